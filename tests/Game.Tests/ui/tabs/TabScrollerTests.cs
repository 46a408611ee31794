/*
 * Checks a tab scroller, the parallax picture and the dot indicator that follow it by stepping
 * whole engine frames and reading positions, selection and callbacks. The base class sends drags
 * through event dispatch and writes the scroller's callbacks into Calls as text, so order can be
 * compared as well as content. StartScroller runs the first frame and then empties Calls; a test
 * that needs something in place before that frame calls BuildScroller and steps it itself.
 * Expected positions come from TabX: tab i shows with the content at -200 - 400 * i.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.ui.tabs;

public sealed class TabScrollerTests : TabTest
{
    /// <summary>
    /// Uses BuildScroller, not StartScroller, so that the frame that selects and places the first
    /// tab runs inside the test.
    /// </summary>
    [Fact]
    public void StartShowsTheFirstTabAtOnceAndLaysTheTabsOutOneWidthApart()
    {
        BuildScroller();
        Frame(Dt);
        Assert.Equal(0, Selected);
        Assert.Equal(TabX(0), Content.AnchoredPosition.X, 3);
        Assert.Equal(new Vector2(Width * 4, Height), Content.SizeDelta);
        Assert.Equal(new Vector2(Width, Height), Scroller.Tabs[2].RectTransform!.SizeDelta);
        Assert.Equal(Width, Scroller.Tabs[2].LayoutElement!.PreferredWidth);
        Assert.Equal(TabX(3), Scroller.maxScrollPosition.X, 3);
    }

    /// <summary>
    /// Each swipe starts at tab 0, with the content at -200. Slow rows go by distance: -150 leaves
    /// the content at -350, 150 from tab 0 and 250 from tab 1, so it returns; -250 leaves it at
    /// -450, nearer to tab 1. The -640 row ends at -840, 240 from tab 1 and 160 from tab 2.
    /// </summary>
    [Theory]
    // A short fast swipe moves one tab either way; a slow one settles on the nearest tab.
    [InlineData(-150f, 0f, 0.1f, 1)]
    [InlineData(150f, 0f, 0.1f, 0)]
    [InlineData(-150f, 0f, 0.5f, 0)]
    [InlineData(-250f, 0f, 0.5f, 1)]
    // Longer than a tab width is not fast: the nearest tab, two on.
    [InlineData(-640f, 0f, 0.1f, 2)]
    // Upward content motion is a move to the next tab; downward to the previous.
    [InlineData(0f, 150f, 0.1f, 1)]
    [InlineData(0f, -150f, 0.1f, 0)]
    // Too short to be fast.
    [InlineData(-90f, 0f, 0.1f, 0)]
    public void ReleaseGlidesToTheSwipedOrNearestTab(float dx, float dy, float seconds, int expected)
    {
        StartScroller();
        Swipe(new Vector2(dx, dy), seconds);
        Assert.Equal(expected, Selected);
        Settle();
        Assert.Equal(TabX(expected), Content.AnchoredPosition.X, 3);
        Assert.Equal(expected, Scroller.GetCurrentIndex());
    }

    /// <summary>
    /// The content moves from -1000 to -850, still nearest to tab 2, so only the fast-swipe rule
    /// can lead to tab 1.
    /// </summary>
    [Fact]
    public void FastSwipeFromAnInnerTabGoesBackOneTab()
    {
        StartScroller();
        Scroller.JumpToIndex(2);
        Swipe(new Vector2(150f, 0f), 0.1f);
        Settle();
        Assert.Equal(1, Selected);
    }

    [Fact]
    public void FastSwipeAtTheLastTabGlidesBackToTheLast()
    {
        StartScroller();
        Scroller.JumpToIndex(3);
        Calls.Clear();
        Swipe(new Vector2(-150f, 0f), 0.1f);
        Assert.Equal(3, Selected);
        Settle();
        Assert.Equal(TabX(3), Content.AnchoredPosition.X, 3);
        Assert.DoesNotContain(Calls, c => c.StartsWith("changed", StringComparison.Ordinal));
        Assert.Equal("finished Tab3", Calls[^2]);
    }

    /// <summary>
    /// The movement of -150 tells the two clocks apart: judged slow, it would settle on tab 0, and
    /// the release test shows that 0.5 s already counts as slow.
    /// </summary>
    [Fact]
    public void SwipeTimingIsMeasuredInUnscaledTime()
    {
        StartScroller();
        Engine.Time.TimeScale = 4f;
        // 0.2 s of real time is 0.8 s of game time: still fast.
        Swipe(new Vector2(-150f, 0f), 0.2f);
        Assert.Equal(1, Selected);
    }

    [Fact]
    public void ShowAtOnceFiresChangeScrollAndFinishInThatOrder()
    {
        StartScroller();
        Scroller.Show(Scroller.Tabs[2], false);
        // Scroll is reported as the fraction of the way from first tab to last, so tab 2 gives 2 /
        // 3.
        Assert.Equal(["changed Tab2", "scroll 0.667", "finished Tab2"], Calls);
        Assert.Equal(TabX(2), Content.AnchoredPosition.X, 3);
    }

    [Fact]
    public void ShowingTheSelectedTabFiresNoChangeButStillEndsWithFinish()
    {
        StartScroller();
        Scroller.Tabs[0].Show(true);
        Settle();
        // The frame that ends a glide reports the position once more after the finish.
        Assert.Equal(["scroll 0", "finished Tab0", "scroll 0"], Calls);
    }

    [Fact]
    public void ShowByTypeGivesTheFirstTabOfThatTypeOrNone()
    {
        StartScroller();
        Assert.Same(Scroller.Tabs[0], Scroller.Show<PlaceHolderTab>(false));
        Assert.Null(Scroller.Show<OtherTab>(true));
        Scroller.Show(null, true);
        Assert.False(Scroller.IsLerping);
        Assert.Equal(0, Selected);
    }

    [Fact]
    public void AGlidingShowChangesTheTabAtOnceAndScrollsEveryFrame()
    {
        StartScroller();
        Scroller.Show(Scroller.Tabs[1], true);
        Assert.Equal(["changed Tab1"], Calls);
        Frame(Dt);
        Assert.StartsWith("scroll ", Calls[^1], StringComparison.Ordinal);
        Settle();
        Assert.Equal("finished Tab1", Calls[^2]);
        Assert.Equal("scroll 0.333", Calls[^1]);
        Assert.Single(Calls, c => c.StartsWith("changed", StringComparison.Ordinal));
    }

    [Fact]
    public void BeginDragStopsAGlideWithoutItsCallbacks()
    {
        StartScroller();
        Scroller.Show(Scroller.Tabs[2], true);
        Frame(Dt);
        Calls.Clear();
        // Taken in mid-glide, so the same position ten frames later means the glide stopped there
        // instead of jumping to its end.
        var at = Content.AnchoredPosition;
        Scroller.OnBeginDrag(Pointer());
        Frames(10, Dt);
        Assert.False(Scroller.IsLerping);
        Assert.Equal(at, Content.AnchoredPosition);
        Assert.Empty(Calls);
    }

    [Fact]
    public void NotScrollableMovesNothingFiresNothingAndDisablesTheView()
    {
        StartScroller();
        Scroller.Scrollable = false;
        Assert.False(View.Enabled);
        Swipe(new Vector2(-150f, 0f), 0.1f);
        Frames(30, Dt);
        Assert.Equal(TabX(0), Content.AnchoredPosition.X, 3);
        Assert.Empty(Calls);
        Scroller.Scrollable = true;
        Assert.True(View.Enabled);
    }

    /// <summary>
    /// The period is 0.5 s. The first 36 frames last 0.6 s and hold one advance; the next 120 last
    /// 2 s, long enough for four more, yet the selection stays on the last tab without wrapping
    /// round, and the timer remains switched on.
    /// </summary>
    [Fact]
    public void AdvanceTimerStopsAtTheLastTabAndTheFirstDragSwitchesItOff()
    {
        StartScroller(3);
        Scroller.SetAutoScroll(0.5f);
        Frames(36, Dt);
        Assert.Equal(1, Selected);
        Frames(120, Dt);
        Assert.Equal(2, Selected);
        Assert.True(Scroller.autoScroll);
        Assert.Equal(TabX(2), Content.AnchoredPosition.X, 3);

        Scroller.JumpToIndex(0);
        // Ten units are too few to change the tab, so this drag only switches the timer off. The
        // 90 frames after it cover three periods without an advance.
        Swipe(new Vector2(-10f, 0f), 0.1f);
        Assert.False(Scroller.autoScroll);
        Frames(90, Dt);
        Assert.Equal(0, Selected);
    }

    /// <summary>
    /// The offset is the distance of tab 0 from the middle of the view. The limit, 400 - 5 = 395,
    /// itself counts as outside, so 394.9 is the visible side.
    /// </summary>
    [Theory]
    [InlineData(394.9f, true)]
    [InlineData(395f, false)]
    public void HiddenOutOfBoundsOnceAsFarAsTheWidthLessFive(float offset, bool visible)
    {
        StartScroller(author: s => s.HideOutOfBounds = true);
        Frame(Dt);
        Assert.True(Scroller.Tabs[0].SceneObject.ActiveSelf);
        Assert.False(Scroller.Tabs[2].SceneObject.ActiveSelf);
        Content.AnchoredPosition = new Vector2(TabX(0) - offset, 0f);
        Frame(Dt);
        Assert.Equal(visible, Scroller.Tabs[0].SceneObject.ActiveSelf);
        // Tab 1 began 400 from the middle, past the limit, and is now about 5 from it, so this
        // also checks that a hidden tab comes back.
        Assert.True(Scroller.Tabs[1].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A layout group that skips inactive children would shift the remaining tabs whenever one is
    /// hidden. The group is added before the first frame, and that frame has to disable it.
    /// </summary>
    [Fact]
    public void CullingSwitchesTheContentLayoutOffSoHiddenTabsMoveNothing()
    {
        BuildScroller(author: s => s.HideOutOfBounds = true);
        var group = Content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        Frame(Dt);
        Assert.False(group.Enabled);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void TabOutsideTheListIsNone(int index)
    {
        StartScroller();
        Assert.Null(Scroller.GetTabAtIndex(index));
        Assert.NotNull(Scroller.GetTabAtIndex(index < 0 ? 0 : 3));
    }

    /// <summary>
    /// With one tab the first and last positions coincide, so dividing by the scroll range would
    /// divide by zero. The content is put at -321, off its resting place, so the zero cannot come
    /// from standing at the start. Without tabs nothing is selected, yet the current index still
    /// reads 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void NormalizedPositionWithOneTabOrNoneIsZero(int tabs)
    {
        StartScroller(tabs);
        Content.AnchoredPosition = new Vector2(-321f, 0f);
        Assert.Equal(0f, Scroller.NormalizedPosition());
        Assert.Equal(tabs == 0 ? -1 : 0, Selected);
        Swipe(new Vector2(-150f, 0f), 0.1f);
        Assert.Equal(tabs == 0 ? -1 : 0, Selected);
        Assert.Equal(0, Scroller.GetCurrentIndex());
    }

    [Fact]
    public void DecelerationTimeIsTheRateTimesTheConstant()
    {
        StartScroller();
        // The constant is 0.02: the default 0.06 means a rate of 3, and writing 0.1 sets the rate
        // to 0.1 / 0.02 = 5.
        Assert.Equal(0.06f, Scroller.DecelerationTime, 5);
        Scroller.DecelerationTime = 0.1f;
        Assert.Equal(5f, Scroller.decelerationRate, 4);
    }

    [Fact]
    public void SwipeDistanceIsScaledByTheCanvasScaler()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.ScaleFactor = 2f;
        var root = RectTransform.Create("Scroller");
        root.SceneObject.SetActive(false);
        root.Transform.SetParent(canvas.Transform, false);
        root.SceneObject.AddComponent<ScrollRect>();
        var scroller = root.SceneObject.AddComponent<TabScroller>();
        root.SceneObject.SetActive(true);
        Assert.Equal(200, scroller.fastSwipeThresholdDistanceScaled);
    }

    [Fact]
    public void TabsFromTemplatesAreAddedUnderTheContentAndTheDefaultIsShownFirst()
    {
        var first = TabTemplate("First");
        var second = TabTemplate("Second");
        // Builds no tabs of its own, so both come from the templates, and the default template,
        // second in the array, makes tab 1 the first shown.
        BuildScroller(0, s =>
        {
            s.TabTemplates = [first, second];
            s.DefaultTabTemplate = second;
        });
        Frame(Dt);
        Assert.Equal(2, Scroller.Tabs.Count);
        Assert.Same(Content.Transform, Scroller.Tabs[0].Transform.Parent);
        Assert.Equal(1, Selected);
        Assert.Equal(TabX(1), Content.AnchoredPosition.X, 3);
        Assert.Null(Scroller.AddTab(null));

        Scroller.RemoveAllTabs();
        Assert.Empty(Scroller.Tabs);
    }

    /// <summary>
    /// The picture runs against the scroll: fraction 0 puts it at maxX and fraction 1 at minX. The
    /// distance is the span, 100 - (-100) = 200.
    /// </summary>
    [Fact]
    public void ParallaxSlidesThePictureAgainstTheScrollPosition()
    {
        StartScroller();
        var (parallax, picture, _) = Parallax(-100f, 100f);
        Scroller.Show(Scroller.Tabs[3], false);
        Assert.Equal(-100f, picture.RectTransform.AnchoredPosition.X, 3);
        Scroller.Show(Scroller.Tabs[0], false);
        Assert.Equal(100f, picture.RectTransform.AnchoredPosition.X, 3);
        Assert.Equal(200f, parallax.xDistance);
    }

    /// <summary>
    /// The expected values depend on how far x lies beyond 25 on either side. Brightness drops by 1
    /// / 25 per unit down to 0.5, and spread grows by 1 / 5 per unit up to 3. At 30 the excess is
    /// 5, giving 0.8 and 1.
    /// </summary>
    [Theory]
    [InlineData(25f, 1f, 0f)]
    [InlineData(-37.5f, 0.5f, 2.5f)]
    [InlineData(40f, 0.5f, 3f)]
    [InlineData(80f, 0.5f, 3f)]
    [InlineData(10f, 1f, 0f)]
    [InlineData(30f, 0.8f, 1f)]
    public void ParallaxDimsAndSpreadsThePictureAwayFromTheMiddle(float x, float brightness, float spread)
    {
        StartScroller();
        // Equal limits pin the picture at x, so the scroll fraction passed below does not affect
        // the result.
        var (parallax, _, material) = Parallax(x, x);
        parallax.OnScrollAction(0.5f);
        Assert.Equal(brightness, material.GetFloat(TabParallax.BrightnessProperty), 4);
        Assert.Equal(spread, material.GetFloat(TabParallax.SpreadProperty), 4);
    }

    /// <summary>
    /// Dots stand 36 apart around zero: dot i of n is at 36 * (i - (n - 1) / 2). Three tabs give
    /// -36, 0 and 36, and the fourth dot is hidden for want of a tab.
    /// </summary>
    [Fact]
    public void DotsAreCentredOnePerTabAndTheCurrentOneIsHighlighted()
    {
        StartScroller(3);
        var dots = Dots(4);
        var indicator = new SceneObject("Dots").AddComponent<TabScrollerIndicator>();
        indicator.tabScroller = Scroller;
        indicator.indicators = dots;
        indicator.UpdateDynamically = true;
        indicator.PrepareIndicators();
        indicator.UpdateNow(true);
        Assert.Equal([-36f, 0f, 36f], dots.Take(3).Select(d => d.Transform.LocalPosition.X));
        Assert.False(dots[3].SceneObject.ActiveSelf);
        Assert.Equal(indicator.SelectedColor, dots[0].Tint);
        Assert.Equal(indicator.UnselectedColor, dots[1].Tint);

        Scroller.JumpToIndex(2);
        Frames(30, Dt);
        Assert.Equal(2, indicator.lastIndex);
        Assert.Equal(1f, dots[2].Tint.A, 2);
        Assert.Equal(0.25f, dots[0].Tint.A, 2);
    }

    /// <summary>
    /// Both sets are indexed by tab, and one dot of each pair is active. Special is tab 1, so it
    /// takes secondary dot 1, at 36 * (1 - 0.5) = 18.
    /// </summary>
    [Fact]
    public void TabsThatAskForTheSecondaryDotGetItInstead()
    {
        var root = RectTransform.Create("Scroller");
        root.SceneObject.SetActive(false);
        var content = RectTransform.Create("Content", root);
        RectTransform.Create("Plain", content).SceneObject.AddComponent<PlaceHolderTab>();
        RectTransform.Create("Special", content).SceneObject.AddComponent<SecondaryTab>();
        root.SceneObject.AddComponent<ScrollRect>().Content = content;
        var scroller = root.SceneObject.AddComponent<TabScroller>();
        root.SceneObject.SetActive(true);
        var primary = Dots(2);
        var secondary = Dots(2);
        var indicator = new SceneObject("Dots").AddComponent<TabScrollerIndicator>();
        indicator.tabScroller = scroller;
        indicator.indicators = primary;
        indicator.secondaryIndicators = secondary;
        indicator.PrepareIndicators();
        Assert.Equal((true, false), (primary[0].SceneObject.ActiveSelf, primary[1].SceneObject.ActiveSelf));
        Assert.Equal((false, true), (secondary[0].SceneObject.ActiveSelf, secondary[1].SceneObject.ActiveSelf));
        Assert.Equal(18f, secondary[1].Transform.LocalPosition.X);
    }

    [Fact]
    public void DotsRebuildWhenTheTabCountChanges()
    {
        StartScroller(2);
        var dots = Dots(3);
        var indicator = new SceneObject("Dots").AddComponent<TabScrollerIndicator>();
        indicator.tabScroller = Scroller;
        indicator.indicators = dots;
        indicator.UpdateDynamically = true;
        Frame(Dt);
        Assert.False(dots[2].SceneObject.ActiveSelf);
        // The first of two dots belongs at -18 and the first of three at -36. Nothing here calls
        // PrepareIndicators, so the indicator must notice the new count in its own frame update.
        Scroller.AddTab(TabTemplate("Extra"));
        Frame(Dt);
        Assert.True(dots[2].SceneObject.ActiveSelf);
        Assert.Equal(-36f, dots[0].Transform.LocalPosition.X);
    }

    /// <summary>
    /// Sets the parallax up on an inactive object, so it wakes with its picture, scroller and
    /// limits in place. The returned material is the one given to the picture, for reading back
    /// what the parallax writes.
    /// </summary>
    private (TabParallax Parallax, RawImage Picture, Material Material) Parallax(float minX, float maxX)
    {
        var picture = RectTransform.Create("Picture").SceneObject.AddComponent<RawImage>();
        var material = new Material(Shader.Find(BuiltinShaders.Sprites)!);
        picture.Material = material;
        var owner = new SceneObject("Parallax");
        owner.SetActive(false);
        var parallax = owner.AddComponent<TabParallax>();
        parallax.target = picture;
        parallax.tabScroller = Scroller;
        parallax.minX = minX;
        parallax.maxX = maxX;
        owner.SetActive(true);
        return (parallax, picture, material);
    }

    private static Image[] Dots(int count) =>
        [.. Enumerable.Range(0, count).Select(i => RectTransform.Create($"Dot{i}").SceneObject.AddComponent<Image>())];

    /// <summary>
    /// Gives the template the same anchors and LayoutElement as the tabs from BuildScroller, since
    /// the scroller sizes tabs through that element. The component returned sits on the template's
    /// root, not on a live tab.
    /// </summary>
    private static TabBase TabTemplate(string name)
    {
        var template = new ObjectTemplate(name);
        var rect = template.Root.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        template.Root.AddComponent<LayoutElement>();
        return template.Root.AddComponent<PlaceHolderTab>();
    }

    private sealed class OtherTab : TabBase
    {
    }

    private sealed class SecondaryTab : TabBase
    {
        public override bool UseSecondaryIndicator() => true;
    }
}
