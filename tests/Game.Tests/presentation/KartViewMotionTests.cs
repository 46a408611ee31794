/*
 * Checks how a kart's view places, turns and animates itself from the kart's state. MotionRig
 * builds the two-kart race, the tuning config and a bare view; a test then sets the race state and
 * the kart's handling or jump fields and advances the view with Frames, DoUpdate or
 * UpdatePosition. Expected values are worked out in the tests themselves, with Damp as the
 * reference for smoothed yaw and Near comparing positions and rotations within a tolerance. The
 * last test takes one view through a whole race in order.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.kart;
using Turbolt.Game.Tests.race.track;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.presentation;

/// <summary>
/// A race of two karts on a fresh oval, never ticked: the local player's (0) and a remote one (1) whose controller
/// is not local; each test sets the karts' state by hand and steps the view at a fixed frame time.
/// </summary>
internal sealed class MotionRig : IDisposable
{
    public const float Dt = 1f / 60f;

    public MotionRig()
    {
        Fx = new EffectFixture(Game());
        var setup = RaceHarness.Setup(new float[2]);
        // Start position 1 gets a plain KartController, which makes that kart the remote one, and
        // the other gets a scripted controller with local behaviour. The view treats the two
        // differently, so the index passed to View decides which path a test exercises.
        setup.ControllerOverride = c => c.StartPosition == 1 ? new KartController() : new ScriptedController(0f);
        World = Fx.World(setup, TrackFixtures.Oval());
        Karts = [.. World.Karts.Karts];
        foreach (var kart in Karts)
        {
            // Both karts ask for the "own" tuning, yet kart 1 ends up on "calm" because the AI
            // settings override it.
            kart.Template!.view_id = "own";
        }
    }

    public EffectFixture Fx { get; }

    public KartWorld World { get; }

    public KartEntity[] Karts { get; }

    /// <summary>
    /// The numbers are chosen to be told apart. The three wheel speeds reveal which tuning is in
    /// force, and the three position fractions (0.5 right, 0.25 forward, 0.125 vertical) differ so
    /// that a mixed-up axis gives a wrong position.
    /// </summary>
    public static GameConfig Game() => new()
    {
        SoundEvents = [EffectFixture.Event("HORN"), EffectFixture.Event("COMMENTARY")],
        KartViewDatabase =
        [
            new KartViewTemplate { id = "own", wheelRotateSpeed = 111f },
            new KartViewTemplate { id = "calm", wheelRotateSpeed = 222f },
            new KartViewTemplate { id = "glue", wheelRotateSpeed = 333f },
        ],
        Settings = new Settings
        {
            Gameplay = new GameplayConfig { kartAngleLerp = 1f, kartOrientationLerpNormal = 1f, kartLerpRgt = 0.5f, kartLerpFwd = 0.25f, kartLerpVert = 0.125f },
            AI = new AiSettings { kartViewTemplateOverride_id = "calm" },
        },
    };

    /// <summary>A view with a body, a model, a shadow quad and (optionally) an animator with the fall-off layer, set up for the kart.</summary>
    public KartView View(int kartIndex, Animator? animator = null)
    {
        var root = new SceneObject("kart " + kartIndex);
        var body = new SceneObject("KartParent");
        body.Transform.SetParent(root.Transform, false);
        var model = new SceneObject("KartModel");
        model.Transform.SetParent(body.Transform, false);
        var shadow = new SceneObject("Shadow_Quad");
        shadow.Transform.SetParent(root.Transform, false);
        var view = root.AddComponent<KartView>();
        view.KartParent = body;
        view.KartModel = model;
        view.Shadow = shadow;
        view.KartAnimator = animator;
        // OnPoolAwake comes before Init, the same order that the pool release test uses when it
        // brings a view back into service.
        view.OnPoolAwake();
        view.Init(Karts[kartIndex], false);
        return view;
    }

    /// <summary>
    /// Four filler layers push "fall" to index 4, where the tests read it through
    /// KartView.FallOffLayer. The layer starts at weight 0, so a weight of 1 later on must have
    /// been set by the view.
    /// </summary>
    public static Animator FallOffAnimator()
    {
        var controller = new AnimatorController();
        for (int i = 0; i < 4; i++)
        {
            controller.AddLayer("layer " + i).AddState("Idle");
        }
        var fall = controller.AddLayer("fall", 0f);
        fall.AddState("Empty");
        fall.AddState("FallOffReturn");
        fall.AddState("FallOffLand");
        var animator = new SceneObject("animated").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public void State(KartWorldState state) => World.EnterState(state);

    /// <summary>
    /// Calls DoUpdate directly, so the view moves by exactly count * Dt without the engine's own
    /// frame loop. Ten frames are a sixth of a second.
    /// </summary>
    public void Frames(KartView view, int count)
    {
        for (int i = 0; i < count; i++)
        {
            view.DoUpdate(Dt);
        }
    }

    /// <summary>The critically damped step written out directly: angle wrap, then the spring, never passing the target.</summary>
    public static float Damp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Wraps the difference into the range above -180 up to 180 so the step takes the short way
        // round. From 350 to 10 the raw difference is -340, which becomes 20, and the target is
        // then treated as 370.
        float delta = target - current;
        delta -= 360f * MathF.Floor(delta / 360f);
        if (delta > 180f)
        {
            delta -= 360f;
        }
        target = current + delta;
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * e;
        float result = target + (change + temp) * e;
        // One comparison covers both directions: a rising angle that ends above the target, or a
        // falling one that ends at or below it. The result is then put on the target and the
        // velocity cleared, so the next step starts from rest.
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    public static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the angle between the two rotations instead of their four components, so a small
    /// rounding difference passes as long as the angle stays below 0.05.
    /// </summary>
    public static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotations.Angle(expected, actual) < 0.05f, $"expected {expected}, got {actual}");

    public void Dispose() => Fx.Dispose();
}

public sealed class KartViewMotionTests
{
    /// <summary>
    /// The tangents equal the slope between the keys, so both curves are straight lines: steer 0.5
    /// gives 10 on the grip curve, and steer 0.8 gives 32 on the drift curve.
    /// </summary>
    private static readonly AnimationCurveTO GripYaw = KartFixtures.Curve((0f, 0f, 20f), (1f, 20f, 20f));
    private static readonly AnimationCurveTO DriftYaw = KartFixtures.Curve((0f, 0f, 40f), (1f, 40f, 40f));

    /// <summary>
    /// The third case starts at 350 with a target of 10, so the yaw has to pass through 360 rather
    /// than turn back through 180. In the second, the drift target is -32.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0f)]
    [InlineData(true, -0.8f, 0f)]
    [InlineData(false, 0.5f, 350f)]
    public void YawFollowsTheCriticallyDampedStepFrameByFrame(bool drifting, float steer, float startAngle)
    {
        using var rig = new MotionRig();
        rig.State(KartWorldState.MidRace);
        var view = rig.View(0);
        view.InitFieldsFromView(new KartViewTemplate { steerInputToTurnAngle = GripYaw, driftSteerInputToTurnAngle = DriftYaw });
        var handling = rig.Karts[0].handling!;
        handling.drifting = drifting;
        view.angleOffset = startAngle;
        float angle = startAngle;
        float velocity = 0f;
        for (int frame = 0; frame < 40; frame++)
        {
            // Half-way the steering lets go, so a drift eases out on the shorter smoothing time.
            float s = frame < 20 ? steer : 0f;
            handling.currentSteerInput = s;
            float target = EngineMath.Sign(s) * (drifting ? 40f : 20f) * MathF.Abs(s);
            // The longer 0.3 smoothing applies while a drift holds or grows the angle, and 0.1
            // applies otherwise. Once the steer drops to 0 the target is 0, smaller than the angle
            // reached, so a drifting kart switches to 0.1 too.
            float smooth = drifting && MathF.Abs(target) >= MathF.Abs(angle) ? 0.3f : 0.1f;
            // The reference keeps its own angle and velocity from frame to frame and never copies
            // the view's, so a drift between the two would build up and show.
            angle = MotionRig.Damp(angle, target, ref velocity, smooth, MotionRig.Dt);
            view.DoUpdate(MotionRig.Dt);
            Assert.Equal(angle, view.angleOffset, 3);
        }
    }

    [Theory]
    [InlineData(KartWorldState.PreRace)]
    [InlineData(KartWorldState.PreRaceSync)]
    [InlineData(KartWorldState.RaceCountdown)]
    public void YawStaysZeroBeforeMidRace(KartWorldState state)
    {
        using var rig = new MotionRig();
        rig.State(state);
        var view = rig.View(0);
        rig.Karts[0].handling!.currentSteerInput = 1f;
        rig.Frames(view, 10);
        Assert.Equal(0f, view.angleOffset);
    }

    /// <summary>
    /// Full steer in a drift would aim for 40 on this curve, so an angle of exactly 0 after 20
    /// frames can't come from slow smoothing. The buff goes straight into activeBuffs, which shows
    /// that the view reads the list itself and needs no apply event.
    /// </summary>
    [Fact]
    public void LockToSplineBuffRemovesTheDriftYaw()
    {
        using var rig = new MotionRig();
        rig.State(KartWorldState.MidRace);
        var view = rig.View(0);
        view.InitFieldsFromView(new KartViewTemplate { driftSteerInputToTurnAngle = DriftYaw });
        var kart = rig.Karts[0];
        kart.handling!.drifting = true;
        kart.handling.currentSteerInput = 1f;
        kart.Buffs.activeBuffs.Add(new ActiveBuff { buff = new BuffTemplate { lockToSpline = true } });
        rig.Frames(view, 20);
        Assert.Equal(0f, view.angleOffset);
    }

    /// <summary>
    /// The target is (steer + 1) / 2 for a drift begun to the right and (steer - 1) / 2 for one to
    /// the left. Steer 0.5 gives 0.75 or -0.25, and steering fully against the drift gives 0, so
    /// the yaw never crosses to the other side.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, 0.75f)]
    [InlineData(0.5f, false, -0.25f)]
    [InlineData(-1f, true, 0f)]
    [InlineData(1f, false, 0f)]
    [InlineData(-1f, false, -1f)]
    public void ManualDriftMapsTheWholeSteerRangeOntoTheDriftSide(float steer, bool startedRight, float expectedTarget)
    {
        using var rig = new MotionRig();
        rig.State(KartWorldState.MidRace);
        var view = rig.View(0);
        var handling = rig.Karts[0].handling!;
        handling.HandlingParams = new KartHandlingParameters { manualDrift = true };
        handling.drifting = true;
        handling.startDriftDirectionWasRight = startedRight;
        handling.currentSteerInput = steer;
        float velocity = 0f;
        // A single frame from rest is enough to tell the targets apart. No angle curve is set
        // here, so the mapped steer is itself the target.
        float expected = MotionRig.Damp(0f, expectedTarget, ref velocity, 0.3f, MotionRig.Dt);
        view.DoUpdate(MotionRig.Dt);
        Assert.Equal(expected, view.angleOffset, 4);
    }

    [Fact]
    public void ActualPivotBlendsFromGripToDriftPivotWithTheModelAtItsNegation()
    {
        using var rig = new MotionRig();
        rig.State(KartWorldState.MidRace);
        var view = rig.View(0);
        view.InitFieldsFromView(new KartViewTemplate { intoDriftBlend = KartFixtures.Curve((0f, 0f, 2f), (0.5f, 1f, 2f)), driftPivot = 1f, gripPivot = -2f });
        // The blend length comes from the time of the curve's last key, here 0.5 seconds.
        Assert.Equal(0.5f, view.pivotBlendTotalTime);
        var handling = rig.Karts[0].handling!;

        // Recomputes the pivot from the blend time: z is -2 + 3b, running from the grip pivot -2
        // at b = 0 to the drift pivot 1 at b = 1. The model must sit at the negative of that, so
        // the two offsets cancel when there is no yaw and the model stays in place while the pivot
        // slides.
        void Check(float blendTime)
        {
            Assert.Equal(blendTime, view.pivotBlendTime, 4);
            float b = view.pivotBlendRate!.Evaluate(blendTime);
            var pivot = new Vector3(0f, 0f, -2f + 3f * b);
            MotionRig.Near(pivot, view.ActualPivot!.Transform.LocalPosition);
            MotionRig.Near(-pivot, view.KartModel!.Transform.LocalPosition);
            Assert.Equal(view.currentAngle, view.ActualPivot.Transform.LocalRotation);
        }

        handling.drifting = true;
        handling.currentSteerInput = 0.7f;
        // Twelve frames are 0.2 seconds, so b is 0.4 and the pivot z is -0.8. The next 60 frames
        // would run past the end, and the blend time stops at 0.5.
        rig.Frames(view, 12);
        Check(12 * MotionRig.Dt);
        rig.Frames(view, 60);
        Check(0.5f);
        // Leaving the drift runs the same clock backwards from 0.5 instead of restarting it, so 6
        // frames bring it to 0.4.
        handling.drifting = false;
        rig.Frames(view, 6);
        Check(0.5f - 6 * MotionRig.Dt);
    }

    /// <summary>
    /// The speed picks the curve by its sign and is read without it: 5 gives 10 on the upward curve
    /// and -4 gives 12 on the downward one. The height and time multipliers, 0.5 and 2, cancel out,
    /// so leaving either one out would halve or double the pitch.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f)]
    [InlineData(-4f, 12f)]
    [InlineData(0f, 0f)]
    public void JumpPitchesTheBodyByTheFourCurves(float verticalVelocity, float expectedPitch)
    {
        using var rig = new MotionRig();
        var view = rig.View(0);
        view.InitFieldsFromView(new KartViewTemplate
        {
            jumpAngleByUpVelocity = KartFixtures.Curve((0f, 0f, 2f), (10f, 20f, 2f)),
            jumpAngleByNegativeUpVelocity = KartFixtures.Curve((0f, 0f, 3f), (10f, 30f, 3f)),
            jumpAngleMultByHeight = KartFixtures.Flat(0.5f),
            jumpAngleMultByTime = KartFixtures.Flat(2f),
        });
        var kart = rig.Karts[0];
        kart.Jumping.jumping = true;
        kart.Jumping.verticalVelocity = verticalVelocity;
        kart.Jumping.verticalHeight = 1f;

        view.UpdatePosition(MotionRig.Dt, true);

        Assert.Equal(MotionRig.Dt, view.jumpingTime, 5);
        // The pitch is a negative turn about X on top of the kart's orientation, and it falls on
        // KartParent. The view's own position is shared with it, so the jump tilts the body
        // without shifting it.
        MotionRig.Near(kart.Orientation * Rotations.AngleAxis(-expectedPitch, Vector3.UnitX), view.KartParent!.Transform.Rotation);
        MotionRig.Near(view.Transform.Position, view.KartParent.Transform.Position);
    }

    [Fact]
    public void ShadowQuadStaysOnTheGroundUnderAJumpingKart()
    {
        using var rig = new MotionRig();
        var view = rig.View(1);
        var kart = rig.Karts[1];
        kart.Jumping.jumping = true;
        kart.Jumping.verticalHeight = 2f;
        view.UpdatePosition(MotionRig.Dt, true);
        // The quad drops by the jump height less 0.01, here 2 - 0.01 = 1.99, which keeps it just
        // above the ground.
        MotionRig.Near(-view.Transform.Up * 1.99f, view.Shadow!.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    public void ShadowQuadShowsOnlyForOtherKartsOffFallOffNodes(int kartIndex, bool fallOffNode, bool shown)
    {
        using var rig = new MotionRig();
        var view = rig.View(kartIndex);
        rig.Karts[kartIndex].GetTrackRunner().GetCurrentNode()!.FallOffOnTrack = fallOffNode;
        // The shadow starts in the opposite state, so the update has to switch it in all three
        // cases; a view that did nothing would fail.
        view.Shadow!.SetActive(!shown);
        view.DoUpdate(MotionRig.Dt);
        Assert.Equal(shown, view.Shadow.ActiveSelf);
    }

    /// <summary>
    /// Each axis of the kart closes its own share of the gap in one update. A vertical gap of 2
    /// shrinks by 0.25 on the ground, but the whole of it is closed while jumping, so the remote
    /// kart doesn't lag behind its jump.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RemoteKartClosesOnItsPoseByTheAxisFractionsThenSnapsAfterAPause(bool jumping)
    {
        using var rig = new MotionRig();
        rig.State(KartWorldState.MidRace);
        var view = rig.View(1);
        var kart = rig.Karts[1];
        kart.Jumping.jumping = jumping;
        var start = kart.WorldPosition + new Vector3(1f, 2f, 3f);
        view.Transform.Position = start;

        view.UpdatePosition(MotionRig.Dt, false);

        var d = kart.WorldPosition - start;
        var right = Rotations.Rotate(kart.Orientation, Vectors.Right);
        var forward = Rotations.Rotate(kart.Orientation, Vectors.Forward);
        var up = Rotations.Rotate(kart.Orientation, Vectors.Up);
        var expected = start + right * Vector3.Dot(d, right) * 0.5f + forward * Vector3.Dot(d, kart.WorldForward) * 0.25f
            + up * Vector3.Dot(d, up) * (jumping ? 1f : 0.125f);
        MotionRig.Near(expected, view.Transform.Position);

        // Coming back from a pause skips the easing and puts the view straight on the kart.
        view.HandleReturnFromPause(0.5f);
        MotionRig.Near(kart.WorldPosition, view.Transform.Position);
    }

    [Fact]
    public void LocalKartTakesItsPoseDirectly()
    {
        using var rig = new MotionRig();
        rig.State(KartWorldState.MidRace);
        var view = rig.View(0);
        var kart = rig.Karts[0];
        // Both position and rotation are thrown off first, so one update has to restore the two in
        // full. Easing by the remote kart's fractions would leave a remainder.
        view.Transform.SetPositionAndRotation(kart.WorldPosition + new Vector3(1f, 2f, 3f), Rotations.AngleAxis(40f, Vectors.Up));
        view.DoUpdate(MotionRig.Dt);
        MotionRig.Near(kart.WorldPosition, view.Transform.Position);
        MotionRig.Near(kart.Orientation, view.Transform.Rotation);
    }

    /// <summary>
    /// Uses fx.Step rather than DoUpdate, so the view is reached by the engine's frame. In a
    /// special view it must keep the position given to it, 5 above the kart.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EngineFramesMoveTheViewOnlyOutsideASpecialView(bool special)
    {
        using var rig = new MotionRig();
        var view = rig.View(0);
        view.isInSpecialView = special;
        var away = rig.Karts[0].WorldPosition + new Vector3(0f, 5f, 0f);
        view.Transform.Position = away;
        rig.Fx.Step();
        MotionRig.Near(special ? away : rig.Karts[0].WorldPosition, view.Transform.Position);
    }

    [Fact]
    public void FallOffFollowsTheKartThenDescendsOntoItAndLands()
    {
        using var rig = new MotionRig();
        rig.State(KartWorldState.MidRace);
        var animator = MotionRig.FallOffAnimator();
        var view = rig.View(0, animator);
        var kart = rig.Karts[0];
        // Two timers drive the phases: fallOffTimeRemaining above 0 means falling, then
        // fallOffRestartTime above 0 means returning, and with both at 0 the kart is back on
        // track. The test walks through them in that order on one view.
        var handling = kart.handling!;
        view.Transform.Position = kart.WorldPosition + new Vector3(0f, -10f, 0f);

        // Falling: the view takes the kart's pose; the return state starts at the progress, 0 on the first frame.
        handling.fallOffTimeRemaining = 0.5f;
        handling.fallOffRestartTime = 1f;
        view.DoUpdate(MotionRig.Dt);
        // A zero-length animator update lets the state that the view asked for take effect,
        // without moving its time on, so it can be read at once.
        animator.Update(0f);
        MotionRig.Near(kart.WorldPosition, view.Transform.Position);
        Assert.Equal(1f, animator.GetLayerWeight(KartView.FallOffLayer));
        var state = animator.GetCurrentAnimatorStateInfo(KartView.FallOffLayer);
        Assert.True(state.IsName("FallOffReturn"));
        Assert.Equal(0f, state.NormalizedTime, 4);

        // Returning: aims 15 m above the kart per second of return left, by dt / t; the state is held at the progress.
        handling.fallOffTimeRemaining = 0f;
        handling.fallOffRestartTime = 0.8f;
        var from = view.Transform.Position;
        view.DoUpdate(MotionRig.Dt);
        animator.Update(0f);
        // With 0.8 seconds left the aim is 12 m above the kart. The view covers (1/60) / 0.8 =
        // 1/48 of the way, so from the kart's position it rises 0.25 m.
        var aim = kart.WorldPosition + Rotations.Rotate(kart.Orientation, Vectors.Up) * 0.8f * 15f;
        MotionRig.Near(Vector3.Lerp(from, aim, MotionRig.Dt / 0.8f), view.Transform.Position);
        state = animator.GetCurrentAnimatorStateInfo(KartView.FallOffLayer);
        Assert.True(state.IsName("FallOffReturn"));
        // Progress is 1 - left / (elapsed + left), where elapsed is the time gathered before this
        // frame, one Dt, giving about 0.02. The current frame is added afterwards, which is why
        // fallReturnTime reads two frames below.
        Assert.Equal(1f - 0.8f / (MotionRig.Dt + 0.8f), state.NormalizedTime, 4);
        Assert.Equal(2 * MotionRig.Dt, view.fallReturnTime, 5);

        // Back on track: the landing plays from its start.
        handling.fallOffRestartTime = 0f;
        view.DoUpdate(MotionRig.Dt);
        animator.Update(0f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(KartView.FallOffLayer).IsName("FallOffLand"));
        Assert.Equal(0f, view.fallReturnTime);
    }

    [Fact]
    public void ReturnFromFallOffSnapsOntoTheKartAndTellsListeners()
    {
        using var rig = new MotionRig();
        var view = rig.View(1);
        var kart = rig.Karts[1];
        int raised = 0;
        view.OnFallOffReturnAction += () => raised++;
        // The view is moved, turned and given a tilted body, so that all three have to be reset.
        // The reset is reached through the kart's FallRestart, with no update in between.
        view.Transform.SetPositionAndRotation(new Vector3(5f, 50f, 5f), Rotations.AngleAxis(90f, Vectors.Right));
        view.KartParent!.Transform.LocalRotation = Rotations.AngleAxis(30f, Vectors.Up);
        kart.FallRestart();
        MotionRig.Near(kart.WorldPosition, view.Transform.Position);
        MotionRig.Near(kart.Orientation, view.Transform.Rotation);
        Assert.Equal(Quaternion.Identity, view.KartParent.Transform.LocalRotation);
        Assert.Equal(1, raised);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ViewEventsAreIgnoredEntirelyInASpecialView(bool inLineUp)
    {
        using var rig = new MotionRig();
        var view = rig.View(1);
        var seen = new List<KartViewEventTemplate>();
        view.DoViewAction += seen.Add;
        if (inLineUp)
        {
            // PreRacePlace puts the view into its special line-up mode. The audio calls made while
            // setting up are cleared next, so the empty list at the end refers to the event alone.
            view.PreRacePlace(new SceneObject("holder").Transform);
        }
        rig.Fx.Audio.Calls.Clear();
        var action = new KartViewEventTemplate { soundTriggerEnum_id = "HORN", commentaryTriggerEnum_id = "COMMENTARY" };
        rig.Karts[1].TriggerViewAction(action);
        Assert.Equal(inLineUp ? 0 : 1, rig.Fx.Posts("COMMENTARY"));
        Assert.Equal(inLineUp ? [] : [action], seen);
        if (inLineUp)
        {
            Assert.Empty(rig.Fx.Audio.Calls);
        }
    }

    /// <summary>
    /// With no kart to raise the event, the handler is called directly. The missing registration
    /// blocks the horn, which belongs to the view's own sound object, but not the commentary.
    /// </summary>
    [Fact]
    public void ViewEventOfAnUnregisteredViewLogsAndStillPostsTheCommentary()
    {
        using var rig = new MotionRig();
        var view = rig.View(1);
        view.Kart = null;
        view.isSoundRegistered = false;
        rig.Fx.Audio.Calls.Clear();
        view.HandleKartViewAction(new KartViewEventTemplate { soundTriggerEnum_id = "HORN", commentaryTriggerEnum_id = "COMMENTARY" });
        Assert.Equal(0, rig.Fx.Posts("HORN"));
        Assert.Equal(1, rig.Fx.Posts("COMMENTARY"));
        Assert.Contains(rig.Fx.Log.Handler.Calls, c => c.Entry.level == LogLevel.Info && c.Entry.channel == "Sound"
            && c.Text == "Not triggering kart view event sound - " + view.SceneObject.Name + " not registered");
    }

    [Fact]
    public void FailureWhilePlacingTheViewIsLoggedAsAWarningAndTheFrameGoesOn()
    {
        using var rig = new MotionRig();
        var view = rig.View(1);
        // Without a kart the placing code fails inside UpdatePosition. The call returning normally
        // shows that the failure is caught there, leaving exactly one warning on the World
        // channel.
        view.Kart = null;
        view.UpdatePosition(MotionRig.Dt, false);
        var warning = Assert.Single(rig.Fx.Log.Handler.Calls, c => c.Entry.level == LogLevel.Warn && c.Entry.channel == "World");
        Assert.StartsWith("Error with kart position: ", warning.Text);
        Assert.Contains(" model orientation = ", warning.Text);
        Assert.Contains("\n View Orientation = ", warning.Text);
    }

    /// <summary>
    /// Kart 0 falls back to its own tuning and kart 1 to the AI override, although both templates
    /// name "own". Ending the buff must return to whichever was in force before, not to a fixed
    /// default.
    /// </summary>
    [Theory]
    [InlineData(0, "own")]
    [InlineData(1, "calm")]
    public void BuffTuningComesAndGoesOverTheKartsOwnOrTheAiOverride(int kartIndex, string ownTuning)
    {
        using var rig = new MotionRig();
        var view = rig.View(kartIndex);
        var kart = rig.Karts[kartIndex];
        Assert.Equal(ownTuning, view.currentViewTemplate?.id);
        var glue = new BuffTemplate { overrideKartViewTemplate_id = "glue" };
        kart.RaiseApplyBuff(glue);
        Assert.Equal("glue", view.currentViewTemplate?.id);
        Assert.Equal(333f, view.wheelRotateSpeed);
        kart.RaiseFinishBuff(glue);
        Assert.Equal(ownTuning, view.currentViewTemplate?.id);
    }

    [Fact]
    public void PoolReleaseForgetsTheTuningAndTheKartsEvents()
    {
        using var rig = new MotionRig();
        var view = rig.View(0);
        var kart = rig.Karts[0];
        kart.RaiseApplyBuff(new BuffTemplate { overrideKartViewTemplate_id = "glue" });
        int raised = 0;
        view.DoViewAction += _ => raised++;

        // Going back to the pool must cut both the buff's tuning and the link to the kart.
        // Otherwise a later event on that kart would still reach the listener, and the next Init
        // would begin on "glue" instead of "own".
        view.OnPoolSleep();
        Assert.Null(view.currentViewTemplate);
        kart.TriggerViewAction(new KartViewEventTemplate());
        Assert.Equal(0, raised);

        view.OnPoolAwake();
        view.Init(kart, false);
        Assert.Equal("own", view.currentViewTemplate?.id);
        Assert.Equal(111f, view.wheelRotateSpeed);
    }

    [Fact]
    public void EndRaceIntroLeavesTheLineUpOnTheKartWithTheTuningInForce()
    {
        using var rig = new MotionRig();
        var view = rig.View(0);
        var holder = new SceneObject("holder");
        holder.Transform.Position = new Vector3(40f, 0f, 40f);
        view.PreRacePlace(holder.Transform);
        Assert.True(view.isInSpecialView);
        Assert.Same(holder.Transform, view.Transform.Parent);
        // The speed is spoiled by hand so that finding 111 afterwards proves that EndRaceIntro
        // applied the tuning again.
        view.wheelRotateSpeed = 5f;
        var world = new SceneObject("world");

        view.EndRaceIntro(world.Transform);

        Assert.False(view.isInSpecialView);
        Assert.Same(world.Transform, view.Transform.Parent);
        MotionRig.Near(rig.Karts[0].WorldPosition, view.Transform.Position);
        Assert.Equal(111f, view.wheelRotateSpeed);
    }

    /// <summary>
    /// Runs the phases in one unbroken sequence on the remote kart's view, so state left over from
    /// one phase would disturb the next. The steer is already at full on the grid, where the yaw
    /// must still stay at 0.
    /// </summary>
    [Fact]
    public void ScriptedKartFromTheGridToTheFinish()
    {
        using var rig = new MotionRig();
        var view = rig.View(1);
        view.InitFieldsFromView(new KartViewTemplate
        {
            steerInputToTurnAngle = GripYaw,
            driftSteerInputToTurnAngle = DriftYaw,
            intoDriftBlend = KartFixtures.Linear(),
            jumpAngleByUpVelocity = KartFixtures.Flat(10f),
        });
        var kart = rig.Karts[1];
        var handling = kart.handling!;
        handling.currentSteerInput = 1f;

        foreach (var state in new[] { KartWorldState.PreRace, KartWorldState.PreRaceSync, KartWorldState.RaceCountdown })
        {
            rig.State(state);
            rig.Frames(view, 10);
            Assert.Equal(0f, view.angleOffset);
        }

        rig.State(KartWorldState.MidRace);
        handling.drifting = true;
        // Sixty frames are one second, over three times the 0.3 smoothing, which takes the yaw
        // past 30 on its way to the target of 40.
        rig.Frames(view, 60);
        Assert.True(view.angleOffset > 30f);
        Assert.True(view.ActualPivot!.Transform.LocalPosition.Z > 0.9f);

        handling.drifting = false;
        handling.currentSteerInput = 0f;
        kart.Jumping.jumping = true;
        kart.Jumping.verticalVelocity = 3f;
        kart.Jumping.verticalHeight = 1f;
        rig.Frames(view, 5);
        Assert.True(view.isJumping);
        // The flat curve gives a pitch of 10 for any upward speed, and the body must show it
        // against the view's own rotation, which the jump leaves alone.
        Assert.True(Rotations.Angle(view.Transform.Rotation, view.KartParent!.Transform.Rotation) > 1f);

        // The jump is ended and its height cleared before the fall begins, so the two movements
        // don't overlap.
        kart.Jumping.jumping = false;
        kart.Jumping.verticalHeight = 0f;
        handling.fallOffTimeRemaining = 0.2f;
        handling.fallOffRestartTime = 0.5f;
        rig.Frames(view, 3);
        handling.fallOffTimeRemaining = 0f;
        rig.Frames(view, 3);
        // The return clock has to be running while restart time remains, and drops to 0 on the
        // first frame after that time is cleared.
        Assert.True(view.fallReturnTime > 0f);
        handling.fallOffRestartTime = 0f;
        rig.Frames(view, 1);
        Assert.Equal(0f, view.fallReturnTime);

        kart.status.raceFinished = true;
        rig.State(KartWorldState.PlayerFinished);
        rig.Frames(view, 10);
        MotionRig.Near(kart.WorldPosition, view.Transform.Position);
        // A failure while placing the view is swallowed and logged, so it would not stop the run
        // by itself. Looking for World warnings is what brings one to light in any of the phases
        // above.
        Assert.DoesNotContain(rig.Fx.Log.Handler.Calls, c => c.Entry.channel == "World" && c.Entry.level == LogLevel.Warn);
    }
}
