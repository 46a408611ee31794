/*
 * Checks how the steering wheel and the steering line follow the player kart's steer, drift and
 * throttle. Each test spawns a template over the race fixture, writes straight into the kart's
 * handling, runs the fixture for some seconds and reads the widget. The wheel's press pulse comes
 * through the controls' press hook or a static call instead, and the camera settings react to the
 * wheel being shown or hidden, with no frame in between.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.hud;

/// <summary>The steering wheel and the steering line from their built-in templates, over a live race view whose player kart the test steers.</summary>
public sealed class RaceHudSteeringTests : IDisposable
{
    private const float Frame = 0.05f;

    private readonly WorldViewRaceFixture _race = new();

    public void Dispose() => _race.Dispose();

    /// <summary>
    /// Looked up through the world on each use, so writes go to the handling of whichever kart is
    /// the player's at that moment.
    /// </summary>
    private KartHandling Handling => _race.World.GetPlayerKart()!.handling!;

    /// <summary>
    /// Instantiates a copy of the loaded template, so changes made by a test land on the copy.
    /// </summary>
    private static T Spawn<T>(string resource) where T : Component =>
        EngineObject.Instantiate(Resources.Load<SceneObject>(resource)!).GetComponent<T>()!;

    /// <summary>
    /// A steer of 0 still needs a side to sway to, and it counts as positive.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(-0.5f, -1f)]
    public void ADriftSwaysTheWheelToTheSteerSideAndARestartsFromZeroWhenItEnds(float steer, float side)
    {
        var wheel = Spawn<RaceHudSteeringWheelOnUi>(RaceHudSteeringWheelTemplate.ResourcePath);
        Handling.currentSteerInput = steer;
        Handling.drifting = true;
        WorldViewRaceFixture.Run(Frame * 2);

        Assert.NotNull(wheel.DriftTween);
        Assert.Equal(side, MathF.Sign(wheel.DriftRotation));
        Assert.InRange(MathF.Abs(wheel.DriftRotation), 0.01f, wheel.MaxDriftAddition);
        // The parent turns with the steer and the sway, yet the rim's own world rotation must stay
        // at identity, so that its face remains upright.
        Assert.True(Quaternion.Dot(Quaternion.Identity, wheel.WheelSub!.Transform.Rotation) > 0.99999f, "the rim's face turned");

        Handling.drifting = false;
        WorldViewRaceFixture.Run(Frame);
        Assert.Null(wheel.DriftTween);
        // The sway eases back over DriftTweenTime; the extra frame lets it finish before the zero
        // is checked.
        WorldViewRaceFixture.Run(wheel.DriftTweenTime + Frame);
        Assert.Equal(0f, wheel.DriftRotation, 3);
        // The configured degrees per unit of steer, of which the wheel shows 0.55.
        var multiplier = Config.Shared.Settings!.SteeringWheel!.rotationMultiplier;
        var z = Rotations.EulerAngles(wheel.WheelParent!.Rotation).Z;
        // Euler angles can come back as 0 to 360, so those above 180 are brought to their negative
        // form: 350 becomes -10, which can be compared with a turn to the other side.
        Assert.Equal(-steer * multiplier * 0.55f, z > 180f ? z - 360f : z, 2);
    }

    /// <summary>
    /// Each frame leaves 0.8 of the remaining gap, so 0.64 after two frames. The colour closes in
    /// on its target gradually, which is why the late check compares to two decimals.
    /// </summary>
    [Fact]
    public void TheWheelTakesTheDriftColourAFifthOfTheWayEachFrame()
    {
        var wheel = Spawn<RaceHudSteeringWheelOnUi>(RaceHudSteeringWheelTemplate.ResourcePath);
        var start = wheel.WheelSub!.Color;
        Handling.drifting = true;
        WorldViewRaceFixture.Run(Frame);

        Assert.Equal(Color.Lerp(start, wheel.DriftColor, 0.2f), wheel.WheelSub.Color);
        WorldViewRaceFixture.Run(Frame * 40);
        Assert.Equal(wheel.DriftColor.R, wheel.WheelSub.Color.R, 2);
    }

    /// <summary>
    /// Twelve steps of 0.02 s give each pulse 0.24 s to rise above 1.02 and return to exactly 1.
    /// Repeating the press shows that the hook works more than once.
    /// </summary>
    [Fact]
    public void EveryNewPressThroughTheControlsPulsesTheWheelAndItSettlesBack()
    {
        var wheel = Spawn<RaceHudSteeringWheelOnUi>(RaceHudSteeringWheelTemplate.ResourcePath);
        WorldViewRaceFixture.Run(Frame);
        var sub = wheel.WheelSub!.Transform;
        // The race's controls reach the wheel through their press hook.
        var pressHook = new SceneObject("PlayerInput").AddComponent<PlayerControlsComponent>().Handler.PressPulse!;
        var peaks = new List<float>();
        for (var press = 0; press < 3; press++)
        {
            pressHook();
            var peak = 0f;
            for (var i = 0; i < 12; i++)
            {
                WorldViewRaceFixture.Run(0.02f, 0.02f);
                peak = MathF.Max(peak, sub.LocalScale.X);
            }
            peaks.Add(peak);
            Assert.Equal(Vector3.One, sub.LocalScale);
        }

        Assert.All(peaks, p => Assert.True(p > 1.02f, $"peak {p}"));
    }

    /// <summary>
    /// The presses come 0.03 s apart, before a pulse has settled. If one took the current size as
    /// its base, the wheel would end up larger than it began.
    /// </summary>
    [Fact]
    public void APressDuringAPulseRestartsItFromTheRestingSize()
    {
        var wheel = Spawn<RaceHudSteeringWheelOnUi>(RaceHudSteeringWheelTemplate.ResourcePath);
        WorldViewRaceFixture.Run(Frame);
        for (var i = 0; i < 5; i++)
        {
            RaceHudSteeringWheelOnUi.ScaleUp();
            WorldViewRaceFixture.Run(0.03f, 0.03f);
        }
        WorldViewRaceFixture.Run(0.3f);

        Assert.Equal(Vector3.One, wheel.WheelSub!.Transform.LocalScale);
    }

    /// <summary>
    /// The target scale is 1 plus half the throttle's share of 5000, so 2500 gives 1.25. At 5 per
    /// second, 0.04 s covers 0.2 and reaches 1.2; scaled time would cover only 0.02.
    /// </summary>
    [Theory]
    [InlineData(5000, 0.04f, 1.2f)]
    [InlineData(5000, 1f, 1.5f)]
    [InlineData(2500, 1f, 1.25f)]
    [InlineData(0, 1f, 1f)]
    public void TheLineMarkerGrowsWithTheThrottleOnUnscaledTime(int throttle, float seconds, float expected)
    {
        var line = Spawn<RaceHudSteeringLine>(RaceHudSteeringLineTemplate.ResourcePath);
        // At a tenth of the game's speed the marker still moves at 5 per second of real time.
        Time.TimeScale = 0.1f;
        Handling.throttleInput = throttle;
        WorldViewRaceFixture.Run(seconds, 0.02f);

        Assert.Equal(expected, line.currentScale, 3);
        Assert.Equal(expected, line.WheelSub!.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Steer from -1 to 1 maps to a fraction of (steer + 1) / 2 between the left and right ends.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    public void TheLineMarkerSitsBetweenTheEndsBySteer(float steer, float along)
    {
        var line = Spawn<RaceHudSteeringLine>(RaceHudSteeringLineTemplate.ResourcePath);
        Handling.currentSteerInput = steer;
        WorldViewRaceFixture.Run(Frame);

        var expected = Vector3.Lerp(line.WheelLeft!.Position, line.WheelRight!.Position, along);
        Assert.Equal(expected.X, line.Wheel!.Position.X, 2);
    }

    /// <summary>
    /// The fill is 1 minus the threshold in force: 0.6 to start a drift gives 0.4, and 0.2 to end
    /// one gives 0.8.
    /// </summary>
    [Fact]
    public void TheDriftBarsMoveToTheThresholdThatEndsOrStartsTheDrift()
    {
        var line = Spawn<RaceHudSteeringLine>(RaceHudSteeringLineTemplate.ResourcePath);
        line.startDriftThreshold = 0.6f;
        line.endDriftThreshold = 0.2f;
        line.FocusKart = _race.World.GetPlayerKart();
        WorldViewRaceFixture.Run(1f);
        Assert.All(line.DriftFill, f => Assert.Equal(0.4f, f.FillAmount, 3));

        Handling.drifting = true;
        WorldViewRaceFixture.Run(1f);
        Assert.All(line.DriftFill, f => Assert.Equal(0.8f, f.FillAmount, 3));
    }

    [Fact]
    public void WhileTheWheelShowsTheUiCameraClearsNothingAndAfterwardsDepthOnly()
    {
        var canvas = RootUI.Instance!.Canvas!;
        var camera = new SceneObject("UI Camera").AddComponent<Camera>();
        // The camera has to be on the canvas before the wheel is spawned, as the wheel changes its
        // clear flags at once.
        canvas.WorldCamera = camera;
        var wheel = Spawn<RaceHudSteeringWheelCamSettings>(RaceHudSteeringWheelTemplate.ResourcePath);
        Assert.Equal(CameraClearFlags.Nothing, camera.ClearFlags);

        wheel.SceneObject.SetActive(false);
        Assert.Equal(CameraClearFlags.Depth, camera.ClearFlags);

        // With no camera on the canvas, showing the wheel again must pass without error and leave
        // the former camera as it was.
        canvas.WorldCamera = null;
        wheel.SceneObject.SetActive(true);
        Assert.Equal(CameraClearFlags.Depth, camera.ClearFlags);
    }
}
