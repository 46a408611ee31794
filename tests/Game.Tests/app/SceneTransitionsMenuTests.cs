/*
 * Checks the way back to the main menu: what GoToMainMenu does at once, what its task does over
 * later frames, and what state is left behind. Most tests go online and create a menu first, then
 * call the flow, assert the immediate effects, and let the fixture's Step, RunUntil or RunToEnd
 * carry the task forward. Session, RootUI, WorldView and SceneManager are reached through static
 * members, so the fixture has to be created before the helpers here are used. The end of a task is
 * not the end of the cover, so tests that care about touch input or a clear screen also wait for
 * FadedOut. The last tests turn to the upgrade notice, its link check and a plain comment
 * component.
 */
using Brinemoor;
using com.brinemoor.assets;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.app;

/// <summary>The scene flow back to the main menu, what takes its place when due, and the upgrade notice.</summary>
public sealed class SceneTransitionsMenuTests
{
    /// <summary>
    /// Looked up on each use, so it follows whichever RootUI the running test's fixture set up.
    /// Used before a fixture exists, it would throw.
    /// </summary>
    private static BMUITransitions Transitions => RootUI.Instance!.Transitions!;

    /// <summary>Loads a race behind its cover and waits until the cover has gone.</summary>
    private static WorldView RaceShown(SceneTransitionsFixture fx, string arena = "arena1")
    {
        // The task can finish while the cover is still fading, so a second wait is needed before a
        // caller can treat the race as fully on screen.
        SceneTransitionsFixture.RunToEnd(fx.Scenes.GoToRaceWithSetup(fx.ArenaSetup(arena), false));
        SceneTransitionsFixture.RunUntil(() => Transitions.FadedOut);
        return WorldView.Current!;
    }

    /// <summary>
    /// The names are copied into an array, so a value taken earlier stays as it was when contexts
    /// are later pushed or popped.
    /// </summary>
    private static string[] Contexts() => [.. Session.Instance.Context.ContextStack.Select(c => c.Name)];

    /// <summary>
    /// GoOnline is left out on purpose here: the call then returns null, plans no flight and only
    /// logs the request for the offline menu. The active scene is captured beforehand and compared
    /// by reference, so a reload under the same name would fail too.
    /// </summary>
    [Fact]
    public void WithoutOnlineCommsTheOfflineMenuOpensAndNoSceneChanges()
    {
        using var fx = new SceneTransitionsFixture();
        var active = SceneManager.ActiveScene;

        Assert.Null(fx.Scenes.GoToMainMenu(false));

        Assert.Contains("Offline menu asked for", fx.LogLines);
        Assert.Null(fx.Scenes.FlightPlan.To);
        Assert.False(fx.Scenes.Travelling);
        Assert.Same(active, SceneManager.ActiveScene);
    }

    /// <summary>
    /// The four rows cross the two things that can be due with the two modes. Outside test menu
    /// mode either one replaces the menu and the call returns null; in test menu mode the menu
    /// flight goes ahead although something is due.
    /// </summary>
    [Theory]
    [InlineData("tutorial race", false)]
    [InlineData("avatar set-up", false)]
    [InlineData("tutorial race", true)]
    [InlineData("avatar set-up", true)]
    public void ADueTutorialRaceOrAvatarSetUpTakesTheMenusPlaceOutsideTheTestMenuMode(string due, bool testMenuMode)
    {
        using var fx = new SceneTransitionsFixture();
        fx.GoOnline();
        SceneTransitionsFixture.UseDialogTemplates();
        // Set in both cases, so a row does not depend on the mode it finds.
        StartSequence.Test = testMenuMode ? StartSequence.TestMode.TestMenu : StartSequence.TestMode.None;
        var progress = fx.Player.TutorialProgress!;
        if (due == "tutorial race")
        {
            // No tutorial race done yet, straightToRaceOnLoad set and one enabled entry in the
            // list together make the race due.
            progress.numTutorialRaces = 0;
            var arena = Config.Shared.GetArenaById("arena1")!;
            race.world.RaceHarness.UseTutorial(new TutorialSettings
            {
                straightToRaceOnLoad = true,
                tutorialRacesV2 = [new TutorialRace
                {
                    enabled = true, numOpponents = 2, arena = arena, race = Config.Shared.GetRaceById(arena.raceRotation_id[0]),
                }],
            });
        }
        else
        {
            // Only this flag changes, so the tutorial settings stay as the fixture left them and
            // the avatar dialog is what comes up.
            progress.setupAvatar = false;
        }

        var task = fx.Scenes.GoToMainMenu(false);

        if (testMenuMode)
        {
            Assert.NotNull(task);
            Assert.Equal(SceneType.MainMenu, fx.Scenes.FlightPlan.To!.Type);
            Assert.Null(AvatarCustomisationDialog.Instance);
            return;
        }
        // Null means there is no menu task to wait for, not that nothing happened. A due tutorial
        // race has already begun its own flight, with Race as the destination. The avatar set-up
        // plans no flight at all: it opens its dialog in tutorial mode over the MainMenu context.
        Assert.Null(task);
        if (due == "tutorial race")
        {
            Assert.Equal(SceneType.Race, fx.Scenes.FlightPlan.To!.Type);
            Assert.True(fx.Scenes.Travelling);
        }
        else
        {
            Assert.Null(fx.Scenes.FlightPlan.To);
            Assert.True(AvatarCustomisationDialog.Instance is { IsTutorial: true }, "the avatar dialog is not open in tutorial mode");
            Assert.Contains("MainMenu", Contexts());
        }
    }

    /// <summary>
    /// Follows one covered return from start to end. The asserts before RunToEnd run without a
    /// single frame step, so they pin what GoToMainMenu does before it returns; those after it pin
    /// what the task does.
    /// </summary>
    [Fact]
    public void AReturnCoversTheScreenLoadsTheMenuAndReportsItShown()
    {
        using var fx = new SceneTransitionsFixture();
        fx.GoOnline();
        SceneTransitionsFixture.LoadGarage();
        var menu = SceneTransitionsFixture.NewMenu(fullyLoaded: true);
        Session.Instance.Context.Push(new StartUpContext());
        var view = RaceShown(fx);
        var menuLoaded = 0;
        var shown = 0;
        fx.Scenes.MainMenuLoaded += () => menuLoaded++;
        fx.Scenes.OnShownMainMenu += () => shown++;
        var garage = AppUtils.GetGarageSceneName();

        // Started before the call, because the view event looked for below is sent by GoToMainMenu
        // itself.
        com.brinemoor.analytics.Analytics.StartSession();
        var task = fx.Scenes.GoToMainMenu(false);

        Assert.True(fx.Scenes.Travelling);
        Assert.False(RootUI.Instance!.TouchControlsEnabled);
        Assert.Equal(SceneType.MainMenu, fx.Scenes.FlightPlan.To!.Type);
        Assert.Equal(garage, SceneManager.ActiveScene.Name);
        Assert.Equal(1, GarageScene.Instance!.FogApplied);
        Assert.DoesNotContain("StartUp", Contexts());
        Assert.Contains("Prepping for scene flight: MainMenu", fx.LogLines);
        Assert.Contains(fx.Analytics.Events, e => e.Name == KestrelAnalyticEvents.App.View && e.Parameters[KestrelAnalyticParams.App.FunnelPage] == "GoToMainMenu");
        Assert.EndsWith("Main Menu", DeviceSettings.SessionLastScreen);
        // The cover is held by reference so that the sampling below keeps watching this one, even
        // after it has been destroyed.
        var cover = Transitions.Current!;
        Assert.True(cover.Transitioning);
        var progress = new List<float>();
        BMUITranstionState? coverWhenViewWent = null;
        // Progress is read only while the cover lives. The null check keeps the cover's state from
        // the first sample in which the race view is gone; later samples must not overwrite it.
        SceneTransitionsFixture.RunToEnd(task, () =>
        {
            if (cover.IsAlive)
            {
                progress.Add(cover.Progress);
            }
            if (!view.IsAlive && coverWhenViewWent is null)
            {
                coverWhenViewWent = cover.State;
            }
        });

        // The race view may go only once the cover is fully in, or the player would see the race
        // vanish.
        Assert.Equal(BMUITranstionState.FadedIn, coverWhenViewWent);
        Assert.Contains(0.5f, progress);
        Assert.Equal(1f, progress[^1]);
        // Sorting must change nothing, so progress may pause but not fall: 0.5, 0.5, 1 passes,
        // while 0.5, 0.4, 1 fails.
        Assert.Equal(progress.Order(), progress);
        Assert.True(menu.SceneObject.ActiveSelf);
        Assert.Equal(1, AvatarScene.Instance!.SessionLoads);
        // Exactly one entry must be MainMenu; other contexts may be on the stack beside it.
        Assert.Single(Contexts(), "MainMenu");
        Assert.DoesNotContain("InRace", Contexts());
        Assert.Equal((1, 1), (menuLoaded, shown));
        Assert.False(fx.Scenes.Travelling);
        Assert.Contains("Finished up scene travel", fx.LogLines);
        Assert.NotNull(SceneManager.FindFirst<InitialVideoScreen>());
        Assert.Empty(fx.Log.Errors);
        // Touch comes back with the end of the fade, which can be later than the end of the task.
        SceneTransitionsFixture.RunUntil(() => Transitions.FadedOut);
        Assert.True(RootUI.Instance.TouchControlsEnabled);
    }

    /// <summary>
    /// With no cover to hide the gap, a quick return has to keep the race view standing until the
    /// menu reports itself fully loaded.
    /// </summary>
    [Fact]
    public void AQuickReturnShowsNoCoverAndKeepsTheRaceViewUntilTheMenuIsFullyLoaded()
    {
        using var fx = new SceneTransitionsFixture();
        fx.GoOnline();
        var menu = SceneTransitionsFixture.NewMenu(fullyLoaded: false);
        var view = RaceShown(fx);

        var task = fx.Scenes.GoToMainMenu(true);
        // Twenty frames give a task that ignores the menu's flag the chance to finish too early
        // and fail the asserts below.
        for (var i = 0; i < 20; i++)
        {
            SceneTransitionsFixture.Step();
        }

        Assert.False(task!.IsDone);
        Assert.True(view.IsAlive, "the race view went before the menu was ready");
        Assert.True(Transitions.FadedOut, "a quick return showed a cover");
        menu.SetFullyLoaded(true);
        SceneTransitionsFixture.RunToEnd(task);
        Assert.False(view.IsAlive);
        Assert.Null(WorldView.Current);
    }

    [Fact]
    public void AMenuThatNeverReportsFullyLoadedReleasesTheCoverAfterTenSecondsWithOneWarning()
    {
        using var fx = new SceneTransitionsFixture();
        fx.GoOnline();
        SceneTransitionsFixture.NewMenu(fullyLoaded: false);
        var task = fx.Scenes.GoToMainMenu(false)!;
        // Minus one marks "not yet shown", since the time since start is not negative. The wait
        // below ends when the event handler stores a real time.
        var menuShownAt = -1f;
        fx.Scenes.MainMenuLoaded += () => menuShownAt = Time.UnscaledTimeSinceStart;
        SceneTransitionsFixture.RunUntil(() => menuShownAt >= 0f);

        // Stops a tenth of a second short of the bound, counted from the moment MainMenuLoaded
        // fired. With a ten second bound and the menu shown at 2 s, stepping ends at about 11.9 s,
        // when the task must still be waiting.
        while (Time.UnscaledTimeSinceStart < menuShownAt + SceneTransitions.MainMenuLoadBoundSeconds - 0.1f)
        {
            SceneTransitionsFixture.Step();
        }
        Assert.False(task.IsDone);
        Assert.True(fx.Scenes.Travelling);
        SceneTransitionsFixture.RunToEnd(task);

        Assert.False(fx.Scenes.Travelling);
        // One match only: the warning must not be repeated on each frame.
        Assert.Single(fx.LogLines, l => l.StartsWith("The main menu did not report fully loaded", StringComparison.Ordinal));
        SceneTransitionsFixture.RunUntil(() => Transitions.FadedOut);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnTheWayToTheMenuADrawnTracksSceneryGoesDarkAtOnceAndComesBackWithTheNextRace(bool quick)
    {
        using var fx = new SceneTransitionsFixture();
        fx.GoOnline();
        // The tracks as a drawing host builds them, with their scenery.
        TrackAssets.Register(EngineLoop.Current!.Resources, typeof(GameHost).Assembly, geometry: true);
        SceneTransitionsFixture.LoadGarage();
        SceneTransitionsFixture.NewMenu(fullyLoaded: true);
        // Inactive children are searched too, so the scenery can still be found once it is dark.
        // Single throws if a view has no such object or more than one.
        SceneObject Scenery(WorldView view) => view.Transform.GetComponentsInChildren<DisableOnMainMenu>(true)
            .Single(m => m.SceneObject.Name == TrackSceneryBuilder.SceneryName).SceneObject;
        var race = RaceShown(fx);
        var scenery = Scenery(race);
        Assert.True(scenery.ActiveInHierarchy);

        var back = fx.Scenes.GoToMainMenu(quick);
        // The race view still stands under the wipe, its sky and sun already off.
        Assert.True(race.IsAlive);
        // Checked before any frame is stepped, and on the object's own flag, so the scenery itself
        // was switched off rather than hidden by a parent.
        Assert.False(scenery.ActiveSelf);
        SceneTransitionsFixture.RunToEnd(back);

        Assert.True(Scenery(RaceShown(fx)).ActiveInHierarchy);
    }

    /// <summary>
    /// Compares the whole state after each round trip with the state before the first, so a
    /// leftover context, scene or wrongly switched object shows up. The first round returns behind
    /// a cover, the second is quick.
    /// </summary>
    [Fact]
    public void RacingToTheMenuAndBackTwiceEndsWhereItBegan()
    {
        using var fx = new SceneTransitionsFixture();
        fx.GoOnline();
        SceneTransitionsFixture.LoadGarage();
        var menu = SceneTransitionsFixture.NewMenu(fullyLoaded: true);
        var hiddenInRace = new SceneObject("menu decoration").AddComponent<DisableInRace>().SceneObject;
        var shownInRace = new SceneObject("race banner").AddComponent<DisableOnMainMenu>().SceneObject;
        // Both probes must outlive the scene loads; otherwise they would go with the scene they
        // were created in.
        SceneManager.MarkPersistent(hiddenInRace);
        SceneManager.MarkPersistent(shownInRace);
        var garage = SceneManager.GetSceneByName(AppUtils.GetGarageSceneName());
        RaceShown(fx);
        // Joins contexts, both probe flags and the loaded scenes into one string, so a single
        // comparison covers them. In a race the two flags read "False True".
        string Where() => string.Join(" ", [.. Contexts(), hiddenInRace.ActiveSelf, shownInRace.ActiveSelf, .. SceneTransitionsFixture.LoadedScenes()]);
        var inRace = Where();

        for (var round = 0; round < 2; round++)
        {
            SceneTransitionsFixture.RunToEnd(fx.Scenes.GoToMainMenu(round == 1));
            Assert.Equal(["MainMenu"], Contexts().Where(n => n is "MainMenu" or "InRace"));
            Assert.True(hiddenInRace.ActiveSelf);
            Assert.False(shownInRace.ActiveSelf);
            Assert.True(menu.SceneObject.ActiveSelf);
            RaceShown(fx);
            Assert.Equal(inRace, Where());
        }

        Assert.Same(garage, SceneManager.GetSceneByName(AppUtils.GetGarageSceneName()));
        // One hide for the opening race and one for the race in each of the two rounds: 1 + 2 = 3.
        Assert.Equal(3, menu.HideCount);
        Assert.DoesNotContain(fx.LogLines, l => l.StartsWith("Unexpected Pop", StringComparison.Ordinal));
        Assert.Empty(fx.Log.Errors);
    }

    [Fact]
    public void TheShowroomsLightsGoDarkInARaceAndComeBackWithTheMenu()
    {
        using var fx = new SceneTransitionsFixture();
        fx.GoOnline();
        SceneTransitionsFixture.LoadGarage();
        SceneTransitionsFixture.NewMenu(fullyLoaded: true);
        // The showroom's own lamps; the avatar corner's sit in a container of their own that its dialog shows.
        var showroom = GarageScene.Instance!.SceneObject;
        var lights = showroom.GetComponentsInChildren<Light>(true).Where(l => l.SceneObject.Transform.Parent?.SceneObject == showroom).ToArray();
        // The count guards the checks that follow, because Assert.All passes on an empty array.
        Assert.Equal(3, lights.Length);
        Assert.All(lights, l => Assert.True(l.SceneObject.ActiveInHierarchy));

        RaceShown(fx);
        Assert.All(lights, l => Assert.False(l.SceneObject.ActiveSelf));

        SceneTransitionsFixture.RunToEnd(fx.Scenes.GoToMainMenu(false));
        Assert.All(lights, l => Assert.True(l.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void StoppingTheSessionMidReturnGivesTouchBack()
    {
        using var fx = new SceneTransitionsFixture();
        fx.GoOnline();
        var task = fx.Scenes.GoToMainMenu(false)!;
        SceneTransitionsFixture.Step();
        Assert.False(RootUI.Instance!.TouchControlsEnabled);

        // The task ends at once, but its cover is still locked on screen. The locks have to be
        // released by hand before the fade can finish, and touch returns only after that.
        fx.Scenes.StopForDestroy();

        Assert.True(task.IsDone);
        Assert.False(fx.Scenes.Travelling);
        Transitions.ReleaseAllLocks();
        SceneTransitionsFixture.RunUntil(() => Transitions.FadedOut);
        Assert.True(RootUI.Instance.TouchControlsEnabled);
    }

    /// <summary>
    /// Forced or not, the notice behaves the same here: one dialog, no cancel handler, and a
    /// confirm that opens the link.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheUpgradeNoticeIsOfferedOnceAndCleared(bool forced)
    {
        using var fx = new SceneTransitionsFixture();
        var launcher = new RecordingLauncher();
        DeviceServices.Current.UrlOpener = new UrlOpener(launcher, "opener");
        var comms = new KestrelComms(null, new net.service.game.RecordingCommsHooks());
        Session.Instance.Comms = comms;
        comms.LatestVersion = new com.brinemoor.network.proto.VersionInfoTO { forcedUpgrade = forced, androidUpgradeUrl = "https://store.example/turbolt" };
        var opened = new List<ConfirmationDialog>();
        // Other kinds of dialog add nothing to the list, since they carry no ConfirmationDialog
        // component.
        RootUI.Instance!.Dialogs!.DialogOpened += d => opened.AddRange(d.SceneObject.GetComponents<ConfirmationDialog>());

        fx.Scenes.ShowUpgradeIfRequired();
        // The second call must open nothing, because the first one cleared LatestVersion.
        fx.Scenes.ShowUpgradeIfRequired();

        var dialog = Assert.Single(opened);
        Assert.Null(comms.LatestVersion);
        Assert.Null(dialog.cancelClicked);
        dialog.confirmClicked!();
        Assert.Equal(["https://store.example/turbolt"], launcher.Started);
    }

    /// <summary>
    /// Only the absolute https address passes. Plain http, a relative path, other schemes, empty
    /// and null are refused, and a refusal returns false, starts nothing and logs one line.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/turbolt", true)]
    [InlineData("http://store.example/turbolt", false)]
    [InlineData("/store/turbolt", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyAnAbsoluteHttpsUpgradeLinkIsOpened(string? link, bool opens)
    {
        using var fx = new SceneTransitionsFixture();
        var launcher = new RecordingLauncher();
        DeviceServices.Current.UrlOpener = new UrlOpener(launcher, "opener");

        Assert.Equal(opens, SceneTransitions.OpenUpgradeLink(link));

        Assert.Equal(opens ? [link!] : [], launcher.Started);
        Assert.Equal(opens ? 0 : 1, fx.LogLines.Count(l => l.StartsWith("Upgrade link refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void AVeryLongUpgradeLinkIsRefusedWithoutEchoingIt()
    {
        using var fx = new SceneTransitionsFixture();
        var launcher = new RecordingLauncher();
        DeviceServices.Current.UrlOpener = new UrlOpener(launcher, "opener");
        // Six characters of scheme plus 10,000 letters give the 10006 in the expected log line,
        // which states the length instead of the text.
        var link = "ftp://" + new string('a', 10_000);

        Assert.False(SceneTransitions.OpenUpgradeLink(link));

        Assert.Empty(launcher.Started);
        Assert.Contains("Upgrade link refused: not an absolute https address (10006 characters)", fx.LogLines);
    }

    [Fact]
    public void ACommentHoldsItsTextAndDoesNothingElse()
    {
        using var fx = new SceneTransitionsFixture();
        var comment = new SceneObject("note").AddComponent<CommentComponent>();
        comment.Comment = "lights are baked from the east";
        SceneTransitionsFixture.Step();

        Assert.Equal("lights are baked from the east", comment.Comment);
        // GetFields returns public fields, inherited ones included, so adding another public field
        // to the component or its bases fails this check.
        Assert.Equal([typeof(string)], typeof(CommentComponent).GetFields().Select(f => f.FieldType));
    }
}
