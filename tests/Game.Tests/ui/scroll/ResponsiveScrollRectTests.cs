/*
 * Checks how a scroll view tells a click from a drag by distance and time, with a distance limit
 * that depends on the screen's DPI. The limit is static and is set when a view is created, so the
 * tests set the DPI first and call MakeView afterwards.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.scroll;

public sealed class ResponsiveScrollRectTests : FoundationEngineTest
{
    private readonly EventSystem _events;

    public ResponsiveScrollRectTests()
    {
        // The click test steps a single frame of 0.6 s; a lower maximum could cut it short and
        // make a slow drag look quick.
        Engine.Time.MaximumDeltaTime = 10f;
        _events = new SceneObject("Events").AddComponent<EventSystem>();
        Frame(1f / 60);
    }

    /// <summary>
    /// The limit is a squared distance: 1444 is 38², 324 is 18² and 3136 is 56². A DPI of 0 gives
    /// the same limit as 326.
    /// </summary>
    [Theory]
    [InlineData(326f, 1444)]
    [InlineData(160f, 324)]
    [InlineData(480f, 3136)]
    [InlineData(0f, 1444)]
    public void PixelThresholdFollowsTheScreenDpi(float dpi, int expected)
    {
        RenderWorld.Current.Screen.Dpi = dpi;
        MakeView();
        Assert.Equal(expected, ResponsiveScrollRect.PixelThreshold);
    }

    [Fact]
    public void TheLastInstanceCreatedSetsTheSharedThreshold()
    {
        RenderWorld.Current.Screen.Dpi = 160f;
        MakeView();
        RenderWorld.Current.Screen.Dpi = 480f;
        MakeView();
        Assert.Equal(3136, ResponsiveScrollRect.PixelThreshold);
    }

    /// <summary>
    /// At 326 DPI the limit is 1444. A drag of 30 pixels gives 900 and passes, 40 gives 1600 and
    /// doesn't. The 0.6 s case is short enough but too slow. The start event fires once in all
    /// three cases, click or not.
    /// </summary>
    [Theory]
    [InlineData(30f, 0.2f, 1)]
    [InlineData(30f, 0.6f, 0)]
    [InlineData(40f, 0.2f, 0)]
    public void ShortQuickDragCountsAsAClick(float pixels, float seconds, int clicks)
    {
        RenderWorld.Current.Screen.Dpi = 326f;
        var view = MakeView();
        var count = 0;
        view.OnClick.AddListener(() => count++);
        var started = 0;
        view.OnStartDrag.AddListener(() => started++);
        var pointer = new PointerEventData(_events) { Position = new Vector2(50, 50) };
        view.OnBeginDrag(pointer);
        Frame(seconds);
        pointer.Position = new Vector2(50 + pixels, 50);
        view.OnEndDrag(pointer);
        Assert.Equal(1, started);
        Assert.Equal(clicks, count);
    }

    [Fact]
    public void PlainClickOnTheViewGoesToItsListener()
    {
        var view = MakeView();
        var count = 0;
        view.OnClick.AddListener(() => count++);
        view.OnPointerClick(new PointerEventData(_events));
        Assert.Equal(1, count);
    }

    private static ResponsiveScrollRect MakeView()
    {
        var root = RectTransform.Create("View");
        root.SizeDelta = new Vector2(100, 100);
        var content = RectTransform.Create("Content", root);
        content.SizeDelta = new Vector2(100, 300);
        var view = root.SceneObject.AddComponent<ResponsiveScrollRect>();
        view.Content = content;
        return view;
    }
}
