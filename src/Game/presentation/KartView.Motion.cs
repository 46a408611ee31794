/*
 * Turns the kart's simulated state into what is seen each frame. DoUpdate is the main path: it
 * settles the drift state, lets a fall-off take over the whole frame if one is running, then
 * handles jump changes, places the view, smooths the body yaw and hands the resulting angle to the
 * pivot blend. Position and orientation go on the view and its body, while drift yaw goes on
 * ActualPivot, so the two do not overwrite each other. wasDrifting, isJumping and fallReturnTime
 * carry state between frames and reveal starts and ends. The curves come from InitFieldsFromView.
 */
using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

// Per-frame presentation: body yaw and pivot blend, smoothed placement, jump pitch, fall-off return, shadow.
public partial class KartView
{
    /// <summary>The animator layer that carries the fall-off states.</summary>
    public const int FallOffLayer = 4;

    /// <summary>Metres above the kart the view aims at per second of fall-off return left.</summary>
    public const float FallOffReturnHeightPerSecond = 15f;

    /// <summary>
    /// Smoothing times in seconds. DoUpdate uses the longer one only while a drift yaw grows, so
    /// the body swings out slowly and straightens quickly.
    /// </summary>
    public const float GripYawSmoothTime = 0.1f;
    public const float DriftYawSmoothTime = 0.3f;

    private const string WorldChannel = "World";
    private const string FallOffReturnState = "FallOffReturn";
    private const string FallOffLandState = "FallOffLand";

    /// <summary>
    /// Stands in when the settings or their gameplay section are missing, so the interpolation
    /// factors can be read without a null check.
    /// </summary>
    private static readonly GameplayConfig DefaultGameplay = new();

    /// <summary>Visual yaw of the body in degrees, smoothed.</summary>
    public float angleOffset;

    /// <summary>Local rotation of <see cref="ActualPivot"/> this frame.</summary>
    public Quaternion currentAngle = Quaternion.Identity;

    /// <summary>
    /// Drift state the visuals follow. It can lag behind the kart's own, as it changes only while
    /// the kart allows drift visuals.
    /// </summary>
    public bool wasDrifting;
    /// <summary>
    /// Jump state handled last; a difference from the kart's state marks a take-off or a landing.
    /// </summary>
    public bool isJumping;

    /// <summary>Steer input size (0..1) to yaw degrees while gripping.</summary>
    public AnimationCurve? visualAngleMultiplier;

    /// <summary>Steer input size (0..1) to yaw degrees while drifting.</summary>
    public AnimationCurve? visualAngleMultiplierDrift;

    /// <summary>Drift time (s) to a factor on the drift yaw.</summary>
    public AnimationCurve? visualAngleMultiplierDriftMult;

    /// <summary>Seconds blended toward the drift pivot, 0..<see cref="pivotBlendTotalTime"/>.</summary>
    public float pivotBlendTime;

    /// <summary>Blend time to a 0..1 blend from the grip pivot to the drift pivot.</summary>
    public AnimationCurve? pivotBlendRate;

    /// <summary>
    /// Time of the latest key in pivotBlendRate. While it is 0, pivotBlendTime cannot rise above 0
    /// either.
    /// </summary>
    public float pivotBlendTotalTime;

    /// <summary>Jump pitch in degrees by upward speed, by downward speed; factors by jump time and height.</summary>
    public AnimationCurve? jumpAnglePositive;
    public AnimationCurve? jumpAngleNegative;
    public AnimationCurve? jumpAngleTime;
    public AnimationCurve? jumpAngleHeight;

    /// <summary>Seconds since the current jump began.</summary>
    public float jumpingTime;

    /// <summary>Seconds spent in the current fall-off.</summary>
    public float fallReturnTime;

    /// <summary>Velocity state of the yaw smoothing.</summary>
    public float angleOffsetVelocity;

    private static GameplayConfig Gameplay => Config.Shared.Settings?.Gameplay ?? DefaultGameplay;

    protected override void Update()
    {
        // A special view is posed by its holder, so the frame update must not pull it back onto
        // the kart.
        if (Kart is not null && !isInSpecialView)
        {
            DoUpdate(Time.SmoothDeltaTime);
        }
    }

    protected override void LateUpdate()
    {
        if (Kart is not null)
        {
            UpdateWheels(Time.DeltaTime);
        }
    }

    /// <summary>One frame of the kart's presentation.</summary>
    public void DoUpdate(float dt)
    {
        if (Kart is not { } kart)
        {
            return;
        }
        UpdateSound(dt);

        bool drifting = kart.IsDrifting();
        // Settled before the fall-off check, so that a drift ended by a fall still ends its
        // trails.
        if (drifting != wasDrifting && kart.ShouldShowDriftVisuals())
        {
            wasDrifting = drifting;
            if (!drifting)
            {
                EndTrails();
            }
        }

        if (kart.IsFallingOffOrReturning())
        {
            UpdateFallOffReturn(dt);
            // Skips the rest of the frame, because the normal placement would overwrite the
            // descent just applied.
            return;
        }
        // Time left over from a fall-off means this is the first frame after it: the landing plays
        // once, and the reset arms the next fall-off.
        if (fallReturnTime > 0f)
        {
            PlayFallOffLand(KartAnimator);
            PlayFallOffLand(driver?.DriverAnimator);
            fallReturnTime = 0f;
        }

        KartAnim?.UpdateAnimation();

        bool jumping = kart.IsJumping();
        // The fall-off branch returns before this point, so a jump cut short by a fall is closed
        // on the first normal frame after it.
        if (jumping != isJumping)
        {
            if (jumping)
            {
                Sound.StartJump(SceneObject);
            }
            else
            {
                Sound.FinishJump(SceneObject);
                if (!kart.IsFallingOff())
                {
                    Vfx?.OnJumpLand();
                }
            }
            isJumping = jumping;
        }

        lastSpeed = kart.GetSpeedInMetresPerSec();
        // Needs wasDrifting settled for this frame, and may start the skid trails as a side
        // effect.
        float multiplier = CalcVisualTurnMultiplier();
        if (kart.Buffs.GetLockToSpline())
        {
            // A kart locked to the spline shows no drift yaw; the grip branch below does not read
            // the multiplier.
            multiplier = 0f;
        }

        UpdatePosition(dt, false);

        float steer = SteerForYaw(kart);
        float target;
        float smoothTime;
        if (wasDrifting)
        {
            // The curve is read by steer size and the sign put back afterwards, so it covers 0..1
            // only and both sides turn alike. Without a curve the steer value itself serves as
            // degrees.
            target = visualAngleMultiplierDrift is { } driftCurve
                ? multiplier * EngineMath.Sign(steer) * driftCurve.Evaluate(MathF.Abs(steer))
                : multiplier * steer;
            // Only sizes are compared. From 30 degrees to 10 the yaw shrinks and takes 0.1 s; from
            // 20 to -25 it grows and takes 0.3 s.
            smoothTime = MathF.Abs(target) < MathF.Abs(angleOffset) ? GripYawSmoothTime : DriftYawSmoothTime;
        }
        else
        {
            target = visualAngleMultiplier is { } gripCurve ? EngineMath.Sign(steer) * gripCurve.Evaluate(MathF.Abs(steer)) : steer;
            smoothTime = GripYawSmoothTime;
        }
        angleOffset = EngineMath.SmoothDampAngle(angleOffset, target, ref angleOffsetVelocity, smoothTime, dt);
        // Holds the body straight until the race is running. The comparison relies on the earlier
        // states being declared before MidRace.
        if (kart.World.State < KartWorldState.MidRace)
        {
            angleOffset = 0f;
        }

        // Pitch is applied first and yaw after it, so the lean follows the turned body. A
        // VisualInputPitch of 0.5 gives 10 degrees.
        var bodyTurn = Rotations.AngleAxis(angleOffset, Vectors.Up) * Rotations.AngleAxis(kart.VisualInputPitch * 20f, Vectors.Right);
        // Closes a fixed share of the gap per call without regard to dt, so the speed of this
        // blend depends on the frame rate.
        currentAngle = Rotations.Lerp(currentAngle, bodyTurn, Gameplay.kartAngleLerp);

        UpdatePivotBlend(kart, dt);
        UpdateWeapons();

        if (kart.HasFinishedRace())
        {
            DoCelebrate();
        }
        else if (kart.World.State == KartWorldState.MidRace)
        {
            DetermineRacePositionAnimation();
        }

        SceneObjectUtils.SetActiveIfExists(Shadow, !kart.IsPlayerControlled() && !kart.IsFallingOff() && !IsOnFallOffNode(kart));
    }

    /// <summary>The drift-yaw factor of this frame; starts the skid trails once the drift has lasted long enough.</summary>
    public float CalcVisualTurnMultiplier()
    {
        if (!wasDrifting || Kart is not { } kart)
        {
            return 1f;
        }
        float driftTime = kart.GetDriftTime();
        if (driftTime >= skidMarkShowTime)
        {
            // Reached on every drifting frame past the threshold, not just the first.
            StartSkidTrail();
        }
        return visualAngleMultiplierDriftMult?.Evaluate(driftTime) ?? 1f;
    }

    /// <summary>Places and turns the view and the body on the kart's simulated pose; a failure is logged, never thrown.</summary>
    public void UpdatePosition(float dt, bool skipLerp)
    {
        var kart = Kart;
        try
        {
            // A missing kart fails inside the try as well, which is why the message below reads
            // the kart with null checks.
            PlaceOnKart(kart!, dt, skipLerp);
        }
        catch (Exception e)
        {
            Logger.WarnCh(WorldChannel, "Error with kart position: " + e + " model orientation = " + Rotations.ToText(kart?.Orientation ?? Quaternion.Identity)
                + " and model position = " + Vectors.ToText(kart?.WorldPosition ?? Vector3.Zero)
                + "\n View Orientation = " + Rotations.ToText(Transform.Rotation) + " and view position = " + Vectors.ToText(Transform.Position));
        }
    }

    /// <summary>Descends onto the kart while it returns from a fall-off; follows it directly while it falls.</summary>
    public void UpdateFallOffReturn(float dt)
    {
        var kart = Kart!;
        float returnLeft = kart.FallOffReturnTimeRemaining();
        float fallLeft = kart.FallOffTimeRemaining();
        var orientation = kart.Orientation;
        if (kart.IsReturningFromFallOff())
        {
            float t = returnLeft;
            // The aim point sinks as time runs out: with 0.5 s left it is 7.5 m above the kart,
            // with 0.1 s left 1.5 m.
            var target = kart.WorldPosition + Rotations.Rotate(orientation, Vectors.Up) * t * FallOffReturnHeightPerSecond;
            // dt / t is the share of the remaining time this frame takes, so the view arrives as
            // the return ends. A 0.02 s frame with 0.5 s left closes 4% of the gap, with 0.04 s
            // left half of it.
            Transform.Position = Vectors.Lerp(Transform.Position, target, dt / t);
            Transform.Rotation = Rotations.Slerp(Transform.Rotation, orientation, dt / t);
        }
        else
        {
            Transform.SetPositionAndRotation(kart.WorldPosition, orientation);
        }
        // Elapsed time as a share of the whole fall-off. After 1 s, with 0.5 s of falling and 1.5
        // s of return left, this is 1 - 2 / 3, about 0.33; on the first frame it is 0.
        float progress = 1f - (returnLeft + fallLeft) / (fallReturnTime + returnLeft + fallLeft);
        bool first = fallReturnTime <= 0f;
        PlayFallOffReturn(KartAnimator, first, progress);
        PlayFallOffReturn(driver?.DriverAnimator, first, progress);
        // Added last, since the first frame is recognised by this still being 0.
        fallReturnTime += dt;
    }

    private void PlaceOnKart(KartEntity kart, float dt, bool skipLerp)
    {
        var body = KartParent?.Transform;
        // Read before the body's local rotation is reset below, because the fall-off case still
        // needs the old value.
        var bodyBefore = body?.Rotation ?? Transform.Rotation;
        var orientation = kart.Orientation;
        var right = Rotations.Rotate(orientation, Vectors.Right);
        var forward = Rotations.Rotate(orientation, Vectors.Forward);
        var up = Rotations.Rotate(orientation, Vectors.Up);
        bool locallyControlled = kart.IsLocallyControlled();
        bool jumping = kart.IsJumping();

        var p = Transform.Position;
        if (!locallyControlled && !skipLerp && kart.World.State == KartWorldState.MidRace)
        {
            // Per-frame fractions on purpose: remote karts close a share of the gap each frame, whatever its length.
            var gameplay = Gameplay;
            var d = kart.WorldPosition - p;
            // The gap is split along the kart's own axes so that each can close at its own rate.
            // With a forward gap of 2 m and a forward factor of 0.25, the view moves 0.5 m along
            // that axis.
            float f = Vector3.Dot(d, kart.WorldForward);
            float r = Vector3.Dot(d, right);
            float u = Vector3.Dot(d, up);
            p += right * r * gameplay.kartLerpRgt;
            p += forward * f * gameplay.kartLerpFwd;
            // In the air the vertical gap is closed completely, so the height shown does not trail
            // behind the jump.
            p += up * u * (jumping ? 1f : gameplay.kartLerpVert);
        }
        else
        {
            p = kart.WorldPosition;
        }
        Transform.Position = p;

        if (body is not null)
        {
            body.LocalRotation = Quaternion.Identity;
        }
        var viewRotation = Transform.Rotation;
        Quaternion viewTarget;
        Quaternion bodyTarget;
        if (jumping)
        {
            jumpingTime += dt;
            float pitch = JumpPitch(kart.Jumping.GetVerticalVelocity(), kart.Jumping.GetVerticalHeight(), jumpingTime);
            // Only the body pitches in a jump; the view keeps the rotation it had, so whatever
            // hangs on the view does not tip with it.
            bodyTarget = orientation * Rotations.AngleAxis(-pitch, Vector3.UnitX);
            if (body is not null)
            {
                body.LocalPosition = Vector3.Zero;
            }
            viewTarget = viewRotation;
        }
        else
        {
            jumpingTime = 0f;
            if (!kart.IsFallingOff() && !IsOnFallOffNode(kart))
            {
                bodyTarget = Rotations.LookRotation(forward, up);
                viewTarget = orientation;
            }
            else
            {
                viewTarget = bodyBefore;
                bodyTarget = viewRotation;
            }
        }

        if (locallyControlled || skipLerp)
        {
            // Local control and snaps take the target at once, since blending would show as
            // steering lag or leave a snap incomplete.
            Transform.Rotation = viewTarget;
            if (body is not null)
            {
                body.Rotation = bodyTarget;
            }
        }
        else
        {
            float lerp = Gameplay.kartOrientationLerpNormal;
            Transform.Rotation = Rotations.Lerp(Transform.Rotation, viewTarget, lerp);
            if (body is not null)
            {
                // Blends from the view's new rotation, as the body's own was reset above. The body
                // thus shows a share of the turn between view and target and does not build it up
                // over frames.
                body.Rotation = Rotations.Lerp(Transform.Rotation, bodyTarget, lerp);
            }
        }

        if (body is not null)
        {
            body.Position = Transform.Position;
        }
        if (Shadow is { ActiveInHierarchy: true } shadow)
        {
            // Keeps the quad on the ground under a jumping kart.
            var parentUp = shadow.Transform.Parent?.Up ?? Vectors.Up;
            // The 0.01 leaves the quad just above the ground: a height offset of 0.5 puts it 0.49
            // down.
            shadow.Transform.LocalPosition = -parentUp * (kart.GetHeightOffset() - 0.01f);
        }
    }

    /// <summary>Body pitch in degrees for the jump's vertical speed, height and time in the air.</summary>
    public float JumpPitch(float verticalVelocity, float height, float timeInAir)
    {
        float angle = 0f;
        if (verticalVelocity >= 0f && jumpAnglePositive is { } up)
        {
            angle = up.Evaluate(verticalVelocity);
        }
        else if (verticalVelocity < 0f && jumpAngleNegative is { } down)
        {
            angle = down.Evaluate(-verticalVelocity);
        }
        if (jumpAngleHeight is { } byHeight)
        {
            angle *= byHeight.Evaluate(height);
        }
        if (jumpAngleTime is { } byTime)
        {
            angle *= byTime.Evaluate(timeInAir);
        }
        return angle;
    }

    private float SteerForYaw(KartEntity kart)
    {
        float steer = kart.GetSteerInputDirection();
        if (wasDrifting && kart.IsManualDrift())
        {
            // A manual drift holds its side: the full steer range maps onto that side only.
            float g = (steer + 1f) * 0.5f;
            // A steer of -0.5 makes g 0.25, which gives 0.25 in a right drift and -0.75 in a left
            // one, so the yaw never crosses to the other side.
            steer = kart.handling?.WasDriftSteerDirectionRight() == true ? g : -(1f - g);
        }
        return steer;
    }

    private void UpdatePivotBlend(KartEntity kart, float dt)
    {
        if (wasDrifting || kart.handling?.IsPreDrifting() == true)
        {
            // Pre-drift already counts up, so the pivot starts moving before the drift does. Both
            // directions run on the same clock, so a drift broken off halfway blends back from
            // where it was.
            pivotBlendTime = MathF.Min(pivotBlendTime + dt, pivotBlendTotalTime);
        }
        else
        {
            pivotBlendTime = MathF.Max(pivotBlendTime - dt, 0f);
        }
        float blend = pivotBlendRate?.Evaluate(pivotBlendTime) ?? pivotBlendTime;
        if (ActualPivot is null)
        {
            return;
        }
        var grip = GripPivot?.Transform.LocalPosition ?? Vector3.Zero;
        var drift = DriftPivot?.Transform.LocalPosition ?? Vector3.Zero;
        var pivot = Vectors.Lerp(grip, drift, blend);
        ActualPivot.Transform.LocalPosition = pivot;
        if (KartModel is not null)
        {
            // The model turns about the actual pivot.
            KartModel.Transform.LocalPosition = -pivot;
        }
        ActualPivot.Transform.LocalRotation = currentAngle;
    }

    private void EndTrails()
    {
        foreach (var trail in Trails)
        {
            trail.EndTrail();
        }
        // Emptied so that the next drift's end does not end these trails again.
        Trails.Clear();
    }

    private static bool IsOnFallOffNode(KartEntity kart) => kart.handling?.kartRunner?.GetCurrentNode() is { FallOffOnTrack: true };

    /// <summary>
    /// Layer 4 exists only from five layers on. Both play methods ask this first, so a missing
    /// animator or one without the layer is passed over.
    /// </summary>
    private static bool HasFallOffLayer(Animator? animator) => animator is not null && animator.LayerCount > FallOffLayer;

    private static void PlayFallOffLand(Animator? animator)
    {
        if (!HasFallOffLayer(animator))
        {
            return;
        }
        animator!.SetLayerWeight(FallOffLayer, 1f);
        animator.Play(FallOffLandState, FallOffLayer, 0f);
    }

    private static void PlayFallOffReturn(Animator? animator, bool first, float progress)
    {
        if (!HasFallOffLayer(animator))
        {
            return;
        }
        animator!.SetLayerWeight(FallOffLayer, 1f);
        if (first)
        {
            animator.Play(FallOffReturnState, FallOffLayer, progress);
        }
        else
        {
            // After the first frame the current state is held at the computed progress instead of
            // started again, which ties the animation to the fall-off timers.
            animator.HoldState(animator.GetCurrentAnimatorStateInfo(FallOffLayer).ShortNameHash, FallOffLayer, progress);
        }
    }
}
