/*
 * Checks that NotchAdapter insets a stretched panel by the parts of the screen outside the safe
 * area. The constructor gives the panel non-zero offsets before the adapter is added, so the tests
 * can tell insets added to the layout from insets that replace it.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.screen;

public sealed class NotchAdapterTests : FoundationEngineTest
{
    private readonly Screen _screen = new(800, 600);
    private readonly Canvas _canvas;
    private readonly RectTransform _panel;

    public NotchAdapterTests()
    {
        RenderWorld.Current.Screen = _screen;
        _canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        _panel = RectTransform.Create("Panel", _canvas.RectTransform);
        _panel.AnchorMin = Vector2.Zero;
        _panel.AnchorMax = Vector2.One;
        _panel.OffsetMin = new Vector2(10f, 0f);
        _panel.OffsetMax = new Vector2(-10f, -5f);
        Frame();
    }

    [Fact]
    public void OnTheDesktopTheWholeScreenIsSafeAndTheLayoutStays()
    {
        _panel.SceneObject.AddComponent<NotchAdapter>();
        Frames(2);
        Assert.Equal(new Vector2(10f, 0f), _panel.OffsetMin);
        Assert.Equal(new Vector2(-10f, -5f), _panel.OffsetMax);
    }

    [Fact]
    public void CutOutsMoveTheEdgesInByTheUnsafeMarginsInCanvasUnits()
    {
        _panel.SceneObject.AddComponent<NotchAdapter>();
        _canvas.ScaleFactor = 2f;
        // The margins are 60 left, 20 bottom, 40 right and 80 top in pixels. Divided by the scale
        // factor 2 they become 30, 10, 20 and 40 canvas units.
        _screen.SafeArea = new Rect(60f, 20f, 800f - 60f - 40f, 600f - 20f - 80f);
        Frame();
        Assert.Equal(new Vector2(10f + 30f, 0f + 10f), _panel.OffsetMin);
        Assert.Equal(new Vector2(-10f - 20f, -5f - 40f), _panel.OffsetMax);

        // Going back to the starting offsets shows that insets do not pile up from one change to
        // the next.
        _screen.ResetSafeArea();
        Frame();
        Assert.Equal(new Vector2(10f, 0f), _panel.OffsetMin);
        Assert.Equal(new Vector2(-10f, -5f), _panel.OffsetMax);
    }
}
