/*
 * Drives the home page through the real main menu with stepped frames and checks its state from
 * outside. The constructor points a copied config at the built-in tab screen before any menu is
 * shown, and ShowAndSettle then opens the menu and hands back both it and the page. Tests that
 * need another starting state, such as a missing profile or a race count, set it before that call,
 * because enabling the page reads it. Tutorial tracking is checked through the analytics events
 * the fixture records.
 */
using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net.service.rpc;
using Turbolt.Game.Tests.player.tutorial;
using Turbolt.Game.Tests.presentation;
using Turbolt.Game.Tests.screens.garage;
using Turbolt.Game.Tests.payments.game;

namespace Turbolt.Game.Tests.screens.menu.home;

/// <summary>The home page on the built-in main tab screen: the full-scene view, what an enable sets up, and the race button.</summary>
public sealed class HomeScreenTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    public HomeScreenTests()
    {
        TutorialFunnel.UseEveryPhase();
        WorldViewLoadFixture.AddAssets(MainTabScreenTemplate.AssetId);
        // The settings are changed on a copy that then becomes the current config. The arrow
        // threshold of 3 lies above the race counts of 0 and 1 used below, so the arrow is due in
        // both cases.
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Settings!.UI!.MainTabScreen_id = MainTabScreenTemplate.AssetId;
        game.Settings.Tutorial!.numRacesToShowArrow = 3;
        Config.GameHandle.Set(game);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// A lazy query: each read filters the events again, so an assertion sees what was recorded up
    /// to that moment.
    /// </summary>
    private IEnumerable<string> Phases =>
        _fixture.Analytics.Events.Where(e => e.Name == KestrelAnalyticEvents.Tutorial.Progress)
            .Select(e => e.Parameters[KestrelAnalyticParams.Tutorial.PhaseName]);

    /// <summary>
    /// Shows the menu and steps six frames before reading HomeScreen.Instance, so that the page is
    /// enabled and the pager is at rest when a test starts to act.
    /// </summary>
    private static (MainMenu Menu, HomeScreen Home) ShowAndSettle()
    {
        var menu = MainMenu.Show();
        Assert.NotNull(menu);
        ScreensFixture.Frames(6);
        var home = HomeScreen.Instance;
        Assert.NotNull(home);
        return (menu, home);
    }

    /// <summary>
    /// The first chest slot stands for the whole row of slots.
    /// </summary>
    private static bool SlotShown(HomeScreen home) => home.SessionChests[0].SceneObject.ActiveSelf;

    /// <summary>
    /// Inactive children are searched too, because the button has to be found while it is hidden.
    /// Single throws if there is no such button or more than one.
    /// </summary>
    private static bool BackShown(HomeScreen home) =>
        home.GetComponentsInChildren<Turbolt.Engine.UI.RectTransform>(true).Single(r => r.SceneObject.Name == "Back button").SceneObject.ActiveSelf;

    /// <summary>
    /// The tap counts when the pager rests on the home page. When it opens the view, the tabs and
    /// chest slots go and the back button comes; when it is ignored, these stay as they were.
    /// </summary>
    [Theory]
    [InlineData("still on home", true)]
    [InlineData("sliding", false)]
    [InlineData("on another page", false)]
    public void ATapOnTheSceneOpensTheFullSceneViewOnlyWhenThePagerIsStillOnHome(string when, bool opens)
    {
        var (menu, home) = ShowAndSettle();
        if (when == "sliding")
        {
            // Starts an animated move and steps no frame before the tap, so the pager is still
            // under way when the tap arrives.
            menu.Tabs!.SnapTo(MainTabScreenTemplate.HomePage + 1, false);
        }
        else if (when == "on another page")
        {
            // Jumps to the next page at once, and the two frames let the pager settle there, so
            // this case differs from sliding by being at rest.
            menu.Tabs!.SnapTo(MainTabScreenTemplate.HomePage + 1, true);
            ScreensFixture.Frames(2);
        }

        home.sceneController!.OnClick!.Invoke();
        ScreensFixture.Frame();

        Assert.Equal(opens, home.FullSceneShown);
        Assert.Equal(opens, menu.tabsHidden);
        Assert.Equal(opens, BackShown(home));
        Assert.Equal(!opens, SlotShown(home));
    }

    /// <summary>
    /// Three routes out of the view must end in the same state. The last row uses the back control
    /// with the view never opened, and the camera still has to travel home from the body position.
    /// </summary>
    [Theory]
    [InlineData("page change", true)]
    [InlineData("back control", true)]
    [InlineData("chest opening", true)]
    [InlineData("back control", false)]
    public void LeavingTheFullSceneViewShowsTheSlotsAndTabsAndMovesTheCameraHome(string how, bool wasOn)
    {
        var (menu, home) = ShowAndSettle();
        var scene = AvatarSceneTests.NewScene();
        var camera = scene.GetCamera()!;
        // Sends the camera away from home and gives it 40 frames to arrive. Without this the
        // distance checks at the end would start from the home position and show no movement.
        scene.GoToBodyCamera();
        ScreensFixture.Frames(40);
        if (wasOn)
        {
            home.sceneController!.OnClick!.Invoke();
            Assert.True(menu.tabsHidden);
        }

        switch (how)
        {
            // The page reported is home itself, so the notification alone closes the view, without
            // a different page being needed.
            case "page change": menu.Tabs!.OnPageChanged!.Invoke(MainTabScreenTemplate.HomePage); break;
            case "chest opening": home.SessionChests[0].Claim(); break;
            default: home.HideFullScene(); break;
        }

        Assert.False(home.FullSceneShown);
        Assert.False(menu.tabsHidden);
        Assert.True(SlotShown(home));
        var target = scene.homeScreenCameraPosition!.Transform.LocalPosition;
        // Bounds the length of the camera move: after 24 frames it is still more than 0.001 from
        // its target, and after 36 in total it is within that distance. Changing the duration of
        // the move means changing these counts.
        ScreensFixture.Frames(24);
        Assert.True(Vector3.Distance(target, camera.Transform.LocalPosition) > 1e-3f);
        ScreensFixture.Frames(12);
        Assert.True(Vector3.Distance(target, camera.Transform.LocalPosition) < 1e-3f);
    }

    /// <summary>
    /// No tutorial race run leaves the daily reward button hidden, and one is enough to show it.
    /// The remaining set-up is the same in both rows.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void EnablingWithAProfileSetsUpTheButtonBadgeArrowAndTracking(int tutorialRaces, bool rewardButton)
    {
        // Progress is written before the menu is shown, because the page decides on its button and
        // arrow when it is enabled.
        var progress = _fixture.Player.TutorialProgress;
        progress.numTutorialRaces = tutorialRaces;
        progress.hasPerformedFirstPartUpgrade = true;
        var (_, home) = ShowAndSettle();

        Assert.Equal(rewardButton, home.DailyRewardsButton!.ActiveSelf);
        Assert.True(home.Rooster!.trackingRivalLeague);
        Assert.Contains(nameof(TutorialPhase.MainMenuFirstTime), Phases);
        Assert.True(home.ListensToSession);
        Assert.True(home.ListensToPager);
        var arrow = Session.Instance.TutorialArrow!;
        Assert.Same(home.RaceButton!.Transform, arrow.Target);

        // The arrow handler hides the arrow on a push; the pop brings it back.
        arrow.Remove();
        // Any pushed context serves here. The arrow was removed just above, so finding the race
        // button as its target after the pop shows that the page set it again.
        var dialog = new LoadingTransitionContext();
        Session.Instance.Context.Push(dialog);
        Session.Instance.Context.Pop(dialog);
        Assert.Same(home.RaceButton.Transform, arrow.Target);

        // Disabling the page drops both subscriptions but keeps the instance, so the page can
        // still be reached while it is hidden.
        home.SceneObject.SetActive(false);
        Assert.False(home.ListensToSession);
        Assert.False(home.ListensToPager);
        Assert.Same(home, HomeScreen.Instance);
    }

    [Fact]
    public void EnabledWithoutAProfileThePageOnlyFollowsThePager()
    {
        // Cleared before the menu is shown, since the page looks for a profile while it is being
        // enabled.
        Session.Instance.Profile = null;
        var (_, home) = ShowAndSettle();

        Assert.False(home.ListensToSession);
        Assert.True(home.ListensToPager);
        Assert.False(home.Rooster!.trackingRivalLeague);
        Assert.DoesNotContain(nameof(TutorialPhase.MainMenuFirstTime), Phases);
    }

    /// <summary>
    /// Two calls must give two bundle refreshes, which rules out a guard that lets the triggers run
    /// once per session.
    /// </summary>
    [Fact]
    public void TheMainMenuViewedTriggersRunForEachShowWithAProfile()
    {
        StubPaymentSystem.Install();
        ForcedFeatures.For(EngineLoop.Current!).Switches = new()
        {
            [FeatureFlags.FeatureType.IAPs] = true,
            [FeatureFlags.FeatureType.Bundles] = true,
        };
        var (_, home) = ShowAndSettle();
        // Counting starts after the menu has settled, so refreshes caused by showing it are left
        // out of the expected 2.
        var refreshes = 0;
        _fixture.Player.BundleData.OnBundlesRefreshed += () => refreshes++;
        home.ProcessMainMenuTriggers();
        home.ProcessMainMenuTriggers();
        Assert.Equal(2, refreshes);
    }

    [Fact]
    public void TheRaceButtonTracksTheStadiumSelectOpensTheArenasAndHidesTheMenu()
    {
        ServerTime.Instance = new RecordingServerTime();
        var (menu, home) = ShowAndSettle();

        // The second click finds the arena dialog already open: there is still a single dialog
        // under the root, yet the menu is asked to hide both times, hence a HideCount of 2.
        home.RaceClicked();
        home.RaceClicked();

        Assert.NotNull(ArenaDialog.Instance);
        Assert.Single(RootUI.Instance!.SceneObject.GetComponentsInChildren<ArenaDialog>());
        Assert.Contains(nameof(TutorialPhase.StadiumSelectFirstTime), Phases);
        Assert.Equal(2, menu.HideCount);
        Assert.False(menu.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The test selects nothing itself, so the selection found here comes from showing the page.
    /// </summary>
    [Fact]
    public void TheRaceButtonIsThePagesFirstButtonSoEnterPressesIt()
    {
        var (_, home) = ShowAndSettle();
        Assert.Same(home.RaceButton, RootUI.Instance!.EventSystem!.CurrentSelected);
    }

    [Fact]
    public void TheDailyRewardButtonCarriesTodaysDateStampThatTakesNoTaps()
    {
        var (_, home) = ShowAndSettle();

        var stamp = home.DailyRewardsButton!.GetComponentsInChildren<StampTooltip>(true).Single();
        Assert.Equal(StampTooltip.Stamp(ServerTime.Now), stamp.dateLabel!.text);
        Assert.True(EngineLoop.Current!.Resources.IsBuilt(StampTooltipTemplate.AssetId));
        // A graphic that is no raycast target lets the tap through to the reward button beneath,
        // so one stamp graphic left as a target would block part of that button.
        Assert.All(stamp.GetComponentsInChildren<Turbolt.Engine.UI.Graphic>(true), g => Assert.False(g.RaycastTarget));
    }
}
