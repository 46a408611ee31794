/*
 * Places the race camera behind its kart from the weighted settings records. LateUpdate runs
 * UpdateSettings first, because Blend reads the weights it leaves, and then UpdateForSpeed. That
 * method works out the up vector, the framed point and the view direction, then the position, then
 * the rotation towards a look point, and adds shake last. The smoothed values and their velocities
 * live in fields between frames, and hasUpdated makes the first pass snap.
 * CheckAgainstTrackSurface works separately, on whatever position the camera already has.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Physics;

namespace Kestrel;

public partial class RaceCamera
{
    /// <summary>
    /// Only this layer is probed, so karts and props on other layers do not lift the camera.
    /// </summary>
    public const string TrackLayerName = "TRACK";

    /// <summary>Metres of the downward probe that keeps the camera off the road.</summary>
    public const float TrackProbeLength = 1.9f;

    /// <summary>Metres from the probe's start that the road is pushed to once hit.</summary>
    public const float TrackClearance = 1.91f;

    private const float UpSmoothTime = 0.1f;
    private const float RightSmoothTime = 0.1f;

    /// <summary>Places and turns <see cref="BaseRaceCamera.Cam"/> for the kart's speed; <paramref name="dt"/> drives convergence, the fall-off return and the shake timer.</summary>
    public void UpdateForSpeed(float speed, float dt)
    {
        // The helpers below dereference Cam, target and template on the strength of this check. An
        // early return leaves hasUpdated as it was, so the first complete pass still snaps.
        if (Cam is null || target is not { IsAlive: true } || template is null)
        {
            return;
        }
        var kart = target.Kart;
        var camera = Cam.Transform;
        // Not clamped, so boosting past maxSpeed reads the distance, height, view and shake curves
        // beyond 1: 50 m/s against 40 gives 1.25. Roll and yaw use the clamped value, here 1.
        float s = speed / maxSpeed;
        float s01 = EngineMath.Clamp01(s);
        float steer = kart?.GetSteerInputDirection() ?? 0f;

        float fov = Blend(static (r, t) => EvaluateCurve(r.fovBySpeed, t, 0f), s) * template.globalFovMultiplier;
        // The field fovLerpSpeed holds the damping velocity, while the record's value of the same
        // name is passed as the smoothing time, so a larger one zooms more slowly.
        Cam.FieldOfView = hasUpdated
            ? EngineMath.SmoothDamp(Cam.FieldOfView, fov, ref fovLerpSpeed, Blend(static (r, _) => r.fovLerpSpeed, 0f), Time.DeltaTime)
            : fov;

        var reference = ReferenceRotation(kart);
        // Reset from the reference on each pass, because GetForward turns this field in place and
        // the yaw would otherwise accumulate.
        forwardYLerped = Rotations.Rotate(reference, Vector3.UnitZ);
        UpdateUp(kart, steer, s01);
        UpdateTargetPosition();
        var forward = GetForward(kart, reference, steer, s01);

        var desired = GetPositionToMoveTo(kart, forward, speed, steer, s);
        if (!hasUpdated || kart is null)
        {
            camera.Position = desired;
        }
        else if (kart.IsReturningFromFallOff())
        {
            // Covers the share of the gap that this step is of the time left: 0.1 s with 0.5 s
            // remaining moves a fifth of the way. The share reaches 1 as time runs out, so the
            // camera arrives on schedule.
            camera.Position = Vectors.Lerp(camera.Position, desired, MathF.Min(1f, dt / kart.FallOffReturnTimeRemaining()));
        }
        else if (!(kart.IsFallingOff() && kart.FallOffTimePassed() >= FallOffDelay()))
        {
            camera.Position = desired;
        }

        var look = GetLookPosition(kart, forward, s);
        var wanted = Rotations.LookRotation(look - camera.Position, upLerped);
        // The exponential makes the turn independent of frame rate: a rate of 10 over 0.1 s closes
        // about 63% of the angle.
        camera.Rotation = hasUpdated
            ? Rotations.Slerp(camera.Rotation, wanted, 1f - MathF.Exp(-Blend(static (r, _) => r.rotateLerpSpeed, 0f) * dt))
            : wanted;

        Shake(s, dt);
        // Set last, so every smoothing step above sees the same first-pass state.
        hasUpdated = true;
    }

    private static float FallOffDelay() => Config.Shared.Settings?.Gameplay?.fallOffDelay ?? new GameplayConfig().fallOffDelay;

    private Quaternion ReferenceRotation(KartEntity? kart)
    {
        // The node is kept between frames and looked up again only when absent or destroyed;
        // without one, the kart's own orientation serves.
        if (focusForward is not { IsAlive: true })
        {
            focusForward = target?.NodeManager?.GetNode(template!.focusRotation);
        }
        if (focusForward is { IsAlive: true } node)
        {
            return node.Transform.Rotation;
        }
        return kart?.Orientation ?? Quaternion.Identity;
    }

    /// <summary>Rolls the up vector into the turn; it follows the kart without smoothing once the race is over.</summary>
    private void UpdateUp(KartEntity? kart, float steer, float s01)
    {
        float roll = 0f;
        if (kart is not null)
        {
            // A fraction, not degrees. A missing speed curve counts as 1 and leaves the steering
            // roll unscaled, while a missing steering curve gives no roll.
            roll = Blend(static (r, t) => EvaluateCurve(r.rollBySteer, t, 0f), MathF.Abs(steer))
                * Blend(static (r, t) => EvaluateCurve(r.rollBySpeed, t, 1f), s01)
                * template!.globalRollMultiplier;
            if (steer < 0f)
            {
                roll = -roll;
            }
        }
        var orientation = kart?.Orientation ?? Quaternion.Identity;
        var up = Rotations.Rotate(orientation, Vector3.UnitY);
        var right = Rotations.Rotate(orientation, Vector3.UnitX);
        // Leans up towards the kart's right for positive roll and its left for negative. A roll of
        // 0.1 mixes 0.9 up with 0.1 right, a tilt of about 6 degrees.
        var rolled = Vectors.Lerp(up, right * (roll > 0f ? 1f : -1f), MathF.Abs(roll));
        upLerped = !hasUpdated || kart?.HasFinishedRace() == true
            ? rolled
            : Vectors.SmoothDamp(upLerped, rolled, ref upLerpedVelocity, UpSmoothTime, Time.DeltaTime);
    }

    private void UpdateTargetPosition()
    {
        if (focusPosition is not { IsAlive: true } && target!.NodeManager is { } nodes)
        {
            focusPosition = nodes.GetNode(template!.focusPosition);
        }
        // Taken directly from the node, or from the kart view without one; no smoothing happens
        // here.
        targetPositionYLerped = focusPosition is { IsAlive: true } node ? node.Transform.Position : target!.Transform.Position;
    }

    /// <summary>The view direction: the reference forward turned by the steering yaw, the orbit and the developer spin.</summary>
    private Vector3 GetForward(KartEntity? kart, Quaternion reference, float steer, float s01)
    {
        if (kart is not null)
        {
            float k = Blend(static (r, t) => EvaluateCurve(r.yawBySpeed, t, 1f), s01);
            float steerYaw;
            float smoothTime;
            float magnitude = MathF.Abs(steer);
            // Tested before drifting, so a kart doing both has its yaw eased back to centre.
            if (kart.IsJumping())
            {
                steerYaw = 0f;
                smoothTime = template!.yawChangeRateJump;
            }
            else if (kart.IsDrifting())
            {
                // A record without a drift curve falls back to its ordinary steering curve, then
                // to 0.
                steerYaw = Blend(static (r, t) => EvaluateCurve(r.driftYawBySteer, t, EvaluateCurve(r.yawBySteer, t, 0f)), magnitude);
                if (steer < 0f)
                {
                    steerYaw = -steerYaw;
                }
                smoothTime = template!.yawChangeRate;
            }
            else
            {
                steerYaw = Blend(static (r, t) => EvaluateCurve(r.yawBySteer, t, 0f), magnitude);
                smoothTime = template!.yawChangeRateDrift;
            }
            // The record's yawChangeRate values act as smoothing times, so larger ones turn the
            // camera more slowly.
            yaw = EngineMath.SmoothDampAngle(yaw, k * steerYaw * template.globalYawMultiplier, ref yawVelocity, smoothTime, Time.DeltaTime);
        }
        if (rotation != 0f || DebugCameraSpin != 0f || yaw != 0f)
        {
            // The orbit axis is the reference's up, not the rolled upLerped, so leaning into a
            // turn does not tilt the orbit.
            var axis = Rotations.Rotate(reference, Vector3.UnitY);
            forwardYLerped = Rotations.Rotate(Rotations.AngleAxis(yaw + rotation + DebugCameraSpin, axis), forwardYLerped);
        }
        // Position and look point both use the returned direction, so inverting moves the camera
        // to the kart's other side, facing back.
        return InvertCamera ? -forwardYLerped : forwardYLerped;
    }

    private Vector3 GetPositionToMoveTo(KartEntity? kart, Vector3 forward, float speed, float steer, float s)
    {
        var record = template!;
        float dist = Blend(static (r, t) => EvaluateCurve(r.distanceBySpeed, t, 0f), s) * record.globalDistMultiplier + record.globalDistAdd;
        float height = Blend(static (r, t) => EvaluateCurve(r.heightBySpeed, t, 0f), s) * record.globalHeightMultiplier;
        if (farCam)
        {
            dist += 20f;
            height += 20f;
        }
        if (addedDistance != 0f)
        {
            dist += addedDistance;
            height += addedDistance;
        }
        if (kart?.Buffs.IsTrapCamera() == true)
        {
            // A negative distance puts the camera ahead of the kart; GetLookPosition flips its
            // distance too, so the view faces backwards.
            dist = -dist;
        }
        if (kart?.HasFinishedRace() == true)
        {
            // After the finish the camera sits lower and further out: distance 6 and height 2
            // become 12 and 1.5.
            height *= 0.75f;
            dist *= 2f;
        }
        // Steer 0.5 at half of maxSpeed with a shift of 2 aims for -0.5, which along the leftward
        // vector below is half a metre to the right.
        rightAmount = EngineMath.SmoothDamp(rightAmount, -(steer * (speed / maxSpeed) * record.lateralSteerShift), ref rightVelocity,
            RightSmoothTime, Time.DeltaTime);
        // Left of the view direction in the engine's left-handed frame.
        var shift = kart is null ? Vector3.Zero : Vector3.Cross(forward, upLerped) * rightAmount;
        return targetPositionYLerped - forward * dist + upLerped * height + shift;
    }

    private Vector3 GetLookPosition(KartEntity? kart, Vector3 forward, float s)
    {
        var record = template!;
        float lookDist = Blend(static (r, t) => EvaluateCurve(r.lookDistanceBySpeed, t, 0f), s);
        if (kart?.Buffs.IsTrapCamera() == true)
        {
            lookDist = -lookDist;
        }
        lookDist *= record.globalLookDistanceMultiplier;
        float lookHeight = Blend(static (r, t) => EvaluateCurve(r.lookHeightBySpeed, t, 0f), s) * record.globalLookHeightMultiplier;
        if (kart?.HasFinishedRace() == true)
        {
            // After the finish the camera looks at the kart itself, slightly below the framed
            // point: a look height of 1 becomes -0.5.
            lookDist = 0f;
            lookHeight *= -0.5f;
        }
        return targetPositionYLerped + forward * lookDist + upLerped * lookHeight;
    }

    /// <summary>Speed shake plus any event shake, as a smoothed random offset of the camera's Euler angles.</summary>
    private void Shake(float s, float dt)
    {
        float magnitude = Blend(static (r, t) => EvaluateCurve(r.shakeMagnitudeBySpeed, t, 0f), s);
        if (screenShakeTime > 0f)
        {
            magnitude += screenShakeMagnitude;
            screenShakeTime -= Time.SmoothDeltaTime;
            if (screenShakeTime <= 0f)
            {
                // Cleared with the timer, because StartShake keeps the larger magnitude and an old
                // strong shake would otherwise inflate the next one.
                screenShakeMagnitude = 0f;
            }
        }
        if (magnitude > 0f)
        {
            if (vibratoTimer < vibratoTime)
            {
                vibratoTimer += dt;
            }
            else
            {
                // Subtracting keeps the overshoot, so new targets hold their average spacing: 0.13
                // s leaves 0.005 s.
                vibratoTimer -= vibratoTime;
                vibrateTarget = SharedRandom.InsideUnitSphere * magnitude;
            }
        }
        else
        {
            // Only the target drops to zero; the damping below lets the shake fade out instead of
            // cutting off.
            vibrateTarget = Vector3.Zero;
        }
        vibrateAmount = Vectors.SmoothDamp(vibrateAmount, vibrateTarget, ref vibrateAmountVelocity, vibratoTime, Time.DeltaTime);
        Cam!.Transform.EulerAngles += vibrateAmount;
    }

    /// <summary>Lifts the camera along its up axis until a probe from one metre above it no longer reaches the track surface.</summary>
    public void CheckAgainstTrackSurface()
    {
        if (Cam is null)
        {
            return;
        }
        var camera = Cam.Transform;
        int mask = Layers.GetMask(TrackLayerName);
        var up = camera.Up;
        while (Physics.Raycast(camera.Position + up, -up, out var hit, TrackProbeLength, mask))
        {
            // A hit at 1.5 m lifts the camera 0.41 m, leaving the road 1.91 m from the probe's
            // start. That is just past its 1.9 m reach, so the same surface cannot hit again and
            // the loop ends.
            camera.Position += up * (TrackClearance - hit.Distance);
        }
    }

    /// <summary>
    /// Exact exponential approach to a target moving at constant velocity; <paramref name="speed"/> is the rate per
    /// second. With no time or no rate nothing moves.
    /// </summary>
    public static Vector3 SmoothApproach(Vector3 pastPosition, Vector3 pastTargetPosition, Vector3 targetPosition, float speed, float dt)
    {
        float k = speed * dt;
        if (k == 0f)
        {
            return pastPosition;
        }
        // The distance by which the follower trails a steadily moving target. From 0, with the
        // target going from 0 to 1 and k = 1, this is 1 and the result is about 0.37. The early
        // return above keeps k from dividing by zero.
        var v = (targetPosition - pastTargetPosition) / k;
        return targetPosition - v + (pastPosition - pastTargetPosition + v) * MathF.Exp(-k);
    }
}
