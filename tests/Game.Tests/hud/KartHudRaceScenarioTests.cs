/*
 * Plays the built-in HUD over a live race and checks its states against the clock: waiting,
 * countdown, racing, results. Time passes only through KartHudRaceFixture.Run, which steps whole
 * 1/60 s frames, so the durations are chosen just short of and just past each change. The HUD and
 * the world hand over through two world flags, PreRaceIntroDone and RaceCountdownDone, which the
 * HUD clears on activation and sets as its screens finish. The session's context stack is checked
 * alongside, since it must name the HUD's current state.
 */
using com.brinemoor.animation;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

/// <summary>The built-in HUD over a live four-kart race: the root's flow carried by its real waiting and countdown screens.</summary>
public sealed class KartHudRaceScenarioTests
{
    [Fact]
    public void ASinglePlayerRaceGoesFromTheWaitThroughTheCountdownAndTheRaceToItsEnd()
    {
        using var fx = new KartHudRaceFixture();
        // Lies beneath the HUD's own contexts, so the end of the test can show that hiding the HUD
        // pops its state and nothing below it.
        fx.Context.Push(new InRaceContext());
        var hud = fx.Hud;
        // Hiding the pre-loaded HUD pushed and popped no state.
        Assert.Empty(fx.HudContexts());
        // Both flags start out true so that the checks after Activate prove they were cleared.
        fx.World.PreRaceIntroDone = true;
        fx.World.RaceCountdownDone = true;
        // Passed to Run and checked after each frame: exactly one HUD context, named after the
        // current state. A missed pop or a double push fails on the frame where it happens.
        void OneStateContext() => Assert.Equal([hud.state.ToString()], fx.HudContexts());

        fx.Activate();
        Assert.Same(hud, KartHud.Instance);
        Assert.Equal(KartHudState.WaitingForPlayers, hud.state);
        Assert.False(fx.World.PreRaceIntroDone);
        Assert.False(fx.World.RaceCountdownDone);
        Assert.True(hud.waiting!.SceneObject.ActiveSelf);
        OneStateContext();

        // The 4 s wait, then the wipe and 0.3 s.
        KartHudRaceFixture.Run(3.95f, OneStateContext);
        Assert.Null(ScreenWipe.instance);
        // Frame 243, or 4.05 s: the wipe is up but the state has not changed. The next runs reach
        // 4.25 s and 4.35 s, on either side of the change at 4.3 s.
        KartHudRaceFixture.Run(0.1f, OneStateContext);
        Assert.Equal(KartHudState.WaitingForPlayers, hud.state);
        Assert.NotNull(ScreenWipe.instance);
        KartHudRaceFixture.Run(0.2f, OneStateContext);
        Assert.Equal(KartHudState.WaitingForPlayers, hud.state);
        KartHudRaceFixture.Run(0.1f, OneStateContext);
        Assert.Equal(KartHudState.Countdown, hud.state);
        Assert.True(fx.World.PreRaceIntroDone);
        Assert.False(hud.waiting.SceneObject.ActiveSelf);
        Assert.True(hud.countdown!.SceneObject.ActiveSelf);
        Assert.NotNull(fx.View.preRacePup);

        // The world waits on the second flag until the 3.5 s countdown ends.
        KartHudRaceFixture.Run(3.4f, OneStateContext);
        Assert.Equal(KartHudState.Countdown, hud.state);
        Assert.Equal(KartWorldState.RaceCountdown, fx.World.State);
        Assert.False(fx.World.RaceCountdownDone);
        KartHudRaceFixture.Run(0.15f, OneStateContext);
        Assert.True(fx.World.RaceCountdownDone);
        Assert.Equal(KartHudState.Racing, hud.state);
        // The flag was set by the HUD; the world needs one more step to read it and leave its
        // countdown.
        KartHudRaceFixture.Run(KartHudRaceFixture.Frame, OneStateContext);
        Assert.Equal(KartWorldState.MidRace, fx.World.State);

        // Two laps of the oval, driven fast: the finish gives the results.
        fx.Drive(150f);
        // The cap of 7200 frames is 120 s of race time, so a race that never finishes fails the
        // checks below instead of hanging.
        for (var frames = 0; hud.state == KartHudState.Racing && frames < 60 * 120; frames++)
        {
            KartHudRaceFixture.Run(KartHudRaceFixture.Frame, OneStateContext);
        }
        Assert.True(fx.World.IsFinishedState());
        Assert.Equal(KartHudState.Results, hud.state);

        hud.SetState(KartHudState.WinnerResults);
        OneStateContext();
        // Entering the winner results queues the save; Single also rules out a second one.
        Assert.IsType<SaveRaceResultCommand>(Assert.Single(fx.Race.Harness.Comms.Pending));

        hud.RaceResultsComplete();
        Assert.True(fx.World.Director!.quitRace);
        OneStateContext();

        hud.SceneObject.SetActive(false);
        Assert.Empty(fx.HudContexts());
        Assert.True(fx.Context.Contains(new InRaceContext().Name));
        Assert.Empty(fx.UnexpectedPops());
    }

    [Fact]
    public void ATimeTrialStartsInTheCountdownAndBeginsNoCountdownSync()
    {
        using var fx = new KartHudRaceFixture();
        // Set before Activate, which picks the first state from it.
        fx.Setup.IsTimeTrial = true;
        var sync = Sync();

        fx.Activate();

        Assert.Equal(KartHudState.Countdown, fx.Hud.state);
        Assert.True(fx.World.PreRaceIntroDone);
        Assert.Equal(["Countdown"], fx.HudContexts());
        Assert.False(fx.Hud.waiting!.SceneObject.ActiveSelf);
        Assert.True(fx.Hud.countdown!.SceneObject.ActiveSelf);
        // 213 frames, just past the 3.5 s countdown.
        KartHudRaceFixture.Run(3.55f);
        Assert.Equal(KartHudState.Racing, fx.Hud.state);
        Assert.True(fx.World.RaceCountdownDone);
        // The sync's owner is active, yet its object is still hidden and its animation was never
        // created, so the countdown did not start it.
        Assert.False(sync.enableOnStart[0]!.ActiveSelf);
        Assert.False(sync.anim!.IsCreated);
        Assert.True(sync.SceneObject.ActiveSelf);
        Assert.Empty(fx.UnexpectedPops());
    }

    [Fact]
    public void WhileWaitingAWorldAlreadyInItsCountdownBringsTheCountdownInOneFrame()
    {
        using var fx = new KartHudRaceFixture();
        fx.Activate();
        fx.World.SetState(KartWorldState.RaceCountdown);

        KartHudRaceFixture.Run(KartHudRaceFixture.Frame);

        Assert.Equal(KartHudState.Countdown, fx.Hud.state);
        Assert.Equal(["Countdown"], fx.HudContexts());
        Assert.False(fx.Hud.waiting!.SceneObject.ActiveSelf);
        Assert.True(fx.Hud.countdown!.SceneObject.ActiveSelf);
        Assert.True(fx.Hud.countdown.CountdownSequencer!.IsCreated);
        // The wait was cut short: no wipe was played for it.
        Assert.Null(ScreenWipe.instance);
    }

    /// <summary>An enabled sync with a 2 s animation and an object it would show at the start.</summary>
    private static RaceCountdownSync Sync()
    {
        var owner = new SceneObject("sync");
        // Kept inactive while the component, animation and list are wired up, so that enabling it
        // at the end finds them complete.
        owner.SetActive(false);
        var sync = owner.AddComponent<RaceCountdownSync>();
        sync.anim = UIAnimSequencerBuilder.On(owner)
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(new SceneObject("animated"), 2f, s => s.Scale(a => a.Direction = StepDirections.InFrom))
            .Build();
        var shown = new SceneObject("shown");
        shown.SetActive(false);
        sync.enableOnStart.Add(shown);
        owner.SetActive(true);
        return sync;
    }
}
