/*
 * Exercises the world view's race handling one call at a time: state changes, camera targets,
 * podium and results, effects, pause, restart and race end. The fixture supplies a view with three
 * karts plus recorders for scene changes, world ticks, camera resumes, analytics and log output. A
 * test sets up the state it needs, calls one view method or state change, and compares what was
 * recorded. Where the outcome takes frames to appear, such as a destroyed object or a camera
 * coming back, the fixture's run helper advances time before the checks.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.player.tutorial;

namespace Turbolt.Game.Tests.presentation;

public sealed class WorldViewRaceTests
{
    /// <summary>
    /// Three changes in a row must leave one context, the last. The log check covers the first
    /// change, which has no earlier context to pop and must not report an unexpected pop.
    /// </summary>
    [Fact]
    public void EveryStateChangeSwapsTheWorldStateContextAndTheFirstPopsNothing()
    {
        using var fx = new WorldViewRaceFixture();
        var context = Session.Instance.Context;
        fx.View.OnWorldStateChanged(KartWorldState.LoadingRace, KartWorldState.PreRace);
        fx.View.OnWorldStateChanged(KartWorldState.PreRace, KartWorldState.PreRaceSync);
        fx.View.OnWorldStateChanged(KartWorldState.PreRaceSync, KartWorldState.RaceCountdown);

        var only = Assert.Single(context.Contexts.OfType<InRaceWorldStateContext>());
        Assert.Equal("RaceCountdown", only.Name);
        Assert.Equal(KartWorldState.RaceCountdown, only.WorldState);
        Assert.DoesNotContain(fx.Log.Handler.Calls, c => c.Entry.channel == SessionContext.LogChannel && c.Text.StartsWith("Unexpected Pop", StringComparison.Ordinal));
    }

    /// <summary>
    /// With three karts the target moves 0 to 1, 1 to 2, then wraps from 2 to 0. The -1 row stands
    /// for no target at all, which also selects the first kart.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    public void NextKartCameraFollowsTheNextViewAndWrapsToTheFirst(int current, int expected)
    {
        using var fx = new WorldViewRaceFixture();
        fx.Camera.Target = current < 0 ? null : fx.View.Karts![current];
        fx.View.AttachRaceCameraToNextKart();
        Assert.Same(fx.View.Karts![expected], fx.Camera.Target);
    }

    /// <summary>
    /// Karts 1 and 2 both hold position 1, so the tie has to be settled by list order: the later
    /// one, index 2, gets the podium.
    /// </summary>
    [Fact]
    public void PodiumShowsTheLaterOfTwoLeaders()
    {
        using var fx = new WorldViewRaceFixture();
        int[] positions = [2, 1, 1];
        for (var i = 0; i < positions.Length; i++)
        {
            fx.View.Karts![i].Kart!.status.position = positions[i];
        }
        fx.View.SetupPodium();

        // Passing true includes inactive children, so the podium is found even if it has not been
        // switched on.
        var podium = Assert.Single(fx.View.GetComponentsInChildren<PostRacePodium>(true));
        Assert.Same(fx.View.Karts![2], podium.kart);
    }

    /// <summary>
    /// The weapon was never added, so no view belongs to it. Removing it twice must neither fail
    /// nor take out the unrelated view in the list.
    /// </summary>
    [Fact]
    public void RemovingAWeaponWithoutAViewLeavesTheViewsAlone()
    {
        using var fx = new WorldViewRaceFixture();
        var shown = new SceneObject("weapon").AddComponent<WeaponView>();
        fx.View.Weapons = [shown];
        var weapon = new WeaponEntity();
        fx.View.OnWeaponRemoved(weapon, true);
        fx.View.OnWeaponRemoved(weapon, true);
        Assert.Same(shown, Assert.Single(fx.View.Weapons));
    }

    /// <summary>
    /// Without a parent the effect takes the pose of the world view itself; with one it takes the
    /// parent's. In both cases the pose is only copied, so the effect does not follow the object
    /// later.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SpawnedEffectLandsAtItsParentsPoseWithoutBeingParented(bool withParent)
    {
        using var fx = new WorldViewRaceFixture();
        // The view and the hit point get different positions and rotations, so using the wrong one
        // cannot pass by accident.
        fx.View.Transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f));
        var parent = new SceneObject("hit point");
        parent.Transform.SetPositionAndRotation(new Vector3(-4f, 0f, 9f), Quaternion.CreateFromYawPitchRoll(-1f, 0f, 0f));
        var at = withParent ? parent.Transform : fx.View.Transform;

        var effect = fx.View.SpawnVfx(Config.AssetConfig.GetAssetById(WorldViewRaceFixture.EffectAsset)!, withParent ? parent : null);

        Assert.NotNull(effect);
        Assert.Equal(at.Position, effect.Transform.Position);
        // A dot product near 1 between unit quaternions means the same rotation, with room for
        // rounding.
        Assert.True(Quaternion.Dot(at.Rotation, effect.Transform.Rotation) > 0.9999f);
        Assert.NotSame(at, effect.Transform.Parent);
    }

    /// <summary>
    /// The limit is inclusive: with 3000 milliseconds set, 3 seconds is caught up and 3.001
    /// abandons. Without multiplayer timings the limit is 10 seconds, tested the same way on both
    /// sides.
    /// </summary>
    [Theory]
    [InlineData(3000L, 3f, false)]
    [InlineData(3000L, 3.001f, true)]
    [InlineData(null, 10f, false)]
    [InlineData(null, 10.001f, true)]
    public void PauseUpToTheLimitIsCaughtUpAndLongerAbandonsTheRace(long? limitMsecs, float secondsPaused, bool abandoned)
    {
        using var fx = new WorldViewRaceFixture();
        Config.Shared.Settings = new Settings
        {
            MultiplayerTimings = limitMsecs is { } limit ? new MultiplayerTimingsConfig { racePauseTimeOutMsecs = limit } : null,
        };
        // Puts the session in a multiplayer race, so the abandoned case can show that it is also
        // made inactive.
        Session.Instance.Multiplayer = new Multiplayer();
        Session.Instance.Multiplayer.SetState(new MultiplayerInRaceState());

        fx.View.ResumeFromPause(secondsPaused);

        if (abandoned)
        {
            Assert.Equal(["menu quick=False"], fx.Scenes.Calls);
            Assert.IsType<MultiplayerInactiveState>(Session.Instance.Multiplayer.State);
            // Abandoning must happen before any catching up, so neither the world nor the camera
            // receives the paused time.
            Assert.Empty(fx.Probe.Ticks);
            Assert.Empty(fx.Camera.Resumes);
        }
        else
        {
            Assert.Empty(fx.Scenes.Calls);
            Assert.IsType<MultiplayerInRaceState>(Session.Instance.Multiplayer.State);
            // Paused time is handed to the world in slices: none may exceed the catch-up step, and
            // together they add up to the pause within three decimals.
            Assert.Equal(secondsPaused, fx.Probe.Ticks.Sum(), 3);
            Assert.All(fx.Probe.Ticks, t => Assert.True(t <= Constants.DEFAULT_CATCHUP_UPDATE + 1e-6f));
            Assert.Equal([secondsPaused], fx.Camera.Resumes);
        }
    }

    /// <summary>
    /// Zero is still a valid resume. No simulation tick is made, but the kart view moved away by
    /// hand must leave that place, and the camera is told about the resume with 0.
    /// </summary>
    [Fact]
    public void ZeroSecondPauseTicksNothingButResetsViewsAndCamera()
    {
        using var fx = new WorldViewRaceFixture();
        var view = fx.View.Karts![0];
        view.Transform.Position = new Vector3(50f, 50f, 50f);

        fx.View.ResumeFromPause(0f);

        Assert.Empty(fx.Probe.Ticks);
        Assert.Equal([0f], fx.Camera.Resumes);
        Assert.NotEqual(new Vector3(50f, 50f, 50f), view.Transform.Position);
    }

    /// <summary>
    /// The number of tutorial races already done picks the reported phase: 0 gives the first retry,
    /// 1 the second, and from 2 done nothing is reported.
    /// </summary>
    [Theory]
    [InlineData(0, "RetryRace1")]
    [InlineData(1, "RetryRace2")]
    [InlineData(2, null)]
    public void RestartResetsTheClockHidesTheHudAndReportsTutorialRetries(int tutorialRacesDone, string? phase)
    {
        using var fx = new WorldViewRaceFixture();
        fx.Harness.Player.TutorialProgress!.numTutorialRaces = tutorialRacesDone;
        TutorialFunnel.UseEveryPhase();
        // Gives the clock a value other than zero, so the later check proves a reset.
        fx.World.Tick(1f);
        var hud = new SceneObject("hud").AddComponent<KartHud>();
        var results = new SceneObject("results camera");
        fx.View.postRaceCam = results;

        fx.View.RestartRace();

        Assert.Equal(0f, fx.World.TimePassed);
        Assert.False(hud.SceneObject.ActiveSelf);
        Assert.Null(fx.View.postRaceCam);
        var tutorial = fx.Harness.Analytics.Events.Where(e => e.Name == KestrelAnalyticEvents.Tutorial.Progress).Select(e => e.Parameters[KestrelAnalyticParams.Tutorial.PhaseName]);
        Assert.Equal(phase is null ? [] : [phase], tutorial);
    }

    /// <summary>
    /// With no profile the race end asks for an app restart without a callback instead of changing
    /// scene. The time scale is lowered beforehand to show that it is put back to 1 on this path
    /// too.
    /// </summary>
    [Fact]
    public void RaceEndWithoutAProfileRestartsTheApp()
    {
        using var fx = new WorldViewRaceFixture();
        Session.Instance.Profile = null;
        Time.TimeScale = 0.25f;

        fx.View.OnRaceEnded();

        Assert.True(App.Instance.RestartRequested);
        Assert.Null(App.Instance.RestartCallback);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(fx.Scenes.Calls);
        Assert.Contains(fx.Log.Handler.Calls, c => c.Entry.level == LogLevel.Info && c.Entry.channel == "World"
            && c.Text.Contains("WorldView.OnRaceEnded() - returning to main menu", StringComparison.Ordinal));
    }

    /// <summary>
    /// All three conditions are needed: a tutorial race, its auto-load flag and an enabled next
    /// race. If one is missing, only a quick return to the menu is requested. When all hold, the
    /// tutorial load comes first and a menu request that is not quick follows it.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, new[] { "menu quick=True" })]
    [InlineData(true, false, true, new[] { "menu quick=True" })]
    [InlineData(true, true, false, new[] { "menu quick=True" })]
    [InlineData(true, true, true, new[] { "tutorial quick=True", "menu quick=False" })]
    public void RaceEndGoesOnToTheNextTutorialRaceOnlyWhenTheFinishedOneAutoLoadsIt(bool tutorial, bool autoLoad, bool nextExists, string[] calls)
    {
        using var fx = new WorldViewRaceFixture();
        if (tutorial)
        {
            fx.Setup.Tutorial = new TutorialRace { autoLoadIntoNextTutorialRace = autoLoad };
        }
        Config.Shared.Settings = new Settings
        {
            Tutorial = new TutorialSettings { tutorialRacesV2 = nextExists ? [new TutorialRace { enabled = true }] : [] },
        };

        fx.View.OnRaceEnded();

        Assert.Equal(calls, fx.Scenes.Calls);
        Assert.False(App.Instance.RestartRequested);
    }

    [Fact]
    public void KartQueriesFindThePlayerAndSkipKartsWithoutViews()
    {
        using var fx = new WorldViewRaceFixture();
        var karts = fx.World.Karts.Karts;
        var stray = fx.View.Karts![1];
        // Leaves the second kart in the world but without a view. The list closes up, so index 1
        // is now the view of the third kart.
        fx.View.Karts.Remove(stray);

        Assert.Same(karts[0], fx.View.GetPlayerKart());
        Assert.Same(karts[0], WorldView.GetPlayersKart());
        Assert.Same(fx.View.Karts[0], fx.View.GetPlayerKartView());
        // Results follow the order of the karts passed in, not of the view list, and the kart
        // without a view is skipped.
        Assert.Equal([fx.View.Karts[1], fx.View.Karts[0]], fx.View.GetKartViews([karts[2], karts[1], karts[0]]));
        // A query that finds no view gives null, not an empty list, and so does a null argument.
        // Callers have to check for it.
        Assert.Null(fx.View.GetKartViews([karts[1]]));
        Assert.Null(fx.View.GetKartViews(null));
    }

    /// <summary>
    /// Position 1 selects the winner's camera; the second row shows that a player in second place
    /// already gets the loser's.
    /// </summary>
    [Theory]
    [InlineData(1, WorldViewRaceFixture.WinnerCamAsset)]
    [InlineData(2, WorldViewRaceFixture.LoserCamAsset)]
    public void ResultsCameraIsTheWinnersOrLosersUnderThePlayersKartView(int position, string asset)
    {
        using var fx = new WorldViewRaceFixture();
        var player = fx.View.Karts![0];
        player.Kart!.status.position = position;
        var earlier = new SceneObject("earlier results camera");
        // An earlier results camera is planted to show that setting up a new one destroys it.
        fx.View.postRaceCam = earlier;

        fx.View.SetupResultsCamera();
        WorldViewRaceFixture.Run(0.1f);

        Assert.False(earlier.IsAlive);
        Assert.NotNull(fx.View.postRaceCam);
        Assert.Equal(asset + "(Clone)", fx.View.postRaceCam.Name);
        Assert.Same(player.Transform, fx.View.postRaceCam.Transform.Parent);
    }

    /// <summary>
    /// The object appears at countdown start, attached to the player's kart with no local offset,
    /// and is destroyed and forgotten once the race is under way.
    /// </summary>
    [Fact]
    public void PreRaceObjectSitsOnThePlayersKartUntilTheRaceStarts()
    {
        using var fx = new WorldViewRaceFixture();
        Config.Shared.Prototyping = new ProtoSettings { preRacePup_id = WorldViewRaceFixture.PupAsset };
        var player = fx.View.Karts![0];
        fx.View.CountDownStart();
        WorldViewRaceFixture.Run(0.1f);

        var pup = fx.View.preRacePup;
        Assert.NotNull(pup);
        Assert.Same(player.Transform, pup.Transform.Parent);
        Assert.Equal(Vector3.Zero, pup.Transform.LocalPosition);

        fx.View.OnWorldStateChanged(KartWorldState.RaceCountdown, KartWorldState.MidRace);
        WorldViewRaceFixture.Run(0.05f);
        Assert.Null(fx.View.preRacePup);
        Assert.False(pup.IsAlive);
    }

    [Fact]
    public void CountdownEndsTheIntroAndPutsTheKartsBackUnderTheView()
    {
        using var fx = new WorldViewRaceFixture();
        var intro = new SceneObject("intro").AddComponent<PreRaceIntro>();
        fx.View.raceIntro = intro;
        // Hangs the karts under the intro first. They must be moved back before the intro is
        // destroyed, or they would go with it.
        foreach (var view in fx.View.Karts!)
        {
            view.Transform.SetParent(intro.Transform);
        }

        fx.View.OnWorldStateChanged(KartWorldState.PreRaceSync, KartWorldState.RaceCountdown);
        WorldViewRaceFixture.Run(0.05f);

        Assert.Null(fx.View.raceIntro);
        Assert.False(intro.IsAlive);
        Assert.All(fx.View.Karts!, v => Assert.Same(fx.View.Transform, v.Transform.Parent));
    }

    /// <summary>
    /// Covers the case where ending the intro leaves nothing rendering: the race camera and its
    /// component are both off beforehand and must come back on with the player's kart as target.
    /// </summary>
    [Fact]
    public void WithNoLiveCameraTheIntroEndBringsBackTheRaceCameraOnThePlayer()
    {
        using var fx = new WorldViewRaceFixture();
        var cam = fx.Camera.SceneObject.AddComponent<Turbolt.Engine.Rendering.Camera>();
        cam.Enabled = false;
        fx.Camera.Cam = cam;
        fx.Camera.Enabled = false;
        fx.View.raceIntro = new SceneObject("intro").AddComponent<PreRaceIntro>();

        fx.View.OnWorldStateChanged(KartWorldState.PreRaceSync, KartWorldState.RaceCountdown);
        WorldViewRaceFixture.Run(0.05f);
        // Recovery is not immediate: after 0.05 seconds the camera is still off, and by 0.15 in
        // total it must be on.
        Assert.False(cam.Enabled);
        WorldViewRaceFixture.Run(0.1f);

        Assert.True(cam.Enabled);
        Assert.True(fx.Camera.Enabled);
        Assert.Same(fx.View.Karts![0], fx.Camera.Target);
    }
}
