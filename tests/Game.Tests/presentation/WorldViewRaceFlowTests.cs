/*
 * Drives a world view loaded by the fixture through a full race, a mid-race restart and a repeated
 * weapon removal. A race only moves on when frames are stepped by hand, so the tests close the
 * load screen, set the intro and countdown flags on the world, then loop on the fixture's step
 * until the awaited state arrives. Each loop has a frame limit, so a stuck race or load fails
 * instead of hanging. State is read back through the world, the session's contexts and the
 * fixture's log.
 */
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.presentation;

/// <summary>Whole races through the real world view and simulation on the built-in oval.</summary>
public sealed class WorldViewRaceFlowTests
{
    /// <summary>
    /// Upper bound of 14,400 steps for one lap; reaching it fails the test with the state the race
    /// is stuck in.
    /// </summary>
    private const int FrameCap = 60 * 240;

    /// <summary>The local player scripted along the spline, three AI karts behind, one lap.</summary>
    private static WorldSetup ScriptedSetup()
    {
        var setup = WorldViewLoadFixture.Setup(RaceType.ArenaRace, null, null);
        setup.NumLaps = 1;
        // Returning null for the other competitors leaves them without an override; only the local
        // player gets the scripted controller.
        setup.ControllerOverride = c => c.Type == CompetitorType.localPlayer ? new ScriptedController(30f) : null;
        return setup;
    }

    /// <summary>
    /// The check inside the handler runs at the moment of each change, so a context left behind, or
    /// one swapped too late, fails on the exact transition.
    /// </summary>
    [Fact]
    public void ARaceRunsToItsEndSwappingTheWorldStateContextOnEveryChange()
    {
        using var fx = new WorldViewLoadFixture();
        var view = fx.Load(ScriptedSetup());
        var world = view.World!;
        var context = Session.Instance.Context;
        // Loading alone must already have put in one context matching the current state, before
        // any change is observed.
        Assert.Equal(world.State.ToString(), Assert.Single(context.Contexts.OfType<InRaceWorldStateContext>()).Name);
        var seen = new List<KartWorldState>();
        world.OnStateChanged += (_, to) =>
        {
            seen.Add(to);
            var only = Assert.Single(context.Contexts.OfType<InRaceWorldStateContext>());
            Assert.Equal(to.ToString(), only.Name);
        };

        view.OnLoadScreenClosed();
        world.PreRaceIntroDone = true;
        world.RaceCountdownDone = true;
        for (var frame = 0; world.State != KartWorldState.AllPlayersFinished; frame++)
        {
            Assert.True(frame < FrameCap, "the race did not finish in " + FrameCap + " frames; it is in " + world.State);
            fx.Step();
        }
        // The results screen's continue button ends the race.
        world.EndRace();

        Assert.Contains(KartWorldState.MidRace, seen);
        Assert.Equal(KartWorldState.PlayerQuit, seen[^1]);
        Assert.Equal("PlayerQuit", Assert.Single(context.Contexts.OfType<InRaceWorldStateContext>()).Name);
        Assert.Contains(fx.Log.Handler.Calls, c => c.Text.Contains("WorldView.OnRaceEnded() - returning to main menu", StringComparison.Ordinal));
    }

    [Fact]
    public void RestartRebuildsTheSameSetupAndReplaysTheIntro()
    {
        using var fx = new WorldViewLoadFixture();
        // The value is discarded; the property is read only for what its getter does, ahead of the
        // restart that uses the screen wipe.
        _ = RootUI.Instance;
        var setup = ScriptedSetup();
        var first = fx.Load(setup);
        var oldWorld = first.World!;
        first.OnLoadScreenClosed();
        oldWorld.PreRaceIntroDone = true;
        oldWorld.RaceCountdownDone = true;
        fx.Step(30);

        first.RestartRace();
        // Taken straight after the restart call, because this step is what tells when the new load
        // is done.
        var hold = ScreenWipe.instance!.StepToWaitFor!;
        for (var frame = 0; hold.CurrentStep != PlaySteps.Finished; frame++)
        {
            Assert.True(frame < 600, "the restart did not finish its load in 600 frames");
            fx.Step();
        }

        // The current view must be a new object with a new world, while the setup is the very same
        // instance handed to the first load.
        var second = WorldView.Current!;
        Assert.NotSame(first, second);
        Assert.False(first.IsAlive);
        Assert.NotSame(oldWorld, second.World);
        Assert.Same(setup, second.World!.Setup);
        Assert.Equal(KartWorldState.PreRace, second.World.State);
        Assert.Equal(4, second.Karts!.Count);
        Assert.NotNull(second.raceIntro);
    }

    [Fact]
    public void AWeaponRemovedTwiceEndsItsPayloadViewOnceAndThenChangesNothing()
    {
        using var fx = new WorldViewLoadFixture();
        var view = new SceneObject(WorldView.ObjectName).AddComponent<WorldView>();
        // Takes a payload that has a template, skipping entries where it is null.
        var weapon = new WeaponEntity { weaponTemplate = Config.Shared.WeaponPayloads.First(p => p.template is not null) };
        view.OnWeaponAdded(weapon);
        var payload = Assert.Single(view.Weapons!);
        Assert.True(payload.destroyTime > 0f);

        view.OnWeaponRemoved(weapon, true);
        Assert.Empty(view.Weapons!);
        Assert.True(payload.isDestroying);
        var countdown = payload.destroyCountdown;

        // The second removal passes the opposite flag on purpose: it must neither restart the
        // countdown nor switch from the destroying container to the fizzling one.
        view.OnWeaponRemoved(weapon, false);
        Assert.Empty(view.Weapons!);
        Assert.True(payload.isDestroying);
        Assert.Equal(countdown, payload.destroyCountdown);
        Assert.True(payload.destroyingContainer!.ActiveSelf);
        Assert.False(payload.fizzlingOutContainer!.ActiveSelf);
        Assert.Empty(fx.Log.Errors);
    }
}
