using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.control;

/// <summary>
/// Whole races on the built-in oval driven only through the controls handler, by scripted keys or pad frames chosen
/// each frame from the player kart's offset from the centre line, as a player watching the road would.
/// </summary>
public sealed class DesktopControlsRaceTests
{
    /// <summary>Metres off the centre line past which the driver steers back.</summary>
    private const float Margin = 0.75f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARaceDrivenOnlyByKeysOrOnlyByThePadFinishesItsLaps(bool pad)
    {
        using var race = new ControlRace(CompetitorType.localPlayer);
        var source = new ScriptedInputSource();
        var input = new InputSystem(source);
        var screen = new Screen(1000, 500, 100f);
        RenderWorld.Current.Screen = screen;
        var handler = new PlayerControlsHandler(null, input, screen, DeviceType.Desktop, Config.Shared.Settings?.Controls,
            Config.Shared.Settings?.UI, Config.Shared.Prototyping) { world = race.World };
        handler.SetPlayerController(race.Controller<LocalPlayerKartController>(0));
        var kart = race.Kart(0);
        var laps = race.World.Setup.NumLaps;

        var steersUsed = new HashSet<int>();
        var frame = 0;
        while (!kart.HasFinishedRace() && frame < 60 * 60 * 6)
        {
            var lateral = kart.GetTrackRunner().GetLateralPosition();
            // Right of the line (positive) steers left, and back.
            var steer = lateral > Margin ? -1 : lateral < -Margin ? 1 : 0;
            steersUsed.Add(steer);
            if (pad)
            {
                source.SetGamepadAxes(new Vector2(steer * 0.6f, 0f), rightTrigger: 1f);
            }
            else
            {
                Hold(source, KeyCode.W, true);
                Hold(source, KeyCode.A, steer < 0);
                Hold(source, KeyCode.D, steer > 0);
            }
            input.BeginFrame(frame * Constants.DEFAULT_UPDATE, frame);
            handler.Update(Constants.DEFAULT_UPDATE);
            race.World.PreRaceIntroDone = true;
            race.World.RaceCountdownDone = true;
            race.Harness.Clock.Advance(Constants.DEFAULT_UPDATE);
            race.Tick();
            frame++;
        }

        Assert.True(kart.HasFinishedRace(), $"lap {kart.GetLap()} of {laps} after {frame} frames");
        Assert.True(kart.GetLap() >= laps);
        Assert.Equal(new[] { -1, 0, 1 }, steersUsed.Order());
    }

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
