/*
 * Drives a PageScroller over a horizontal scroll view and checks where it comes to rest, which
 * page it reports and when. Pages must be called first in a test: it builds the view, records page
 * changes in _pages and runs one frame. Tests then snap or fake a drag and run frames until the
 * glide has settled. The later tests attach a PageScrollIndicator or a PageButton to the same
 * scroller and check that they follow it and, for the button, steer it.
 */
using System.Numerics;
using com.brinemoor.animation;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.ui.tabs;

namespace Turbolt.Game.Tests.ui.pages;

/// <summary>A 400 wide view over four pages side by side, the scroll view added before the page scroller.</summary>
public sealed class PageScrollerTests : TabTest
{
    private const float PageWidth = 400f;

    /// <summary>
    /// Page numbers in the order they were reported, including the one for the first page at
    /// start-up.
    /// </summary>
    private readonly List<int> _pages = [];
    private ScrollRect _view = null!;
    private PageScroller _scroller = null!;

    private PageScroller Pages(int count = 4, Action<PageScroller>? author = null)
    {
        var root = RectTransform.Create("Pager");
        root.SizeDelta = new Vector2(PageWidth, 300f);
        root.SceneObject.SetActive(false);
        var content = RectTransform.Create("Content", root);
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 0.5f);
        // With no pages the content still gets the width of one, so the view never has content of
        // zero width.
        content.SizeDelta = new Vector2(PageWidth * Math.Max(1, count), 300f);
        _view = root.SceneObject.AddComponent<ScrollRect>();
        _view.Content = content;
        _view.Vertical = false;
        _scroller = root.SceneObject.AddComponent<PageScroller>();
        _scroller.NumPages = count;
        // Subscribes before activation, as the first page is reported during the start-up frame
        // and would otherwise be missed.
        _scroller.OnPageChanged += _pages.Add;
        // Settings from a test go in while the object is inactive, so the scroller starts with
        // them.
        author?.Invoke(_scroller);
        root.SceneObject.SetActive(true);
        Frame(Dt);
        return _scroller;
    }

    private void Glide(int frames = 60) => Frames(frames, Dt);

    /// <summary>
    /// Point i is i / (count - 1). One page would divide by zero, so counts of 1 and 0 both give
    /// the single point 0.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 0f, 1f / 3, 2f / 3, 1f })]
    [InlineData(2, new[] { 0f, 1f })]
    [InlineData(1, new[] { 0f })]
    [InlineData(0, new[] { 0f })]
    public void PointsAreEvenlySpacedFromZeroToOne(int count, float[] expected)
    {
        Pages(count);
        Assert.Equal(expected.Length, _scroller.Points.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], _scroller.Points[i], 5);
        }
        Assert.True(_view.Inertia);
    }

    [Theory]
    [InlineData(3, true, 0f)]
    [InlineData(3, false, 1f)]
    [InlineData(2, true, 1f)]
    public void SnapToNextWrapsFromTheLastPageOnlyWithWrapAround(int from, bool wrap, float target)
    {
        Pages(author: p => p.WrapAround = wrap);
        _scroller.SnapTo(from, true);
        // No frame has run since SnapTo, so CurrentPage still lags behind. The step has to start
        // from the page just snapped to.
        _scroller.SnapToNext();
        Assert.Equal(target, _scroller.TargetH, 5);
        Assert.True(_scroller.LerpH);
        // SnapToNext glides without setting IsTransitioning; that flag belongs to glides requested
        // through SnapTo.
        Assert.False(_scroller.IsTransitioning);
        Glide();
        Assert.Equal(target, _view.HorizontalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(0, true, 1f)]
    [InlineData(0, false, 0f)]
    [InlineData(2, false, 1f / 3)]
    public void SnapToPreviousWrapsFromTheFirstPageOnlyWithWrapAround(int from, bool wrap, float target)
    {
        Pages(author: p => p.WrapAround = wrap);
        _scroller.SnapTo(from, true);
        _scroller.SnapToPrevious();
        // Without wrap-around the first page targets itself, so the value stays at 0.
        Assert.Equal(target, _scroller.TargetH, 5);
    }

    [Fact]
    public void ASinglePageHasNoNextOrPrevious()
    {
        // Wrap-around is on to show that even then a lone page does not glide to itself.
        Pages(1, p => p.WrapAround = true);
        _scroller.SnapToNext();
        _scroller.SnapToPrevious();
        Assert.False(_scroller.LerpH);
        Assert.Equal(0f, _scroller.TargetH);
        Glide(5);
        Assert.Equal(0, _scroller.CurrentPage);
    }

    /// <summary>
    /// The values are the start page, position at release, velocity and expected page. Four pages
    /// rest at 0, 1/3, 2/3 and 1, and a negative X velocity leads to the next page. At 0.05 the
    /// nearest page is still the start page 0, so speed decides; at 0.3 the nearest is page 1, so
    /// speed is ignored and the flick does not carry on to page 2.
    /// </summary>
    [Theory]
    // A release on the start page at the cut-off speed or below glides back; faster moves one page.
    [InlineData(0, 0.05f, -800f, 0f, 0)]
    [InlineData(0, 0.05f, -900f, 0f, 1)]
    [InlineData(1, 0.4f, 900f, 0f, 0)]
    // Slow sideways with a fast vertical part: fast enough, but neither way.
    [InlineData(0, 0.05f, 0.5f, 2000f, 0)]
    // The last page is never passed, even with wrap-around.
    [InlineData(3, 0.95f, -900f, 0f, 3)]
    // Off the start page the nearest page wins whatever the speed.
    [InlineData(0, 0.3f, -900f, 0f, 1)]
    public void ReleaseSettlesOnTheNearestPageOrOneOnAfterAQuickFlick(int start, float at, float vx, float vy, int expected)
    {
        Pages(author: p => p.WrapAround = true);
        _scroller.SnapTo(start, true);
        // The drag has to begin while the view rests on the start page. The position and velocity
        // are then set by hand, as a finger would have left them.
        _scroller.OnDrag(Pointer());
        _view.HorizontalNormalizedPosition = at;
        _view.Velocity = new Vector2(vx, vy);
        _scroller.OnEndDrag(Pointer());
        Assert.True(_scroller.LerpH);
        Assert.Equal(_scroller.Points[expected], _scroller.TargetH, 5);
        Glide();
        Assert.Equal(expected, _scroller.CurrentPage);
        Assert.True(_scroller.DragInit);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void AReleaseAtAnEndStartsNoGlide(int page)
    {
        Pages();
        _scroller.SnapTo(page, true);
        _scroller.OnDrag(Pointer());
        // The view has not left 0 or 1, so even a speed well above the cut-off must not start a
        // glide.
        _view.Velocity = new Vector2(-2000f, 0f);
        _scroller.OnEndDrag(Pointer());
        Assert.False(_scroller.LerpH);
        Assert.False(_scroller.IsMoving);
    }

    [Fact]
    public void PageChangesFireOnceEachAndOnceMoreWhenARequestedGlideEnds()
    {
        Pages();
        Assert.Equal([0], _pages);
        _scroller.SnapTo(2, false);
        Assert.True(_scroller.IsTransitioning);
        Glide();
        Assert.False(_scroller.IsTransitioning);
        // The glide from 0 to 2 passes page 1 and reports it, then reports 2 on reaching it and 2
        // again when the requested glide ends.
        Assert.Equal([0, 1, 2, 2], _pages);
        _scroller.SnapToNext();
        Glide();
        // The step to page 3 adds a single entry, because SnapToNext does not make a requested
        // glide.
        Assert.Equal([0, 1, 2, 2, 3], _pages);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void SnapOutsideThePagesDoesNothing(int page)
    {
        Pages();
        // Tries both the gliding and the immediate form with the indexes just outside 0 to 3.
        _scroller.SnapTo(page, false);
        _scroller.SnapTo(page, true);
        Assert.False(_scroller.IsTransitioning);
        Assert.Equal(0f, _view.HorizontalNormalizedPosition);
    }

    [Fact]
    public void SnapAtOnceChangesThePageOnTheNextFrame()
    {
        Pages();
        _scroller.SnapTo(2, true);
        Assert.Equal(2f / 3, _view.HorizontalNormalizedPosition, 3);
        // The view jumps at once, but the page is worked out during a frame. Page 1 is missing
        // from the list below because the view never passed over it.
        Assert.Equal(0, _scroller.CurrentPage);
        Frame(Dt);
        Assert.Equal(2, _scroller.CurrentPage);
        Assert.Equal([0, 2], _pages);
    }

    [Fact]
    public void ADragStopsARequestedGlide()
    {
        Pages();
        _scroller.SnapTo(3, false);
        // Lets the glide get under way, so that the drag interrupts a moving view.
        Frame(Dt);
        _scroller.OnDrag(Pointer());
        Assert.False(_scroller.IsMoving);
        Assert.False(_scroller.IsTransitioning);
    }

    [Fact]
    public void ListedPagesSwitchTheScrollViewOffUntilTheNextPageChange()
    {
        Pages(author: p => p.DisableScrollingForTabs = [1]);
        _scroller.SnapTo(1, true);
        // The scroll view is switched on or off as the page change is noticed, which takes a frame
        // after an immediate snap.
        Frame(Dt);
        Assert.False(_view.Enabled);
        _scroller.SnapTo(2, true);
        Frame(Dt);
        Assert.True(_view.Enabled);
    }

    [Fact]
    public void TwoPagesGiveAMarkerThreeFifthsOfTheRowThatFollowsThePosition()
    {
        Pages(2);
        var row = RectTransform.Create("Row");
        row.SizeDelta = new Vector2(500f, 80f);
        var marker = RectTransform.Create("Marker", row);
        marker.SizeDelta = new Vector2(10f, 6f);
        marker.SceneObject.SetActive(false);
        var indicator = marker.SceneObject.AddComponent<PageScrollIndicator>();
        indicator.pageScroller = _scroller;
        indicator.PageButtons = new SceneObject("Buttons").AddComponent<PageButtons>();
        indicator.scrollBounds = row;
        marker.SceneObject.SetActive(true);
        Frame(Dt);
        // Three fifths of 500 is 300, which leaves 200 of free travel. The marker's centre
        // therefore runs from -100 on the first page to 100 on the last, and its height stays 6.
        Assert.Equal(new Vector2(300f, 6f), marker.SizeDelta);
        Assert.Equal(-100f, marker.AnchoredPosition.X, 3);
        _scroller.SnapTo(1, true);
        Frame(Dt);
        Assert.Equal(100f, marker.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// Makes a button for one page, wired to the current scroller, so Pages has to run before it.
    /// The object stays inactive until its fields are set.
    /// </summary>
    private PageButton Button(int page, PageButton.RoosterType rooster = PageButton.RoosterType.None, UIAnimSequencer? look = null)
    {
        var rect = RectTransform.Create($"PageButton{page}");
        rect.SceneObject.SetActive(false);
        var button = rect.SceneObject.AddComponent<PageButton>();
        button.PageTarget = page;
        button.PageScroller = _scroller;
        button.PageButtons = rect.SceneObject.AddComponent<PageButtons>();
        button.Layout = rect.SceneObject.AddComponent<LayoutElement>();
        button.Layout.FlexibleWidth = 1f;
        button.IconTarget = rect.SceneObject.AddComponent<Image>();
        button.Icon = Sprite.Create(new Texture2D(2, 2) { Name = "page-icon" }, new Turbolt.Engine.Maths.Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
        // The badge sits on a child object, so it can be hidden without hiding the button.
        button.Rooster = RectTransform.Create("Badge", rect).SceneObject.AddComponent<RoosterSymbol>();
        button.roosterType = rooster;
        button.OnSelected = look;
        rect.SceneObject.SetActive(true);
        return button;
    }

    [Fact]
    public void AButtonWidensWhileItsPageIsCurrentAndPlaysItsLookOnlyOnChanges()
    {
        Pages();
        var look = Look();
        var button = Button(1, look: look);
        Frame(Dt);
        Assert.Equal("page-icon", button.IconTarget!.Sprite!.Texture.Name);
        Assert.False(button.selected);
        _scroller.SnapTo(1, true);
        // Twenty frames leave time for both the widening and the 0.1 second look to finish.
        Frames(20, Dt);
        Assert.True(button.selected);
        // The button rests at a flexible width of 1 and grows to 1.5 while its page is current.
        Assert.Equal(1.5f, button.Layout!.FlexibleWidth, 4);
        Assert.Equal(look.Duration, look.Time, 3);

        _scroller.SnapTo(2, true);
        Frames(20, Dt);
        Assert.False(button.selected);
        Assert.Equal(1f, button.Layout.FlexibleWidth, 4);
        // Leaving the page takes the look back to its start, not just the width.
        Assert.Equal(0f, look.Time, 3);
    }

    [Fact]
    public void PressingAButtonSoundsAndGlidesToItsPageEachTime()
    {
        Pages();
        var button = Button(2);
        Frame(Dt);
        button.OnPointerDown(Pointer());
        Assert.Equal([MinorSound], Sounds.Posted);
        Assert.True(_scroller.IsTransitioning);
        Frames(60, Dt);
        Assert.Equal(2, _scroller.CurrentPage);
        // The button's page is already current, yet a second press must sound and request a glide
        // again.
        button.OnPointerDown(Pointer());
        Assert.True(_scroller.IsTransitioning);
        Assert.Equal([MinorSound, MinorSound], Sounds.Posted);
        // The press itself does the work; releasing and clicking must not add a sound.
        button.OnPointerUp(Pointer());
        button.OnPointerClick(Pointer());
        Assert.Equal(2, Sounds.Posted.Count);
    }

    [Fact]
    public void AButtonThatIsNotClickableIgnoresPresses()
    {
        Pages();
        var button = Button(2);
        button.clickable = false;
        button.OnPointerDown(Pointer());
        Assert.Empty(Sounds.Posted);
        Assert.False(_scroller.IsTransitioning);
    }

    [Theory]
    [InlineData(PageButton.RoosterType.None, false, false)]
    [InlineData(PageButton.RoosterType.AllCards, false, true)]
    [InlineData(PageButton.RoosterType.Bundles, false, false)]
    [InlineData(PageButton.RoosterType.Bundles, true, true)]
    public void TheBadgeShowsForCardsAndForBundlesOnlyWithTheShopUnlocked(PageButton.RoosterType kind, bool shop, bool shown)
    {
        // The feature is forced before the button exists, so the button finds it set when it
        // starts.
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.UnlockShop, shop);
        Pages();
        var button = Button(0, kind);
        Frame(Dt);
        var badge = button.Rooster!;
        Assert.Equal(shown, badge.SceneObject.ActiveSelf);
        if (shown)
        {
            Assert.Equal(kind, badge.Kind);
            Assert.Equal(kind == PageButton.RoosterType.AllCards, badge.CardFilter is not null);
            // Bundles have no filter, and the fallback lets that case pass. For cards the filter
            // must accept a blank template.
            Assert.True(badge.CardFilter?.Invoke(new com.brinemoor.kestrel.config.CardTemplate()) ?? true);
        }
    }

    /// <summary>
    /// Builds a short look that moves a separate object by one unit in 0.1 seconds. It never plays
    /// on activation, so any change in its time comes from the button under test.
    /// </summary>
    private static UIAnimSequencer Look()
    {
        var owner = new SceneObject("Look");
        owner.SetActive(false);
        var target = new SceneObject("Moved");
        var look = UIAnimSequencerBuilder.On(owner)
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(target, 0.1f, s => s.MoveRelative(m => m.Movement = Vector3.UnitX))
            .Build();
        owner.SetActive(true);
        return look;
    }
}
