/*
 * Checks the ways into a race: from a ready set-up, from an arena and race, from a tutorial, event
 * or replay, and the track preload alone. Each entry method either returns a task that the fixture
 * steps to its end, or null when no set-up can be built. Several tests assert between the call and
 * the first step, because the race-start command and the arena loading dialog must exist before
 * loading begins. Others interrupt a running change, by a new one or by destroying the flow's
 * object, and check that contexts and touch control are left in order.
 */
using Brinemoor;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.app;

/// <summary>The scene flow's ways into a race: the race-start command, the covers, the paths that build a set-up.</summary>
public sealed class SceneTransitionsRaceTests
{
    private static BMUITransitions Transitions => RootUI.Instance!.Transitions!;

    /// <summary>
    /// The last number is how many race-start commands must be queued. Arena races and tutorial
    /// races queue one, except a tutorial with suppressed rewards; replay, time trial, party and
    /// offline practice queue none.
    /// </summary>
    [Theory]
    [InlineData(RaceType.Tutorial, false, 1)]
    [InlineData(RaceType.Tutorial, true, 0)]
    [InlineData(RaceType.ArenaRace, false, 1)]
    [InlineData(RaceType.ArenaRaceSinglePlayer, false, 1)]
    [InlineData(RaceType.Replay, false, 0)]
    [InlineData(RaceType.TimeTrial, false, 0)]
    [InlineData(RaceType.Party, false, 0)]
    [InlineData(RaceType.OfflinePractice, false, 0)]
    public void ProfileRacesThatPayOutQueueOneRaceStartBeforeAnythingLoads(RaceType type, bool suppressRewards, int commands)
    {
        using var fx = new SceneTransitionsFixture();
        var comms = fx.GoOnline();
        var setup = fx.ArenaSetup("arena1");
        setup.Type = type;
        // Only the tutorial rows carry tutorial data, so suppressRewards has no effect on the
        // others.
        if (type == RaceType.Tutorial)
        {
            setup.Tutorial = new TutorialRace { enabled = true, suppressRewards = suppressRewards };
        }

        fx.Scenes.GoToRaceWithSetup(setup, false);

        Assert.Equal(commands, comms.Pending.OfType<StartArenaRaceCommand>().Count());
        // No frame has been stepped yet, so the command is shown to be queued ahead of the stadium
        // scene.
        Assert.DoesNotContain(setup.GetSceneName(), SceneTransitionsFixture.LoadedScenes());
        for (var i = 0; i < 5; i++)
        {
            SceneTransitionsFixture.Step();
        }
        // Counts pending commands of every type, so neither a second start nor anything else may
        // be added during the first frames of the load.
        Assert.Equal(commands, comms.Pending.Count);
    }

    [Fact]
    public void AnArenaRaceTellsTheServiceHidesTheMenuOnceAndLoads()
    {
        using var fx = new SceneTransitionsFixture();
        var comms = fx.GoOnline();
        var menu = SceneTransitionsFixture.NewMenu(fullyLoaded: true);
        var arena = Config.Shared.GetArenaById("arena2")!;
        var race = Config.Shared.GetRaceById(arena.raceRotation_id[0])!;

        com.brinemoor.analytics.Analytics.StartSession();
        SceneTransitionsFixture.RunToEnd(fx.Scenes.GoToArenaRace(fx.Player, race, arena));

        var command = Assert.IsType<StartArenaRaceCommand>(Assert.Single(comms.Pending));
        Assert.Same(arena, command.Arena);
        // GoToArenaRace builds the set-up itself, and its races are single player ones.
        Assert.Equal(RaceType.ArenaRaceSinglePlayer, WorldView.Current!.World!.Setup.Type);
        Assert.Equal(1, menu.HideCount);
        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.Contains(fx.Analytics.Events, e => e.Name == KestrelAnalyticEvents.App.View && e.Parameters[KestrelAnalyticParams.App.FunnelPage] == "GoToArenaRace");
        Assert.Empty(fx.Log.Errors);
    }

    [Fact]
    public void TheArenaLoadingDialogCoversATutorialLoadForItsMinimumTimeAndNoTransitionShows()
    {
        using var fx = new SceneTransitionsFixture();
        SceneTransitionsFixture.UseDialogTemplates();
        RaceHarness.UseTutorial(new TutorialSettings { minLoadingTime = 3f });
        var menu = SceneTransitionsFixture.NewMenu(fullyLoaded: true);
        var setup = fx.ArenaSetup("arena1");
        setup.Type = RaceType.Tutorial;
        setup.Tutorial = new TutorialRace { enabled = true, showArenaLoadingScreen = true };
        var start = Time.UnscaledTimeSinceStart;

        var task = fx.Scenes.GoToRaceWithSetup(setup, false);

        var dialog = ArenaLoadingDialog.Instance;
        Assert.NotNull(dialog);
        // Asks for a cover while the dialog is up. The request must have no visible effect, which
        // the sampling below confirms.
        fx.Scenes.StartTransition("");
        var coverShown = false;
        // The flag only ever goes from false to true, so a cover seen in a single sample is enough
        // to fail the test.
        SceneTransitionsFixture.RunToEnd(task, () => coverShown |= Transitions.Current is { IsAlive: true });

        Assert.False(coverShown, "a transition showed over the arena loading dialog");
        // Measured in unscaled time from before the call, against the minLoadingTime of 3 s set
        // above.
        Assert.True(Time.UnscaledTimeSinceStart - start >= 3f, "the load ended after " + (Time.UnscaledTimeSinceStart - start) + " s");
        Assert.Same(setup, WorldView.Current!.World!.Setup);
        Assert.Equal(1, menu.HideCount);
        // The dialog may outlive the task, so its closing gets a wait of its own.
        SceneTransitionsFixture.RunUntil(() => !dialog.IsAlive);
    }

    [Fact]
    public void ATutorialRaceWithTheIntroVideoWaitsForItThenStartsTheRace()
    {
        using var fx = new SceneTransitionsFixture();
        Session.Instance.Context.Push(new StartUpContext());
        var setup = fx.ArenaSetup("arena1");
        setup.Type = RaceType.Tutorial;
        setup.Tutorial = new TutorialRace { enabled = true, gameIntroVideo = true };

        var task = fx.Scenes.GoToRaceWithSetup(setup, false)!;
        SceneTransitionsFixture.RunUntil(() => SceneManager.FindFirst<InitialVideoScreen>() is { IsAlive: true });
        var video = SceneManager.FindFirst<InitialVideoScreen>()!;
        for (var i = 0; i < 10; i++)
        {
            SceneTransitionsFixture.Step();
        }

        // At this point the flight is over but the task is not: it is held by the open video, and
        // the start-up context stays until the video closes.
        Assert.False(task.IsDone);
        Assert.False(fx.Scenes.Travelling);
        Assert.True(Session.Instance.Context.Contains<StartUpContext>());
        video.Close();
        SceneTransitionsFixture.RunToEnd(task);
        Assert.False(Session.Instance.Context.Contains<StartUpContext>());
        SceneTransitionsFixture.RunUntil(() => KartHud.Instance is { SceneObject.ActiveInHierarchy: true });
    }

    [Fact]
    public void AMultiplayerRaceTakesTheRoomTimeAfreshOnceLoaded()
    {
        using var fx = new SceneTransitionsFixture();
        // The clock stands still, so no time can pass between the load and StepClock, and the
        // client time must equal the server's 5000 ms exactly.
        var clock = new FixedWallClock(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        var room = new MultiplayerRoom { Clock = clock, ServerTimeMs = 5000 };
        var setup = fx.ArenaSetup("arena1");
        setup.multiplayer = new Multiplayer { Room = room };

        var task = fx.Scenes.GoToRaceWithSetup(setup, false)!;
        SceneTransitionsFixture.RunToEnd(task);
        room.StepClock();

        Assert.Equal(5000, room.ClientTimeMs);
    }

    /// <summary>
    /// All four paths must give up before touching anything: no task, no flight plan, no travel and
    /// no cover.
    /// </summary>
    [Theory]
    [InlineData("tutorial race without a set-up")]
    [InlineData("event that is not a time trial")]
    [InlineData("event without a race structure")]
    [InlineData("no replay")]
    public void APathWhoseSetUpCannotBeBuiltChangesNothing(string path)
    {
        using var fx = new SceneTransitionsFixture();
        var track = new TrackTemplate { id = "t" };
        // The last arm serves the "no replay" row and would also catch a misspelt label, so the
        // row texts and the arms must be kept the same.
        var task = path switch
        {
            "tutorial race without a set-up" => fx.Scenes.GoToTutorialRace(fx.Player, false),
            "event that is not a time trial" => fx.Scenes.GoToEventRace(
                new RivalEventTemplate { raceStructure = new RaceStructureTemplate { raceMode = RaceMode.Race } }, track, null, null),
            "event without a race structure" => fx.Scenes.GoToEventRace(new RivalEventTemplate(), track, null, null),
            _ => fx.Scenes.GoToReplay(null),
        };

        Assert.Null(task);
        Assert.Null(fx.Scenes.FlightPlan.To);
        Assert.False(fx.Scenes.Travelling);
        Assert.True(Transitions.FadedOut);
    }

    [Fact]
    public void ARaceStartedDuringTheReturnToTheMenuAbandonsTheReturnAtItsStep()
    {
        using var fx = new SceneTransitionsFixture();
        fx.GoOnline();
        // A menu that never reports fully loaded keeps the return from completing before the race
        // is asked for.
        SceneTransitionsFixture.NewMenu(fullyLoaded: false);
        var shown = 0;
        fx.Scenes.OnShownMainMenu += () => shown++;
        var toMenu = fx.Scenes.GoToMainMenu(false)!;
        for (var i = 0; i < 10; i++)
        {
            SceneTransitionsFixture.Step();
        }

        var setup = fx.ArenaSetup("arena1");
        var toRace = fx.Scenes.GoToRaceWithSetup(setup, false);

        // Starting the race ends the older task within the call itself, without a frame step.
        Assert.True(toMenu.IsDone);
        SceneTransitionsFixture.RunToEnd(toRace);
        Assert.Equal(0, shown);
        Assert.Same(setup, WorldView.Current!.World!.Setup);
        // The abandoned return still counts as the place the race came from, because its flight
        // had already been planned.
        Assert.Equal(SceneType.MainMenu, fx.Scenes.FlightPlan.From!.Type);
        // MainMenu must be gone and InRace present once, so a return cut short leaves no menu
        // context behind.
        Assert.Equal(["InRace"], Session.Instance.Context.ContextStack.Select(c => c.Name).Where(n => n is "InRace" or "MainMenu"));
    }

    [Fact]
    public void DestroyingTheFlowsObjectMidChangeGivesTouchBack()
    {
        using var fx = new SceneTransitionsFixture();
        fx.GoOnline();
        fx.Scenes.GoToMainMenu(false);
        SceneTransitionsFixture.Step();
        Assert.False(RootUI.Instance!.TouchControlsEnabled);

        EngineObject.Destroy(SceneManager.AllObjects().First(o => o.Name == SceneTransitions.ObjectName));
        // The step lets the destruction take effect. The locks are then released by hand, since
        // the flow that held the cover is gone.
        SceneTransitionsFixture.Step();
        Transitions.ReleaseAllLocks();
        SceneTransitionsFixture.RunUntil(() => Transitions.FadedOut);

        Assert.True(RootUI.Instance.TouchControlsEnabled);
    }

    /// <summary>
    /// With the garage loaded first, one lightmap is left whether there were three, two or one;
    /// without it, all three stay.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 1)]
    [InlineData(true, 2, 1)]
    [InlineData(true, 1, 1)]
    [InlineData(false, 3, 3)]
    public void TheArenaTrackPreloadKeepsOnlyTheFirstLightmapWhenTheGarageWasLoadedFirst(bool garageFirst, int lightmaps, int kept)
    {
        using var fx = new SceneTransitionsFixture();
        if (garageFirst)
        {
            SceneTransitionsFixture.LoadGarage();
        }
        var maps = Enumerable.Range(0, lightmaps).Select(_ => new Texture2D(1, 1)).ToArray();
        LightmapSettings.Lightmaps = maps;
        var arena = Config.Shared.GetArenaById("arena1")!;
        var race = Config.Shared.GetRaceById(arena.raceRotation_id[0])!;
        // A race's own stadium takes precedence over the arena's, so the expected scene name is
        // worked out in that order.
        var scene = (race.stadiumOverride ?? arena.stadium)!.sceneName;

        SceneTransitionsFixture.RunToEnd(Session.Instance.StartTask(fx.Scenes.LoadTrackForArena(arena, race)));

        Assert.Equal(garageFirst, fx.Scenes.loadedGarageFirst);
        // Take compares against the leading maps: with three maps and one kept, only maps[0] may
        // remain.
        Assert.Equal(maps.Take(kept), LightmapSettings.Lightmaps);
        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        // The loaded names are sorted before comparing, so the expected pair relies on the
        // garage's name sorting ahead of the stadium's.
        Assert.Equal(garageFirst ? [AppUtils.GetGarageSceneName(), scene] : [scene], SceneTransitionsFixture.LoadedScenes().Order());
    }
}
