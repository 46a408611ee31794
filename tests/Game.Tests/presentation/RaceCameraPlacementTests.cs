/*
 * Checks where the race camera stands, where it looks and how its position, rotation, field of
 * view, yaw and shake change over time. The helper puts an unrotated kart view at (10, 0, 20)
 * under flat curves, so a placement can be worked by hand: 5 m back along Z and 2 m up is (10, 2,
 * 15). Tests set handling or camera state, step the rig and compare, and for smoothed values they
 * run the same smoothing function alongside with the same frame time. Field of view and rotation
 * snap on the first update, so tests of their gradual change step once before disturbing them.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Physics;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.kart;

namespace Turbolt.Game.Tests.presentation;

public sealed class RaceCameraPlacementTests
{
    private const float Dt = RaceCameraRig.Dt;

    /// <summary>One record of distance 5, height 2, look-ahead 3 and look height 1; the kart view stands at (10, 0, 20).</summary>
    private static RaceCameraRig Rig(Action<RaceCameraTemplate>? camera = null, Action<RaceCameraSettingsTemplate>? settings = null)
    {
        // Both callbacks edit their records before the rig is built, so the camera never loads an
        // unedited version. The view is moved after that but before a frame runs, so the first
        // update already sees it at its place.
        var record = RaceCameraRig.OneRecord("normal");
        camera?.Invoke(record);
        var normal = RaceCameraRig.Settings("normal");
        settings?.Invoke(normal);
        var rig = new RaceCameraRig(record, normal);
        rig.View.Transform.Position = new Vector3(10f, 0f, 20f);
        return rig;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// In the plain case the camera is 5 m behind and looks 3 m ahead, at z = 15 and z = 23. A trap
    /// buff mirrors both about the kart. A finished race ignores the record's numbers and stands 10
    /// m off at height 1.5, looking at a point 0.5 m below the kart. The far camera adds 20 m both
    /// up and back, and added distance does the same with its own amount, so the two together give
    /// 2 + 20 + 2 = 24 up and z = 20 - 5 - 20 - 2 = -7.
    /// </summary>
    public static TheoryData<bool, bool, bool, float, Vector3, Vector3> Framings => new()
    {
        { false, false, false, 0f, new Vector3(10f, 2f, 15f), new Vector3(10f, 1f, 23f) },
        { true, false, false, 0f, new Vector3(10f, 2f, 25f), new Vector3(10f, 1f, 17f) },
        { false, true, false, 0f, new Vector3(10f, 1.5f, 10f), new Vector3(10f, -0.5f, 20f) },
        { true, true, false, 0f, new Vector3(10f, 1.5f, 30f), new Vector3(10f, -0.5f, 20f) },
        { false, false, true, 0f, new Vector3(10f, 22f, -5f), new Vector3(10f, 1f, 23f) },
        { false, false, false, 2f, new Vector3(10f, 4f, 13f), new Vector3(10f, 1f, 23f) },
        { false, false, true, 2f, new Vector3(10f, 24f, -7f), new Vector3(10f, 1f, 23f) },
    };

    [Theory]
    [MemberData(nameof(Framings))]
    public void FirstUpdatePlacesTheCameraAndAimsItAtTheLookPoint(bool trap, bool finished, bool farCam, float added,
        Vector3 position, Vector3 look)
    {
        using var rig = Rig();
        if (trap)
        {
            rig.Kart.Buffs.activeBuffs.Add(new ActiveBuff { buff = new BuffTemplate { trapCamera = true } });
        }
        rig.Kart.status.raceFinished = finished;
        rig.Camera.farCam = farCam;
        // Assigned directly, so the amount does not pass through the clamping of AddDistance.
        rig.Camera.addedDistance = added;
        rig.Step();
        Near(position, rig.CamTransform.Position);
        Near(Vector3.Normalize(look - position), rig.CamTransform.Forward);
    }

    [Fact]
    public void LateralShiftSettlesAgainstTheSteeringInProportionToSpeed()
    {
        using var rig = Rig(camera: c => c.lateralSteerShift = 2f);
        rig.Handling.currentSteerInput = 1f;
        rig.Handling.currentSpeed = 20f;
        // The shift is smoothed, so two seconds are run to let it settle. The 40 in the sum below
        // is the top speed the camera starts with, which a first target does not replace.
        rig.Step(120);
        // -(1 x 20 / 40 x 2) along forward x up, which points left: one metre to the right.
        Assert.Equal(-1f, rig.Camera.rightAmount, 3);
        Near(new Vector3(11f, 2f, 15f), rig.CamTransform.Position);
    }

    [Fact]
    public void FieldOfViewSnapsOnTheFirstUpdateThenSmoothDamps()
    {
        using var rig = Rig(settings: s => s.fovBySpeed = KartFixtures.Curve((0f, 60f, 20f), (2f, 100f, 20f)));
        rig.Step();
        Assert.Equal(60f, rig.Camera.Cam!.FieldOfView, 3);
        rig.Handling.currentSpeed = 40f;
        float fov = 60f;
        float velocity = 0f;
        // The velocity is carried from frame to frame by reference, so the expected value has to
        // be computed once per step and in step with the camera.
        for (int frame = 0; frame < 10; frame++)
        {
            fov = EngineMath.SmoothDamp(fov, 80f, ref velocity, 0.2f, Dt);
            rig.Step();
            Assert.Equal(fov, rig.Camera.Cam.FieldOfView, 3);
        }
        // Keeps the comparison meaningful: after ten frames the value must have left 60 without
        // having reached 80.
        Assert.InRange(fov, 60.5f, 79.5f);
    }

    [Fact]
    public void RotationConvergesByOneMinusExpOfRateTimesFrameTime()
    {
        using var rig = Rig();
        rig.Step();
        var wanted = rig.CamTransform.Rotation;
        var start = Rotations.AngleAxis(30f, Vector3.UnitY) * wanted;
        // The update smooths from the rotation the transform currently has, so overwriting it
        // creates a known 30 degree error about the vertical axis.
        rig.CamTransform.Rotation = start;
        rig.Step();
        // The rate of 10 is the rig's default rotateLerpSpeed. One frame closes 1 - e^(-1/6) =
        // 0.154 of the gap, about 4.6 degrees, and leaves about 25.4.
        float fraction = 1f - MathF.Exp(-10f * Dt);
        Assert.Equal(30f * fraction, Rotations.Angle(start, rig.CamTransform.Rotation), 1);
        Assert.Equal(30f * (1f - fraction), Rotations.Angle(wanted, rig.CamTransform.Rotation), 1);
    }

    /// <summary>
    /// Outside a drift both steering signs aim for +10 degrees; in a drift the sign is applied, so
    /// steering -0.5 aims for -10. The half steering does not halve the target because the yaw
    /// curve is flat. The three rates set on the record differ, so the smooth time shows which one
    /// was in use: 0.3 in a drift and 0.1 outside it.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 10f, 0.1f)]
    [InlineData(false, -0.5f, 10f, 0.1f)]
    [InlineData(true, 0.5f, 10f, 0.3f)]
    [InlineData(true, -0.5f, -10f, 0.3f)]
    public void SteeringYawTakesTheSteeringSignOnlyInADrift(bool drifting, float steer, float target, float smoothTime)
    {
        using var rig = Rig(camera: c => { c.yawChangeRate = 0.3f; c.yawChangeRateDrift = 0.1f; c.yawChangeRateJump = 0.5f; },
            settings: s => s.yawBySteer = KartFixtures.Flat(10f));
        rig.Handling.drifting = drifting;
        rig.Handling.currentSteerInput = steer;
        float yaw = 0f;
        float velocity = 0f;
        for (int frame = 0; frame < 8; frame++)
        {
            yaw = EngineMath.SmoothDampAngle(yaw, target, ref velocity, smoothTime, Dt);
            rig.Step();
            Assert.Equal(yaw, rig.Camera.yaw, 3);
        }
        var forward = Rotations.Rotate(Rotations.AngleAxis(yaw, Vector3.UnitY), Vector3.UnitZ);
        Near(forward, rig.Camera.forwardYLerped);
    }

    [Fact]
    public void FallingOffFollowsUntilTheDelayThenHoldsThenClosesInByRemainingTime()
    {
        using var rig = Rig();
        rig.View.Transform.Position = Vector3.Zero;
        rig.Step();
        // At 0.1 s the 0.2 s delay has not run out, so the camera still follows the view down,
        // from height 2 to height 1.
        rig.Handling.fallOffTimeRemaining = 1f;
        rig.Handling.fallOffTimePassed = 0.1f;
        rig.View.Transform.Position = new Vector3(0f, -1f, 0f);
        rig.Step();
        Near(new Vector3(0f, 1f, -5f), rig.CamTransform.Position);
        // Past the delay the camera holds its position, although the view has dropped another 4 m.
        rig.Handling.fallOffTimePassed = 0.3f;
        rig.View.Transform.Position = new Vector3(0f, -5f, 0f);
        rig.Step();
        Near(new Vector3(0f, 1f, -5f), rig.CamTransform.Position);
        // The fall is over and 0.5 s of restart time remains, so one frame covers (1/60) / 0.5 =
        // 1/30 of the way back, taking the height from 1 to about 1.033.
        rig.Handling.fallOffTimeRemaining = 0f;
        rig.Handling.fallOffRestartTime = 0.5f;
        rig.View.Transform.Position = Vector3.Zero;
        rig.Step();
        Near(Vector3.Lerp(new Vector3(0f, 1f, -5f), new Vector3(0f, 2f, -5f), Dt / 0.5f), rig.CamTransform.Position);
    }

    [Fact]
    public void ReturnFromPauseIsOneUpdateCoveringThePause()
    {
        using var rig = Rig();
        rig.View.Transform.Position = Vector3.Zero;
        rig.Step();
        rig.Camera.StartShake(10f, 1f);
        rig.Handling.fallOffRestartTime = 1f;
        rig.View.Transform.Position = new Vector3(0f, 4f, 0f);
        // Half a second out of a restart time of 1 s closes half the gap: the height goes from 2
        // towards 6 and lands on 4. The shake timer takes the same half second in one piece and is
        // not wrapped within that update.
        rig.Camera.HandleReturnFromPause(0.5f);
        Near(new Vector3(0f, 4f, -5f), rig.CamTransform.Position);
        Assert.Equal(0.5f, rig.Camera.vibratoTimer, 5);
    }

    /// <summary>
    /// The range is -1.5 to 6. The first two rows overshoot its ends, and the last stays inside,
    /// where 2 + 1 is kept as it is.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 6f)]
    [InlineData(0f, -10f, -1.5f)]
    [InlineData(2f, 1f, 3f)]
    public void AddDistanceClampsToItsRange(float start, float amount, float expected)
    {
        using var rig = Rig();
        rig.Camera.addedDistance = start;
        rig.Camera.AddDistance(amount);
        Assert.Equal(expected, rig.Camera.addedDistance);
    }

    [Fact]
    public void SpeedAboveTheTopSpeedReachesTheCurvesUnclampedButYawBySpeedReadsOne()
    {
        // This curve returns its own input. Speed 80 over 40 reads as 2, so the distance becomes 2
        // m, whereas yawBySpeed is read at 1 and leaves the steering yaw at 10 instead of doubling
        // it to 20.
        var beyond = KartFixtures.Curve((0f, 0f, 1f), (2f, 2f, 1f));
        using var rig = Rig(settings: s =>
        {
            s.distanceBySpeed = beyond;
            s.yawBySpeed = beyond;
            s.yawBySteer = KartFixtures.Flat(10f);
        });
        rig.Handling.currentSpeed = 80f;
        rig.Handling.currentSteerInput = 1f;
        rig.Step();
        float velocity = 0f;
        Assert.Equal(EngineMath.SmoothDampAngle(0f, 10f, ref velocity, 0.4f, Dt), rig.Camera.yaw, 4);
        var offset = rig.CamTransform.Position - rig.View.Transform.Position;
        // Yaw swings the camera around the kart, so the distance is measured across X and Z
        // together rather than along Z alone.
        Assert.Equal(2f, new Vector2(offset.X, offset.Z).Length(), 3);
    }

    [Fact]
    public void FirstTargetKeepsTopSpeedFortyAndLaterTargetsTakeTheKarts()
    {
        using var rig = Rig();
        // The rig's constructor has already set the first target, so this change shows up on the
        // camera only when a target is set again. The second view carries the same kart.
        rig.Handling.maxSpeed = 25f;
        Assert.Equal(40f, rig.Camera.maxSpeed);
        var other = RaceCameraRig.MakeView(rig.Kart, "second");
        rig.Camera.SetTargetKart(other);
        Assert.Equal(25f, rig.Camera.maxSpeed);
        Assert.Same(other, rig.Camera.GetTargetKart());
    }

    [Fact]
    public void WithoutTargetOrWorldViewTheCameraDoesNotMove()
    {
        var game = new GameConfig
        {
            RaceCameras = [RaceCameraRig.OneRecord("normal")],
            RaceCameraSettings = [RaceCameraRig.Settings("normal")],
            Settings = new Settings { Gameplay = new GameplayConfig { raceCamera_id = "cam" } },
        };
        using var rig = new RaceCameraRig(game, withTarget: false);
        rig.View.Transform.Position = new Vector3(10f, 0f, 20f);
        rig.Step(3);
        Assert.Equal(Vector3.Zero, rig.CamTransform.Position);
        // Idle frames must not count as the first update; otherwise the camera would not snap into
        // place when a target turns up.
        Assert.False(rig.Camera.hasUpdated);

        // No target is set by hand here: the camera takes the view from the world's karts during
        // its next update.
        var world = new SceneObject("world").AddComponent<WorldView>();
        world.Karts = [rig.View];
        rig.Step();
        Assert.Same(rig.View, rig.Camera.target);
        Near(new Vector3(10f, 2f, 15f), rig.CamTransform.Position);
    }

    [Fact]
    public void OverlappingViewEventsShakeAtTheLargerMagnitudeForTheLongerTime()
    {
        using var rig = Rig();
        rig.View.isInSpecialView = false;
        rig.View.HandleKartViewAction(new KartViewEventTemplate { screenShakeTime = 0.5f, screenShakeMagnitude = 2f });
        rig.View.HandleKartViewAction(new KartViewEventTemplate { screenShakeTime = 1f, screenShakeMagnitude = 1f });
        Assert.Equal(1f, rig.Camera.screenShakeTime);
        Assert.Equal(2f, rig.Camera.screenShakeMagnitude);
        rig.View.isInSpecialView = true;
        // After 59 frames, 0.983 s, the larger magnitude has outlived the 0.5 s of the event that
        // brought it. Two more frames pass the 1 s mark with one to spare, so rounding of the
        // summed frame times cannot matter.
        rig.Step(59);
        Assert.Equal(2f, rig.Camera.screenShakeMagnitude);
        rig.Step(2);
        Assert.Equal(0f, rig.Camera.screenShakeMagnitude);
    }

    [Fact]
    public void ShakeTakesItsFirstRandomTargetAfterAnEighthOfASecond()
    {
        using var rig = Rig();
        rig.Camera.StartShake(10f, 1f);
        // Eight frames come to 0.133 s, already over an eighth of a second, yet the target is
        // still zero: the timer is compared before time is added. The ninth frame draws the target
        // and takes vibratoTime off the timer, without adding its own frame time.
        rig.Step(8);
        Assert.Equal(Vector3.Zero, rig.Camera.vibrateTarget);
        Assert.Equal(8 * Dt, rig.Camera.vibratoTimer, 5);
        rig.Step();
        // The lower bound rules out a target that was never drawn, and the upper one is the
        // shake's magnitude.
        Assert.InRange(rig.Camera.vibrateTarget.Length(), 1e-6f, 1f);
        Assert.Equal(8 * Dt - RaceCamera.vibratoTime, rig.Camera.vibratoTimer, 5);
    }

    [Fact]
    public void ShakeSettlesToZeroOnceTheMagnitudeIsZero()
    {
        using var rig = Rig();
        rig.Camera.StartShake(0.3f, 3f);
        // Twenty frames, 0.333 s, outlast the 0.3 s shake. The target is then back at zero while
        // the amount still lags behind it.
        rig.Step(20);
        Assert.Equal(Vector3.Zero, rig.Camera.vibrateTarget);
        var amount = rig.Camera.vibrateAmount;
        // Copied before the step because SmoothDamp changes it by reference, and the expected
        // value must start from the state the camera itself starts from.
        var velocity = rig.Camera.vibrateAmountVelocity;
        Assert.NotEqual(Vector3.Zero, amount);
        rig.Step();
        Near(Vectors.SmoothDamp(amount, Vector3.Zero, ref velocity, RaceCamera.vibratoTime, Dt), rig.Camera.vibrateAmount, 1e-5f);
        rig.Step(120);
        Assert.True(rig.Camera.vibrateAmount.Length() < 1e-3f, $"still shaking by {rig.Camera.vibrateAmount}");
    }

    [Theory]
    [InlineData(0.5f, "TRACK", 0.91f)]
    [InlineData(-0.3f, "TRACK", 0.91f)]
    [InlineData(1.2f, "TRACK", 1.2f)]
    [InlineData(0.5f, "Default", 0.5f)]
    public void TrackSurfaceCheckLiftsTheCameraClearOfTheTrack(float height, string layer, float expected)
    {
        using var rig = Rig();
        var ground = new SceneObject("road");
        // The box is 1 m high and centred at -0.5, which puts its top at height 0. A camera at 0.5
        // or inside the box at -0.3 ends at 0.91, one already at 1.2 is not pulled down, and a box
        // on the Default layer is ignored.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        ground.Layer = Layers.NameToLayer(layer);
        rig.CamTransform.Position = new Vector3(0f, height, 0f);
        rig.Camera.CheckAgainstTrackSurface();
        Assert.Equal(expected, rig.CamTransform.Position.Y, 4);
    }

    [Fact]
    public void WorldParticleOfTheTrackIsPlacedOnTheCamera()
    {
        var game = new GameConfig
        {
            RaceCameras = [RaceCameraRig.OneRecord("normal")],
            RaceCameraSettings = [RaceCameraRig.Settings("normal")],
            Settings = new Settings { Gameplay = new GameplayConfig { raceCamera_id = "cam" } },
        };
        // The fixture is given a "rain" template so that the track's particle id can be resolved.
        // A track without an id comes first and must leave the camera without a particle.
        using var rig = new RaceCameraRig(game, true, "rain");
        rig.Camera.AddVFX(new TrackTemplate());
        Assert.Null(rig.Camera.worldParticle);
        rig.Camera.AddVFX(new TrackTemplate { worldParticle_id = "rain" });
        var particle = rig.Camera.worldParticle;
        Assert.NotNull(particle);
        Assert.Same(rig.CamTransform, particle.Transform.Parent);
        Assert.Equal(Vector3.Zero, particle.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, particle.Transform.LocalRotation);
    }

    [Fact]
    public void StartAndReloadApplyTheRecordsObliqueness()
    {
        using var rig = Rig(camera: c => c.frustrumOblique = 0.3f);
        var modifier = rig.Camera.SceneObject.AddComponent<ProjectionModifier>();
        // Assigned before the first frame, because that is when the record's obliqueness is
        // applied. Forcing a record applies the new value at once, with no step in between.
        rig.Camera.projectionModifier = modifier;
        rig.Step();
        Assert.Equal(0.3f, modifier.Obliqueness);
        var forced = RaceCameraRig.OneRecord("normal");
        forced.frustrumOblique = -0.1f;
        RaceCamera.ForceTemplate(forced);
        Assert.Equal(-0.1f, modifier.Obliqueness);
    }

    /// <summary>
    /// With k = speed x dt and v = (target - pastTarget) / k, the result is target - v + (past -
    /// pastTarget + v) e^-k. In the second row k = ln 2 halves the gap from 2 to 1. In the last row
    /// k is 0, where v has no value, and the past position must come back unchanged.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float, float, Vector3> Approaches => new()
    {
        // k = 1, v = (1, 0, 0): (1 - 1) + (0 + 1) e^-1.
        { Vector3.Zero, Vector3.Zero, Vector3.UnitX, 2f, 0.5f, new Vector3(MathF.Exp(-1f), 0f, 0f) },
        // A still target: the gap shrinks by e^-k.
        { new Vector3(2f, 0f, 0f), Vector3.Zero, Vector3.Zero, MathF.Log(2f), 1f, Vector3.UnitX },
        // No time: nothing moves.
        { new Vector3(3f, 1f, 0f), Vector3.Zero, Vector3.UnitZ, 5f, 0f, new Vector3(3f, 1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Approaches))]
    public void SmoothApproachFollowsItsClosedForm(Vector3 past, Vector3 pastTarget, Vector3 target, float speed, float dt, Vector3 expected) =>
        Near(expected, RaceCamera.SmoothApproach(past, pastTarget, target, speed, dt), 1e-4f);
}
