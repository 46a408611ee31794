/*
 * Drives the menu through its static show, hide and destroy calls, its tab methods and the keys.
 * It then reads what the rest of the game sees: the page contexts in the session, whether the
 * garage and home scenes are paused, the purchase recoveries and the open dialogs. Tests that need
 * the pages in place call ShowAndSettle first, as these appear only while frames run. One rule
 * runs through many checks: the session holds one page context for the page on show, and none
 * while the menu is hidden.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The main menu shell over the built-in main tab screen: shows, page contexts, keys, tabs and bundles.</summary>
[RunsLong]
public sealed class MainMenuTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    public MainMenuTests()
    {
        ScreensFixture.UseMainTabScreen();
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Keeps only the menu's page contexts and ignores other kinds. The array is a snapshot, so the
    /// tests call this again after a change.
    /// </summary>
    private static MainMenuPageContext[] PageContexts() =>
        [.. Session.Instance.Context.Contexts.OfType<MainMenuPageContext>()];

    private static MainMenu ShowAndSettle()
    {
        var menu = MainMenu.Show();
        Assert.NotNull(menu);
        // The pages are made on the first frame and settle on the default page two frames later.
        ScreensFixture.Frames(6);
        return menu;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void TheTabMarkerLiesUnderTheCurrentPagesTabAndAsWideAsIt(int page)
    {
        var menu = ShowAndSettle();
        menu.Tabs!.SnapTo(page, true);
        // The tab's widening eases in over a fifth of a second.
        ScreensFixture.Frames(30);

        var marker = menu.SceneObject.GetComponentsInChildren<PageScrollIndicator>(true).Single().tracking!;
        var (markerLow, markerHigh) = WorldSpan(marker);
        var (tabLow, tabHigh) = WorldSpan(menu.tabButtons[page]!.GetComponent<RectTransform>()!);
        // The marker's share ignores the row's gaps between tabs: a few units off at most.
        Assert.InRange((markerLow + markerHigh) / 2f - (tabLow + tabHigh) / 2f, -6f, 6f);
        // For a tab 200 units wide, the marker may be between 194 and 210 wide.
        Assert.InRange((markerHigh - markerLow) / (tabHigh - tabLow), 0.97f, 1.05f);
    }

    /// <summary>
    /// Takes the X of two opposite corners as the left and right ends, which holds for a rectangle
    /// that is not rotated.
    /// </summary>
    private static (float Low, float High) WorldSpan(RectTransform rect)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0].X, corners[2].X);
    }

    [Fact]
    public void TheFirstShowLoadsIntoTheHudKeepsItPopulatesAndRecoversPurchasesOnce()
    {
        var menu = ShowAndSettle();
        Assert.Same(menu, MainMenu.Instance);
        Assert.Same(RootUI.Instance!.HudLayer!.Transform, menu.Transform.Parent);
        Assert.Equal(SceneManagerPersistentName, menu.SceneObject.Scene?.Name);
        Assert.Same(Session.Instance, menu.session);
        Assert.Equal(1, KestrelPaymentSystem.GetInstance().Recoveries);
        var page = Assert.Single(PageContexts());
        Assert.Equal("Home page(Clone)", page.Name);
        Assert.Equal(MainMenuContextIdent.PageType.Home, page.SubType);

        // A second show must hand back the same menu, with no second recovery and no second page
        // context.
        Assert.Same(menu, MainMenu.Show());
        ScreensFixture.Frames(2);
        Assert.Equal(1, KestrelPaymentSystem.GetInstance().Recoveries);
        Assert.Single(PageContexts());
    }

    private const string SceneManagerPersistentName = "Persistent";

    [Fact]
    public void HidingDropsThePageContextAndShowingAsyncReportsProgressWithoutPopulating()
    {
        var menu = ShowAndSettle();
        // Hiding switches the menu off but keeps the instance, so the next show can use it again.
        MainMenu.Hide();
        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.False(menu.MainCanvas!.Enabled);
        Assert.Empty(PageContexts());
        Assert.Same(menu, MainMenu.Instance);

        var progress = new List<float>();
        MainMenu? shown = null;
        // With a menu already there, the callback and both progress reports arrive inside this
        // call, before any frame is stepped.
        MainMenu.ShowAsync(m => shown = m, progress.Add);
        Assert.Same(menu, shown);
        Assert.Equal([0f, 1f], progress);
        Assert.True(menu.MainCanvas.Enabled);
        Assert.Single(PageContexts());
        // Still the one recovery from the first show: showing asynchronously adds none.
        Assert.Equal(1, KestrelPaymentSystem.GetInstance().Recoveries);
    }

    [Fact]
    public void WithoutAMenuPreShowAnswersNoneAndForceDestroyClearsTheInstance()
    {
        MainMenu? answered = null;
        // Needed beside the answer, because a null answer looks the same as a callback that never
        // ran.
        var called = false;
        MainMenu.PreShowAsync(m => (answered, called) = (m, true));
        Assert.True(called);
        Assert.Null(answered);
        ShowAndSettle();
        MainMenu.ForceDestroy();
        Assert.Null(MainMenu.Instance);
    }

    /// <summary>
    /// Indexes 7 and -1 have no page: the old context is popped and nothing is pushed, so the list
    /// ends up empty.
    /// </summary>
    [Theory]
    [InlineData(0, "Shop page(Clone)")]
    [InlineData(1, "Garage page(Clone)")]
    [InlineData(4, "Events page(Clone)")]
    [InlineData(7, null)]
    [InlineData(-1, null)]
    public void APageChangeReplacesThePageContextAndAnIndexWithoutAPageOnlyPops(int index, string? name)
    {
        var menu = ShowAndSettle();
        menu.SetTabContext(index);
        // The whole list is compared, so a context left over from the home page would fail too. No
        // frame is stepped first: the swap happens inside SetTabContext.
        Assert.Equal(name is null ? [] : new[] { name }, PageContexts().Select(c => c.Name));
    }

    [Fact]
    public void LeavingTheGaragePausesItAndComingBackResumesAndRefreshesItsCards()
    {
        var menu = ShowAndSettle();
        var garage = KartMasterpieceDialog.Instance!;
        menu.SetTabContext(1);
        // The two scenes take turns: on page 1 the garage runs and home is paused, on page 2 it is
        // the other way round.
        Assert.False(garage.RenderingPaused);
        Assert.Equal(1, garage.CardStateRefreshes);
        Assert.True(HomeScreen.Instance!.RenderingPaused);
        menu.SetTabContext(2);
        Assert.True(garage.RenderingPaused);
        Assert.False(HomeScreen.Instance.RenderingPaused);
    }

    [Fact]
    public void RightFromHomeShowsThePartyAndLeftTwiceTheShopReplacingTheContextLikeASwipe()
    {
        var menu = ShowAndSettle();
        _fixture.Tap(KeyCode.RightArrow);
        ScreensFixture.Frames(60);
        Assert.Equal(3, menu.Tabs!.CurrentPage);
        Assert.Equal("Party page(Clone)", Assert.Single(PageContexts()).Name);

        _fixture.Tap(KeyCode.LeftArrow);
        ScreensFixture.Frames(60);
        // The pages go 2, 3, 2, 1, 0. The last two presses have no settling time between them, so
        // the second must count although the pager is still moving.
        _fixture.Tap(KeyCode.LeftArrow);
        _fixture.Tap(KeyCode.LeftArrow);
        ScreensFixture.Frames(60);
        Assert.Equal(0, menu.Tabs.CurrentPage);
        Assert.Equal("Shop page(Clone)", Assert.Single(PageContexts()).Name);
    }

    [Fact]
    public void EscapeAsksWhetherToQuitOnlyWithoutADialogAndTheSecondaryButtonQuits()
    {
        ShowAndSettle();
        _fixture.Tap(KeyCode.Escape);
        var dialog = RootUI.Instance!.SceneObject.GetComponentsInChildren<ConfirmationDialog>().Single(d => !d.IsClosed);
        Assert.NotNull(dialog.cancelClicked);

        _fixture.Tap(KeyCode.Escape);
        // Whether the second Escape closed the first question is left open here; the check only
        // rules out another one.
        Assert.DoesNotContain(RootUI.Instance.SceneObject.GetComponentsInChildren<ConfirmationDialog>(), d => !d.IsClosed && !ReferenceEquals(d, dialog));

        // Calls the handler directly instead of pressing the button, so it does not matter whether
        // the dialog is still open.
        dialog.cancelClicked!();
        Assert.True(EngineLoop.Current!.Application.QuitRequested);
    }

    [Fact]
    public void TheQuitQuestionOpensOnStayWhichStaysAndItsQuitButtonQuits()
    {
        ShowAndSettle();
        _fixture.Tap(KeyCode.Escape);
        var dialog = RootUI.Instance!.SceneObject.GetComponentsInChildren<ConfirmationDialog>().Single(d => !d.IsClosed);
        Assert.Equal("STAY", dialog.primaryButtonText!.text);
        Assert.Equal("QUIT", dialog.secondaryButtonText!.text);
        Assert.Same(dialog.primaryButton!.SceneObject, Turbolt.Engine.UI.EventSystem.Current!.CurrentSelected);

        // Return presses the selected button, which the line above showed to be STAY.
        _fixture.Tap(KeyCode.Return);
        Assert.True(dialog.IsClosed);
        Assert.False(EngineLoop.Current!.Application.QuitRequested);

        // The question is asked afresh, with STAY selected again. Left moves to QUIT and Return
        // presses it.
        _fixture.Tap(KeyCode.Escape);
        ScreensFixture.Frames(2);
        _fixture.Tap(KeyCode.LeftArrow);
        _fixture.Tap(KeyCode.Return);
        Assert.True(EngineLoop.Current!.Application.QuitRequested);
    }

    [Fact]
    public void TheTabBarHidesAndShowsOnceEachAndABundlePassWaitsWhileItIsHidden()
    {
        var menu = ShowAndSettle();
        ScreensFixture.Frames(40);
        var offered = BundleCalloutDialog.Offered.Count;
        // Hiding sets the flag and switches off the pager's scroll rect at once, and UnhideTabs
        // below reverses both.
        menu.HideTabs();
        Assert.True(menu.tabsHidden);
        Assert.False(menu.Tabs!.ScrollRect!.Enabled);
        menu.HideTabs();
        MainMenu.Show();
        ScreensFixture.Frames(60);
        Assert.Equal(offered, BundleCalloutDialog.Offered.Count);
        menu.UnhideTabs();
        menu.UnhideTabs();
        Assert.False(menu.tabsHidden);
        Assert.True(menu.Tabs.ScrollRect.Enabled);
    }

    /// <summary>
    /// The tabs run from 0 to 4, so these are the nearest indexes outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void HighlightingATabThatIsNotThereWarnsAndDoesNothing(int tab)
    {
        var menu = ShowAndSettle();
        menu.HighlightTab(tab);
        // A recorded warning starts with its channel and a bar. Only the beginning of the text is
        // compared, so the rest of the wording may change.
        Assert.Contains(_fixture.Warnings, w => w.StartsWith(MainMenu.LogChannel + "|No tab button", StringComparison.Ordinal));
    }

    [Fact]
    public void TheFirstFullLoadAloneRefreshesThePortrait()
    {
        var menu = ShowAndSettle();
        menu.SetFullyLoaded(false);
        menu.SetFullyLoaded(true);
        menu.SetFullyLoaded(true);
        // The counter is not reset after the menu settles, so the 2 covers refreshes made since it
        // was created, not just those from the three calls above.
        Assert.Equal(2, menu.PortraitRefreshes);
    }

    [Fact]
    public void TheGarageTabBadgeCountsTheNewCard()
    {
        var menu = ShowAndSettle();
        var badge = menu.tabButtons[1]!.GetComponent<PageButton>()!.Rooster!;
        Assert.Equal(PageButton.RoosterType.AllCards, badge.Kind);
        // The test adds no card itself: the one new card belongs to the state it starts from.
        Assert.Equal(new RoosterState(RoosterMode.New, 1), badge.state);
    }

    [Fact]
    public void TheAsynchronousLoadPopulatesWithoutProgressAndRecoversNoPurchases()
    {
        MainMenu? shown = null;
        var progress = new List<float>();
        // No menu exists yet, so this call has to load one, and the frames below let it finish.
        // Unlike the call on an existing menu, it reports no progress, and unlike Show it recovers
        // no purchases.
        MainMenu.ShowAsync(m => shown = m, progress.Add);
        ScreensFixture.Frames(6);
        Assert.NotNull(shown);
        Assert.Same(shown, MainMenu.Instance);
        Assert.Empty(progress);
        Assert.Equal(0, KestrelPaymentSystem.GetInstance().Recoveries);
        Assert.Single(PageContexts());
    }
}
