/*
 * Checks paging of a horizontal scroll view: where the snap points lie, how calls and releases
 * choose a page, how long a projected snap takes, and how the dot indicator follows. The
 * constructor builds a 100-wide view over 300-wide content with three screens and runs one frame,
 * so the tests start on page 0 with that page already reported. Page changes are collected in a
 * list through OnPageChanged, and most tests step frames after a snap because the page is updated
 * over time.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.scroll;

public sealed class ScrollRectSnapTests : FoundationEngineTest
{
    private readonly ScrollRect _view;
    private readonly ScrollRectSnap _snap;
    private readonly List<int> _pages = [];
    private readonly EventSystem _events;

    public ScrollRectSnapTests()
    {
        _events = new SceneObject("Events").AddComponent<EventSystem>();
        var root = RectTransform.Create("View");
        root.SizeDelta = new Vector2(100, 100);
        var content = RectTransform.Create("Content", root);
        // Anchoring and pivoting the content at its left edge makes the 300 units extend to the
        // right, so page 0 is at normalized position 0.
        content.AnchorMin = new Vector2(0, 0.5f);
        content.AnchorMax = new Vector2(0, 0.5f);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(300, 100);
        _view = root.SceneObject.AddComponent<ScrollRect>();
        _view.Content = content;
        _view.Vertical = false;
        _view.MovementType = ScrollMovementType.Clamped;
        _snap = root.SceneObject.AddComponent<ScrollRectSnap>();
        _snap.NumScreens = 3;
        _snap.OnPageChanged = _pages.Add;
        Frame(1f / 60);
    }

    /// <summary>
    /// Normally the points are i / (n − 1), so the last screen sits at 1. With dontSubtractOne they
    /// are i / n, so three screens end at 2/3.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0f, 0.5f, 1f })]
    [InlineData(true, new[] { 0f, 1f / 3, 2f / 3 })]
    public void ThreeScreensGiveEvenlySpacedPoints(bool dontSubtractOne, float[] expected)
    {
        _snap.Refresh(3, dontSubtractOne);
        Assert.Equal(expected.Length, _snap.Points.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], _snap.Points[i], 4);
        }
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    public void SnapToNextFromTheLastScreenWrapsOnlyWithWrapAround(bool wrap, int expected)
    {
        _snap.WrapAround = wrap;
        _snap.SnapToInstant(2);
        // An instant snap reports its page a frame later, so one frame passes before the next step
        // is asked for.
        Frame(1f / 60);
        _snap.SnapToNext();
        // Thirty frames are half a second, time for the glide to finish before the page is read.
        Frames(30, 1f / 60);
        Assert.Equal(expected, _snap.CurrentPage);
    }

    [Fact]
    public void SnapToPreviousFromTheFirstScreenGoesToTheLastWithWrapAround()
    {
        _snap.WrapAround = true;
        _snap.SnapToPrevious();
        Frames(30, 1f / 60);
        Assert.Equal(2, _snap.CurrentPage);
    }

    /// <summary>
    /// The position changes inside the call, but the page list still holds only the first report
    /// until a frame has run. Code that reacts to OnPageChanged therefore runs after the move.
    /// </summary>
    [Fact]
    public void SnapToInstantMovesAtOnceAndReportsThePageOnTheNextFrame()
    {
        Assert.Equal([0], _pages);
        _snap.SnapToInstant(1);
        Assert.Equal(0.5f, _view.HorizontalNormalizedPosition, 3);
        Assert.Equal([0], _pages);
        Frame(1f / 60);
        Assert.Equal([0, 1], _pages);
    }

    /// <summary>
    /// Both −1 and 3 lie just outside the pages 0 to 2. The view starts on page 1, so a clamp to
    /// the nearest page would show as a move to 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void OutOfRangeSnapDoesNothing(int page)
    {
        _snap.SnapToInstant(1);
        _snap.SnapTo(page, true);
        _snap.SnapTo(page, false);
        Assert.Equal(0.5f, _view.HorizontalNormalizedPosition, 3);
        Assert.False(_snap.IsTransitioning);
    }

    /// <summary>
    /// Negative velocity moves the content left, towards the next page. At 800 units per second the
    /// view returns to page 0; at 1000 it goes on to page 1.
    /// </summary>
    [Theory]
    [InlineData(-800f, 0)]
    [InlineData(-1000f, 1)]
    public void ReleaseOnTheStartScreenMovesOneScreenOnlyWhenFasterThanTheCutOff(float velocityX, int expected)
    {
        Release(velocityX);
        Assert.Equal(expected, _snap.CurrentPage);
    }

    [Fact]
    public void QuickFlickNeverGoesPastTheLastScreen()
    {
        _snap.SnapToInstant(2);
        Frame(1f / 60);
        // The same speed moves a page on from page 0, so staying on page 2 comes from the upper
        // bound and not from the cut-off.
        Release(-1000f);
        Assert.Equal(2, _snap.CurrentPage);
    }

    /// <summary>
    /// The time is distance over speed, with MaxProjectTime as the ceiling: 200 / 2000 = 0.1 s,
    /// while 200 / 100 = 2 s is held at 0.3 s. A speed of 0 gives the ceiling as well, so there is
    /// no division by zero in the result.
    /// </summary>
    [Theory]
    [InlineData(-2000f, 0.1f)]
    [InlineData(-100f, 0.3f)]
    [InlineData(0f, 0.3f)]
    public void ProjectedSnapTakesAsLongAsTheFingerWasFast(float velocityX, float expected)
    {
        // A 2000-wide content at 0.4 is 200 units short of the middle screen; no deceleration means no glide.
        _snap.ProjectEnd = true;
        _view.Content!.SizeDelta = new Vector2(2000, 100);
        _view.HorizontalNormalizedPosition = 0.4f;
        _snap.OnBeginDrag(Pointer());
        _view.Velocity = new Vector2(velocityX, 0);
        _snap.MaxProjectTime = 0.3f;
        _view.DecelerationRate = 0f;
        _snap.OnEndDrag(Pointer());
        Assert.Equal(expected, _snap.NextSnapTime, 3);
    }

    /// <summary>
    /// None of the cases has a glide with a usable end: the first frame has no length, and rates of
    /// 1 and 2 don't slow the view down. The projection then has to stay at 0.25 in spite of the
    /// high velocity.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.135f)]
    [InlineData(1f / 60, 1f)]
    [InlineData(1f / 60, 2f)]
    public void ProjectionWithoutDecelerationReturnsTheCurrentPosition(float frameTime, float rate)
    {
        Frame(frameTime);
        _view.HorizontalNormalizedPosition = 0.25f;
        _view.DecelerationRate = rate;
        _view.Velocity = new Vector2(-5000, 0);
        var end = _snap.CalculateProjectedEnd();
        Assert.Equal(0.25f, end.X, 3);
    }

    /// <summary>
    /// Dot i is placed at (i − (n − 1) / 2) × 36. Three dots give −36, 0 and 36; with four the
    /// first moves to −1.5 × 36 = −54. The spare fourth dot is inactive until the screen count
    /// reaches it, which is picked up because UpdateDynamically is on.
    /// </summary>
    [Fact]
    public void IndicatorLaysOutOneActiveDotPerScreenAroundTheCentre()
    {
        var dots = Enumerable.Range(0, 4)
            .Select(i => RectTransform.Create($"Dot{i}").SceneObject.AddComponent<Image>())
            .ToArray();
        var indicator = new SceneObject("Dots").AddComponent<ScrollRectSnapIndicator>();
        indicator.tabScroller = _snap;
        indicator.indicators = dots;
        indicator.UpdateDynamically = true;
        Frame(1f / 60);
        Assert.Equal([-36f, 0f, 36f], dots.Take(3).Select(d => d.Transform.LocalPosition.X));
        Assert.False(dots[3].SceneObject.ActiveSelf);
        _snap.NumScreens = 4;
        Frame(1f / 60);
        Assert.Equal(-54f, dots[0].Transform.LocalPosition.X, 3);
        Assert.True(dots[3].SceneObject.ActiveSelf);
    }

    [Fact]
    public void IndicatorCrossFadesTheCurrentDotInScaledTime()
    {
        var dots = Enumerable.Range(0, 3)
            .Select(i => RectTransform.Create($"Dot{i}").SceneObject.AddComponent<Image>())
            .ToArray();
        var indicator = new SceneObject("Dots").AddComponent<ScrollRectSnapIndicator>();
        indicator.tabScroller = _snap;
        indicator.indicators = dots;
        Frame(1f / 60);
        Assert.Equal(indicator.SelectedColor, dots[0].Tint);
        Assert.Equal(indicator.UnselectedColor, dots[1].Tint);

        // With the time scale at 0 frames still run and the page can change, but the fade must not
        // advance, so the old dot keeps its full colour.
        Engine.Time.TimeScale = 0f;
        _snap.SnapToInstant(1);
        Frames(5, 1f / 60);
        Assert.Equal(indicator.SelectedColor, dots[0].Tint);

        Engine.Time.TimeScale = 1f;
        Frames(2, 1f / 60);
        // After two frames of running time both dots are between the end alphas of 0.25 and 1. Red
        // stays at 1, so the change is in the alpha.
        Assert.InRange(dots[1].Tint.A, 0.26f, 0.99f);
        Assert.InRange(dots[0].Tint.A, 0.26f, 0.99f);
        Assert.Equal(1f, dots[1].Tint.R, 3);
        Frames(60, 1f / 60);
        Assert.Equal(1f, dots[1].Tint.A, 2);
        Assert.Equal(0.25f, dots[0].Tint.A, 2);
        Assert.Equal(0.25f, dots[2].Tint.A, 2);
    }

    private PointerEventData Pointer() => new(_events);

    /// <summary>
    /// Plays a drag that ends at the given speed, then lets the snap settle for half a second. The
    /// velocity has to be set before OnEndDrag, which judges it. Inertia is turned off and the
    /// velocity cleared afterwards, so that the snap alone decides the final page.
    /// </summary>
    private void Release(float velocityX)
    {
        _snap.OnBeginDrag(Pointer());
        _view.Velocity = new Vector2(velocityX, 0);
        _view.Inertia = false;
        _snap.OnEndDrag(Pointer());
        _view.Velocity = Vector2.Zero;
        Frames(30, 1f / 60);
    }
}
