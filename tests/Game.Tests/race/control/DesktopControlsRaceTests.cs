/*
 * Drives a kart through the whole input path and checks the race that results. Scripted keys or
 * pad axes go into an InputSystem, PlayerControlsHandler turns them into throttle and steer on the
 * local player's controller, and the world tick moves the kart. Every frame keeps one order:
 * input.BeginFrame, handler.Update, clock advance, race.Tick. The tests differ in what they
 * script: a driver reacting to the lateral offset, fixed pad axes, or an Up key that is later
 * released.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.race.control;

/// <summary>
/// Whole races on the built-in oval driven only through the controls handler, by scripted keys or pad frames chosen
/// each frame from the player kart's offset from the centre line, as a player watching the road would.
/// </summary>
public sealed class DesktopControlsRaceTests
{
    /// <summary>Metres off the centre line past which the driver steers back.</summary>
    private const float Margin = 0.75f;

    /// <summary>
    /// Runs the same steering rule through two devices, so a failure of only one row points at that
    /// device's mapping and not at the race.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARaceDrivenOnlyByKeysOrOnlyByThePadFinishesItsLaps(bool pad)
    {
        using var race = new ControlRace(CompetitorType.localPlayer);
        var source = new ScriptedInputSource();
        var input = new InputSystem(source);
        var screen = new Screen(1000, 500, 100f);
        // The render world and the handler are given the same screen object, so both work from one
        // size.
        RenderWorld.Current.Screen = screen;
        var handler = new PlayerControlsHandler(null, input, screen, DeviceType.Desktop, Config.Shared.Settings?.Controls,
            Config.Shared.Settings?.UI, Config.Shared.Prototyping, EngineLoop.Current.SharedRaceContext()) { world = race.World };
        handler.SetPlayerController(race.Controller<LocalPlayerKartController>(0));
        var kart = race.Kart(0);
        var laps = race.World.Setup.NumLaps;

        var steersUsed = new HashSet<int>();
        var frame = 0;
        // The cap of 21,600 frames makes a kart that gets stuck fail the assertion below instead
        // of looping for ever.
        while (!kart.HasFinishedRace() && frame < 60 * 60 * 6)
        {
            // Read before the tick, so the driver reacts to where the last frame left the kart. An
            // offset of 1.0 gives -1, -0.9 gives 1, and 0.5 gives 0; exactly 0.75 still counts as
            // on the line.
            var lateral = kart.GetTrackRunner().GetLateralPosition();
            // Right of the line (positive) steers left, and back.
            var steer = lateral > Margin ? -1 : lateral < -Margin ? 1 : 0;
            steersUsed.Add(steer);
            if (pad)
            {
                // The stick is pushed only to 0.6 of its range while the trigger stays fully
                // pulled.
                source.SetGamepadAxes(new Vector2(steer * 0.6f, 0f), rightTrigger: 1f);
            }
            else
            {
                Hold(source, KeyCode.W, true);
                // Both steering keys are set on every frame, so a key held for the previous
                // correction is let go once the kart is back inside the margin.
                Hold(source, KeyCode.A, steer < 0);
                Hold(source, KeyCode.D, steer > 0);
            }
            // Must come before handler.Update, which works from the input read for this frame.
            input.BeginFrame(frame * Constants.DEFAULT_UPDATE, frame);
            handler.Update(Constants.DEFAULT_UPDATE);
            // Both flags are set before the tick, so the world does not wait for an intro or a
            // countdown that nothing here plays.
            race.World.PreRaceIntroDone = true;
            race.World.RaceCountdownDone = true;
            race.Harness.Clock.Advance(Constants.DEFAULT_UPDATE);
            race.Tick();
            frame++;
        }

        // Tells a finish from hitting the frame cap; the message shows how far the kart came.
        Assert.True(kart.HasFinishedRace(), $"lap {kart.GetLap()} of {laps} after {frame} frames");
        Assert.True(kart.GetLap() >= laps);
        // All three choices must have occurred, which proves that the laps needed steering both
        // ways and were not finished on throttle alone. The set has no order, hence the sort.
        Assert.Equal(new[] { -1, 0, 1 }, steersUsed.Order());
    }

    /// <summary>
    /// Two seconds of racing under the built-in controls settings, whose lifted-thumb throttle never fades: with no
    /// input the kart waits on the grid; the pad's trigger drives it and its stick steers it, through the scripted pad.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false, 0)]
    [InlineData(0f, 1f, true, 0)]
    [InlineData(-0.8f, 1f, true, 1)]
    [InlineData(0.8f, 1f, true, -1)]
    public void ThePadsAxesDriveAndSteerTheLocalKartAndWithoutThemItWaits(float stick, float trigger, bool moves, int steerSign)
    {
        using var race = new ControlRace(CompetitorType.localPlayer);
        var source = new ScriptedInputSource();
        var input = new InputSystem(source);
        var screen = new Screen(1000, 500, 100f);
        RenderWorld.Current.Screen = screen;
        var handler = new PlayerControlsHandler(null, input, screen, DeviceType.Desktop, Config.Shared.Settings?.Controls,
            Config.Shared.Settings?.UI, Config.Shared.Prototyping, EngineLoop.Current.SharedRaceContext()) { world = race.World };
        var player = race.Controller<LocalPlayerKartController>(0);
        handler.SetPlayerController(player);
        var kart = race.Kart(0);
        race.World.PreRaceIntroDone = true;
        race.World.RaceCountdownDone = true;
        // Set once: the scripted axes hold their values through all the frames below.
        source.SetGamepadAxes(new Vector2(stick, 0f), trigger);
        var start = kart.GetTrackRunner().GetTravelledOnLap();

        // The && binds tighter than the ||: the first 120 frames run in any case, and further ones
        // only while the race has not started, up to 1,800.
        for (var frame = 0; frame < 120 || race.World.State != KartWorldState.MidRace && frame < 60 * 30; frame++)
        {
            input.BeginFrame(frame * Constants.DEFAULT_UPDATE, frame);
            handler.Update(Constants.DEFAULT_UPDATE);
            race.Harness.Clock.Advance(Constants.DEFAULT_UPDATE);
            race.Tick();
            // Moves the starting mark along until the race is on, so the distance checked below
            // counts from the last frame before MidRace.
            if (race.World.State != KartWorldState.MidRace)
            {
                start = kart.GetTrackRunner().GetTravelledOnLap();
            }
        }

        Assert.Equal(KartWorldState.MidRace, race.World.State);
        // For the row without input this demands the opposite: a speed of at most 1 m/s and, on
        // the next line, at most a metre covered.
        Assert.Equal(moves, kart.GetSpeedInMetresPerSec() > 1f);
        Assert.Equal(moves, MathF.Abs(kart.GetTrackRunner().GetTravelledOnLap() - start) > 1f);
        // The controller's steer has the opposite sign to the stick: -0.8 on the stick must give a
        // positive steer.
        Assert.Equal(steerSign, Math.Sign(player.GetSteer()));
    }

    /// <summary>
    /// Under the built-in controls settings, whose lifted-thumb throttle never fades: Up held drives, and once let go
    /// (or once Down is held) the kart slows to a stop instead of keeping its speed.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.None)]
    [InlineData(KeyCode.DownArrow)]
    [InlineData(KeyCode.S)]
    public void UpDrivesAndReleasedOrWithDownHeldTheKartSlowsToAStop(KeyCode after)
    {
        using var race = new ControlRace(CompetitorType.localPlayer);
        var source = new ScriptedInputSource();
        var input = new InputSystem(source);
        var screen = new Screen(1000, 500, 100f);
        RenderWorld.Current.Screen = screen;
        var handler = new PlayerControlsHandler(null, input, screen, DeviceType.Desktop, Config.Shared.Settings?.Controls,
            Config.Shared.Settings?.UI, Config.Shared.Prototyping, EngineLoop.Current.SharedRaceContext()) { world = race.World };
        handler.SetPlayerController(race.Controller<LocalPlayerKartController>(0));
        var kart = race.Kart(0);
        race.World.PreRaceIntroDone = true;
        race.World.RaceCountdownDone = true;
        var frame = 0;
        // Advances the shared frame counter, so input time carries on from one call to the next.
        // The count is seconds divided by the step, cut to a whole number; passing the step itself
        // runs exactly one frame.
        void Run(float seconds)
        {
            for (var end = frame + (int)(seconds / Constants.DEFAULT_UPDATE); frame < end; frame++)
            {
                input.BeginFrame(frame * Constants.DEFAULT_UPDATE, frame);
                handler.Update(Constants.DEFAULT_UPDATE);
                race.Harness.Clock.Advance(Constants.DEFAULT_UPDATE);
                race.Tick();
            }
        }
        // Goes frame by frame with no key held until the race starts, so the two seconds of Up
        // below are all spent racing.
        for (var i = 0; i < 60 * 30 && race.World.State != KartWorldState.MidRace; i++)
        {
            Run(Constants.DEFAULT_UPDATE);
        }
        Assert.Equal(KartWorldState.MidRace, race.World.State);

        source.HoldKey(KeyCode.UpArrow);
        Run(2f);
        var driven = kart.GetSpeedInMetresPerSec();
        Assert.True(driven > 10f, $"{driven} m/s after two seconds of Up");

        // Up is released before the other key goes down, so the two are never held together; None
        // tests the release alone.
        source.ReleaseKey(KeyCode.UpArrow);
        if (after != KeyCode.None)
        {
            source.HoldKey(after);
        }
        // The speed is sampled after half a second and again after 4.5 more. The first sample
        // shows that slowing begins soon, the second that it ends in a near stop.
        Run(0.5f);
        var slowing = kart.GetSpeedInMetresPerSec();
        Run(4.5f);
        Assert.True(slowing < driven, $"{slowing} m/s half a second after letting go of Up at {driven} m/s");
        Assert.True(kart.GetSpeedInMetresPerSec() < 0.5f, $"{kart.GetSpeedInMetresPerSec()} m/s five seconds after letting go of Up");
    }

    /// <summary>
    /// Sets a key to the wanted state whatever it was before, so the driving loop can call it every
    /// frame without tracking changes.
    /// </summary>
    private static void Hold(ScriptedInputSource source, KeyCode key, bool held)
    {
        if (held)
        {
            source.HoldKey(key);
        }
        else
        {
            source.ReleaseKey(key);
        }
    }
}
