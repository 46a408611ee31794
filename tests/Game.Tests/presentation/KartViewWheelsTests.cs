/*
 * Checks how UpdateWheels turns the view's last speed, the throttle and the race state into wheel
 * angles and hub rotations, and where StartSkidTrail hangs its trails. Rig supplies a kart with
 * known speed limits and a view with four wheels, each under its own hub. A test sets the inputs
 * on the rig, calls the view directly with a fixed time step and reads the result. The tests step
 * no frames themselves, so the expected angles count only these calls.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation;

public sealed class KartViewWheelsTests
{
    /// <summary>
    /// Seconds per UpdateWheels call. The expected angles come to 300 degrees for each metre
    /// travelled, so 10 m/s over 0.01 s is 0.1 m and 30 degrees.
    /// </summary>
    private const float Dt = 0.01f;

    /// <summary>The player's kart (top speed 20 m/s, minimum 5 m/s) on a view with four wheels under their hubs.</summary>
    private sealed class Rig : IDisposable
    {
        private readonly EffectFixture _fx = new(new GameConfig(), "skids/front", "skids/rear");

        public Rig()
        {
            Kart = _fx.Karts(1)[0];
            Kart.handling!.maxSpeed = 20f;
            // Needed for the wheels to turn at all, as UpdateWheels does nothing without handling
            // parameters. The minimum of 5 m/s is the border between the 4 and 6 m/s cases below.
            Kart.handling.HandlingParams = new KartHandlingParameters { minSpeed = 5f };
            (View, Nodes) = _fx.Rig("view");
            View.Kart = Kart;
            View.NodeManager = Nodes;
            View.FrontLeftWheel = Wheel("fl");
            View.FrontRightWheel = Wheel("fr");
            View.RearLeftWheel = Wheel("rl");
            View.RearRightWheel = Wheel("rr");
            Nodes.frontLeft = Node("frontLeftNode");
            Nodes.frontRight = Node("frontRightNode");
        }

        public KartEntity Kart { get; }

        public KartView View { get; }

        public KartNodeManager Nodes { get; }

        public EffectFixture Fx => _fx;

        /// <summary>
        /// The turning is applied to the wheel's parent and not to the wheel, so the parent's local
        /// rotation is what the tests read.
        /// </summary>
        public static Quaternion Hub(SceneObject? wheel) => wheel!.Transform.Parent!.LocalRotation;

        public void Dispose() => _fx.Dispose();

        /// <summary>
        /// Puts the wheel under a hub of its own, so turning one hub leaves the other three alone.
        /// Keeping local values on attaching leaves the new hub at identity, which the expected
        /// angles start from.
        /// </summary>
        private SceneObject Wheel(string name)
        {
            var hub = Node(name + " hub");
            var wheel = new SceneObject(name);
            wheel.Transform.SetParent(hub.Transform, false);
            return wheel;
        }

        private SceneObject Node(string name)
        {
            var node = new SceneObject(name);
            node.Transform.SetParent(View.Transform, false);
            return node;
        }
    }

    /// <summary>
    /// Front angles follow speed: 4 m/s gives 12 degrees and 6 m/s gives 18, but 0.05 m/s counts as
    /// standing and gives 0. Under 5 m/s with the throttle open, the rear turns 45 degrees a call
    /// whatever the throttle amount, 1 or 5000; at 6 m/s it follows the front again. The special
    /// view and PreRaceSync hold all angles at 0, even at 10 m/s.
    /// </summary>
    [Theory]
    [InlineData(KartWorldState.MidRace, 10f, 0, false, 30f, 30f)]
    [InlineData(KartWorldState.MidRace, 0.05f, 0, false, 0f, 0f)]
    [InlineData(KartWorldState.MidRace, 10f, 0, true, 0f, 0f)]
    [InlineData(KartWorldState.PreRaceSync, 10f, 5000, false, 0f, 0f)]
    [InlineData(KartWorldState.RaceCountdown, 0f, 0, false, 0f, 0f)]
    [InlineData(KartWorldState.RaceCountdown, 0f, 5000, false, 0f, 45f)]
    [InlineData(KartWorldState.RaceCountdown, 0f, 1, false, 0f, 45f)]
    [InlineData(KartWorldState.MidRace, 4f, 5000, false, 12f, 45f)]
    [InlineData(KartWorldState.MidRace, 6f, 5000, false, 18f, 18f)]
    public void WheelsTurnByLastSpeedAndTheRearSpinsOnTheThrottleBelowMinimumSpeed(
        KartWorldState state, float lastSpeed, int throttle, bool specialView, float front, float rear)
    {
        using var rig = new Rig();
        rig.Kart.World.EnterState(state);
        rig.Kart.handling!.throttleInput = throttle;
        rig.View.lastSpeed = lastSpeed;
        rig.View.isInSpecialView = specialView;

        rig.View.UpdateWheels(Dt);

        Assert.Equal(front, rig.View.wheelRotFront, 3);
        Assert.Equal(rear, rig.View.wheelRotRear, 3);
    }

    [Fact]
    public void LeftHubsTurnForwardAboutTheirOwnXAxisAndRightHubsBackward()
    {
        using var rig = new Rig();
        rig.Kart.World.EnterState(KartWorldState.MidRace);
        rig.Kart.handling!.throttleInput = 5000;
        rig.View.lastSpeed = 4f;
        // One hub starts tilted. The expected value multiplies the turn on the right of the tilt,
        // which makes it a turn about the hub's own axis; the reverse order would turn about the
        // parent's axis and fail.
        var tilt = Rotations.AngleAxis(30f, Vectors.Forward);
        rig.View.FrontRightWheel!.Transform.Parent!.LocalRotation = tilt;

        // Two calls show that the hubs add up their turns: the front makes 12 + 12 = 24 degrees
        // and the spinning rear 45 + 45 = 90, negated on the right.
        rig.View.UpdateWheels(Dt);
        rig.View.UpdateWheels(Dt);

        AssertSame(Rotations.AngleAxis(24f, Vectors.Right), Rig.Hub(rig.View.FrontLeftWheel));
        AssertSame(tilt * Rotations.AngleAxis(-24f, Vectors.Right), Rig.Hub(rig.View.FrontRightWheel));
        AssertSame(Rotations.AngleAxis(90f, Vectors.Right), Rig.Hub(rig.View.RearLeftWheel));
        AssertSame(Rotations.AngleAxis(-90f, Vectors.Right), Rig.Hub(rig.View.RearRightWheel));
    }

    [Fact]
    public void NothingTurnsWithoutAPerformanceProfileOrAMissingWheel()
    {
        using var rig = new Rig();
        rig.Kart.World.EnterState(KartWorldState.MidRace);
        rig.View.lastSpeed = 10f;
        // The wheel stays missing for both calls. The first must turn nothing for lack of
        // parameters; the second must skip the gap and still turn the rear left hub by 30 degrees.
        rig.View.RearRightWheel = null;
        rig.Kart.handling!.HandlingParams = null;

        rig.View.UpdateWheels(Dt);
        Assert.Equal(Quaternion.Identity, Rig.Hub(rig.View.FrontLeftWheel));

        rig.Kart.handling.HandlingParams = new KartHandlingParameters();
        rig.View.UpdateWheels(Dt);
        AssertSame(Rotations.AngleAxis(30f, Vectors.Right), Rig.Hub(rig.View.RearLeftWheel));
    }

    [Theory]
    [InlineData(true, true, new[] { "frontLeftNode", "frontRightNode", "rearLeftNode", "rearRightNode" })]
    [InlineData(false, true, new[] { "rearLeftNode", "rearRightNode" })]
    [InlineData(true, false, new[] { "frontLeftNode", "frontRightNode" })]
    [InlineData(false, false, new string[0])]
    public void SkidTrailsStartUnderTheTyresOfEachAssetOnlyWhileNoneRun(bool front, bool rear, string[] nodes)
    {
        using var rig = new Rig();
        // A null asset leaves that axle without trails, so the number started is zero, two or
        // four.
        rig.View.skidFront = front ? rig.Fx.Asset("skids/front") : null;
        rig.View.skidRear = rear ? rig.Fx.Asset("skids/rear") : null;

        rig.View.StartSkidTrail();
        // Copied before the second call. Comparing the live collection with itself would hide
        // trails added by that call.
        var started = rig.View.Trails.ToArray();
        rig.View.StartSkidTrail();

        Assert.Equal(nodes, started.Select(t => t.Transform.Parent!.SceneObject.Name));
        Assert.Equal(started, rig.View.Trails);
        Assert.All(started, t => Assert.Same(t.Transform.Parent!.SceneObject.Name.StartsWith("front", StringComparison.Ordinal)
            ? rig.View.skidFront : rig.View.skidRear, t.asset));
    }

    /// <summary>
    /// The absolute value is taken because a quaternion and its negative are the same rotation. The
    /// dot product is the cosine of half the angle between the two, so 0.99999 lets through a
    /// difference of about half a degree.
    /// </summary>
    private static void AssertSame(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, "Expected " + expected + ", got " + actual);
}
