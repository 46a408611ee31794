using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>The handling's tick phases, the speed model and the motion along the track.</summary>
public partial class KartHandling
{
    /// <summary>Throttle rates per second after the finish, by race position; other positions keep their throttle.</summary>
    private static readonly float[] PostRaceThrottleDrop = [1200f, 1300f, 1400f, 1500f];

    private const float LimitWarningInterval = 5f;

    private bool _limitWarned;
    private float _lastLimitWarning;

    /// <summary>One racing step, only for a handling built from a complete template.</summary>
    public void TickIfBuilt(float deltaTime)
    {
        if (IsBuilt)
        {
            Tick(deltaTime);
        }
    }

    public void TickPreRaceIfBuilt(float deltaTime)
    {
        if (IsBuilt)
        {
            TickPreRace(deltaTime);
        }
    }

    /// <summary>
    /// One step: falling off, finished, the final-lap photo finish or racing, in that precedence. Whatever the inputs
    /// or a collision did, the step ends with a finite state within the kart's limits (see <see cref="KeepInLimits"/>).
    /// </summary>
    public void Tick(float deltaTime)
    {
        // Held on entry too: a state set from outside (a collision push, a restore) must not reach the speed model,
        // whose move-towards throws on NaN.
        KeepInLimits(0f, Vector3.Zero, 0f);
        var speed = currentSpeed;
        var forward = currentForward;
        var lateral = lateralPos;
        TickPhases(deltaTime);
        KeepInLimits(speed, forward, lateral);
    }

    private void TickPhases(float deltaTime)
    {
        var owner = kart!;
        var wasOffroad = isOffroading;
        if (attachedKart is { } tower && tower.GetTotalTravelled() - owner.GetTotalTravelled() < attachedKartOffset)
        {
            tower.SetAttachedBy(null);
            attachedKart = null;
            currentSpeed = maxSpeed;
        }
        CheckFallOff();
        if (fallOffTimeRemaining > 0f || fallOffRestartTime > 0f)
        {
            UpdateFallingOff(deltaTime);
        }
        else if (owner.status.raceFinished)
        {
            HandleForces(deltaTime);
            TickAfterRaceComplete(deltaTime);
        }
        else if (owner.status.lap == owner.World.Setup.NumLaps && IsNearEndOfLap())
        {
            TickDuringPhotoMode(deltaTime);
        }
        else
        {
            TickRacing(deltaTime);
            CheckHeld(deltaTime);
        }
        if (!wasOffroad && isOffroading)
        {
            owner.BuffTriggers.OnTrigger(BuffTrigger.GoOffTrack);
        }
    }

    /// <summary>Only a time trial rolls before the start: at the record's rolling speed, else 30.</summary>
    public void TickPreRace(float deltaTime)
    {
        var setup = kart!.World.Setup;
        if (!setup.IsTimeTrial)
        {
            return;
        }
        currentSpeed = setup.Track?.timeTrialInfo is { } record ? record.rollingStartSpeed : 30f;
        currentForward = kartRunner!.GetForward();
        Integrate(currentForward, currentSpeed, deltaTime);
    }

    /// <summary>The last stretch before the line on the final lap: full throttle along the track.</summary>
    public void TickDuringPhotoMode(float deltaTime)
    {
        throttleInput = Constants.MAX_THROTTLE_INPUT;
        currentSteerInput = 0f;
        CalculateThrottle(deltaTime, false);
        CalculateDrift(deltaTime);
        currentForward = kartRunner!.GetForward();
        CalculateTrackEdges(deltaTime);
        Integrate(currentForward, currentSpeed, deltaTime);
    }

    /// <summary>After the finish the throttle dies away by position and the kart drifts back to the centre line.</summary>
    public void TickAfterRaceComplete(float deltaTime)
    {
        throttleInput = (int)MathF.Round(postRaceThrottle, MidpointRounding.ToEven);
        var position = kart!.status.position;
        if (position >= 1 && position <= PostRaceThrottleDrop.Length)
        {
            postRaceThrottle -= PostRaceThrottleDrop[position - 1] * deltaTime;
        }
        if (postRaceThrottle < 0f)
        {
            postRaceThrottle = 0f;
        }
        currentSteerInput = currentSpeed > 0.1f ? lateralPos * -0.1f : 0f;
        CalculateThrottle(deltaTime, true);
        CalculateSteering(deltaTime);
        CalculateDrift(deltaTime);
        CalculateTrackEdges(deltaTime);
        Integrate(currentForward, currentSpeed, deltaTime);
    }

    /// <summary>The speed model: throttle, off-road, catch-up, drift, hills, draft, cornering and overdrive.</summary>
    public void CalculateThrottle(float deltaTime, bool postRace)
    {
        var parameters = HandlingParams!;
        var owner = kart!;
        var buffs = owner.Buffs;
        var status = owner.status;
        var top = maxSpeed;
        if (isOffroading)
        {
            top -= (top - top * parameters.offTrackSpeed) * buffs.GetOfftrackSpeedLossMultiplier();
        }
        var bottom = postRace ? 0f : parameters.minSpeed;
        var target = bottom + throttleInput * 0.0002f * (top - bottom);
        if (attachedKart is { } tower)
        {
            target = MathF.Max(target, tower.handling!.currentSpeed * 10f);
        }
        target *= buffs.GetThrottleMultiplier();
        if (driftBoostTime > 0f)
        {
            target += driftBoostAdd;
        }
        var behindLeader = status.distanceBehindLeader;
        if (!postRace && owner.ShouldDoRubberBanding() && behindLeader > 0f)
        {
            var factor = Curves.Valid(HandlingCurve.RubberBand)
                ? Curves.Evaluate(behindLeader, HandlingCurve.RubberBand)
                : MathF.Min(behindLeader * parameters.rubberBandFactor, parameters.rubberBandCap) + 1f;
            var addition = Curves.Valid(HandlingCurve.AddRubberBand) ? Curves.Evaluate(behindLeader, HandlingCurve.AddRubberBand) : 0f;
            target = target * factor + addition * rubberBandMult;
        }
        var behindAhead = status.distanceBehindCarInFront;
        if (behindAhead > 0f && !postRace)
        {
            var factor = Curves.Valid(HandlingCurve.RubberBandCurveAhead)
                ? Curves.Evaluate(behindAhead, HandlingCurve.RubberBandCurveAhead)
                : 1f;
            var addition = Curves.Valid(HandlingCurve.AddRubberBandAhead)
                ? Curves.Evaluate(behindAhead, HandlingCurve.AddRubberBandAhead)
                : 0f;
            target = target * factor + addition;
        }
        if (drifting)
        {
            target = target * parameters.driftSpeedMultiplier + parameters.driftSpeedAdd * driftSpeedLossMult;
        }
        var hill = 1f;
        if (!postRace)
        {
            if (Curves.Valid(HandlingCurve.Uphill))
            {
                var up = Vector3.Dot(currentForward, Vectors.Up);
                if (up > 0f)
                {
                    hill = 1f - (1f - Curves.Evaluate(up, HandlingCurve.Uphill)) * upHillModifier;
                    target *= hill;
                }
                else
                {
                    hill = 1f;
                }
            }
            if (Curves.Valid(HandlingCurve.Downhill))
            {
                var down = Vector3.Dot(currentForward, Vectors.Down);
                if (down > 0f)
                {
                    hill = (Curves.Evaluate(down, HandlingCurve.Downhill) - 1f) * downHillModifier + 1f;
                    target *= hill;
                }
            }
        }
        float draftAddition;
        if (postRace)
        {
            draftBoostAdd = 0f;
            draftBoostAccel = 0f;
            draftingTime = 0f;
            draftAddition = 0f;
        }
        else
        {
            DoDrafting(deltaTime);
            draftAddition = draftBoostAdd;
        }
        target = CalculateSpeedWithOverdrive((target + draftAddition) * turnAngleSpeedLoss);
        float rate;
        if (target > currentSpeed)
        {
            rate = parameters.acceleration
                * (Curves.Valid(HandlingCurve.Aceleration) ? Curves.Evaluate(currentSpeed, HandlingCurve.Aceleration) : 1f)
                * passiveAccelMultiplier;
            if (hill > 1f)
            {
                rate *= hill;
            }
        }
        else
        {
            rate = -(parameters.deceleration
                * (Curves.Valid(HandlingCurve.Deceleration) ? Curves.Evaluate(currentSpeed, HandlingCurve.Deceleration) : 1f));
        }
        if (drifting)
        {
            rate *= parameters.driftAccelMultiplier;
        }
        if (rate > 0f)
        {
            rate += draftBoostAccel;
        }
        rate *= rate < 0f ? buffs.GetDecelMultiplier() : buffs.GetAccelMultiplier();
        if (attachedKart is not null)
        {
            rate *= 100f;
        }
        currentSpeed = EngineMath.MoveTowards(currentSpeed, target, MathF.Abs(rate) * deltaTime);
    }

    /// <summary>Above the maximum the overdrive curve squeezes the speed; without the curve it is not limited.</summary>
    public float CalculateSpeedWithOverdrive(float speed) =>
        speed > maxSpeed && Curves.Valid(HandlingCurve.OverdriveDrag)
            ? maxSpeed + Curves.Evaluate(speed - maxSpeed, HandlingCurve.OverdriveDrag)
            : speed;

    /// <summary>A collision push moves the kart along it and speeds it up or slows it by how much it points along the heading.</summary>
    public void HandleForces(float deltaTime)
    {
        if (kart?.ForceHandler is not { forcePower: > 0.01f } force)
        {
            return;
        }
        Integrate(force.forceDirection, force.forcePower, deltaTime);
        currentSpeed += force.forcePower * Vector3.Dot(currentForward, force.forceDirection * deltaTime);
    }

    /// <summary>A buff's instant speed change and forward impulse.</summary>
    public void OnApplyBuff(BuffTemplate buff, float speedAddMultiplier)
    {
        currentSpeed += buff.instantSpeedAdd * speedAddMultiplier;
        if (buff.forwardImpulse is { } impulse)
        {
            currentImpulseCurve = impulse.ToCurve();
            currentImpulseTime = 0f;
            currentImpulseDirection = Vectors.SafeNormalize(currentForward);
        }
        currentSpeed *= buff.instantSpeedMultiply;
        currentSpeed = CalculateSpeedWithOverdrive(currentSpeed);
    }

    /// <summary>Tows this kart to the target until it is within the offset of it.</summary>
    public void AttachToKart(KartEntity target, float offset)
    {
        attachedKart?.SetAttachedBy(null);
        attachedKart = target;
        target.SetAttachedBy(kart);
        attachedKartOffset = offset;
    }

    /// <summary>The handling's and the runner's sections of a snapshot.</summary>
    public void SaveToCheckpoint(KartCheckpoint checkpoint)
    {
        checkpoint.handlingData = new KartHandlingCheckpointData
        {
            fwdX = currentForward.X,
            fwdY = currentForward.Y,
            fwdZ = currentForward.Z,
            speed = KartCheckpointUtils.FloatToShort(currentSpeed),
            driftTime = drifting ? KartCheckpointUtils.FloatToShort(driftingTime) : (short)-100,
            heightOffset = 0,
            falling = fallOffTimeRemaining > 0f || fallOffRestartTime > 0f,
            fallOffReturnTime = KartCheckpointUtils.FloatToShort(fallOffTimeRemaining),
            fallOffCurrentNodeId = fallOffCurrentNodeId,
            fallOffCurrentTotalTravelled = fallOffCurrentTotalTravelled,
            fallOffRestartTime = KartCheckpointUtils.FloatToShort(fallOffRestartTime),
            respawnTime = KartCheckpointUtils.FloatToShort(respawnTimer),
        };
        if (kartRunner is { } runner && HasCurve(runner))
        {
            checkpoint.runnerData = runner.GetCheckpointData();
        }
    }

    /// <summary>Restores the carried state; drift distance, boosts, draft, impulse, tow and the like stay local.</summary>
    public void RestoreFromCheckpoint(KartCheckpoint checkpoint)
    {
        var data = checkpoint.handlingData;
        currentForward = new Vector3(data.fwdX, data.fwdY, data.fwdZ);
        currentSpeed = data.speed * 0.01f;
        driftingTime = data.driftTime * 0.01f;
        drifting = data.driftTime >= 0;
        fallOffTimeRemaining = data.fallOffReturnTime * 0.01f;
        fallOffCurrentNodeId = data.fallOffCurrentNodeId;
        fallOffCurrentTotalTravelled = data.fallOffCurrentTotalTravelled;
        fallOffRestartTime = data.fallOffRestartTime * 0.01f;
        respawnTimer = data.respawnTime * 0.01f;
        if (kartRunner is { } runner && HasCurve(runner))
        {
            runner.RestoreRunnerData(checkpoint.runnerData);
            lateralPos = runner.GetLateralPosition();
        }
        currentSteerInput = steerAmount * -3.3333334E-05f;
    }

    private void TickRacing(float deltaTime)
    {
        var steerTarget = -(steerAmount * 3.3333334E-05f) * kart!.Buffs.GetSteerMultiplier();
        var wheel = drifting && Curves.Valid(HandlingCurve.DriftSteeringWheel) ? HandlingCurve.DriftSteeringWheel
            : Curves.Valid(HandlingCurve.SteeringWheel) ? HandlingCurve.SteeringWheel
            : HandlingCurve.Count;
        currentSteerInput = wheel == HandlingCurve.Count
            ? steerTarget
            : EngineMath.MoveTowards(currentSteerInput, steerTarget, Curves.Evaluate(MathF.Abs(currentSteerInput), wheel) * deltaTime);
        CalculateThrottle(deltaTime, false);
        CalculateDrift(deltaTime);
        if (respawnTimer > 0f)
        {
            currentForward = kartRunner!.GetForward();
            respawnTimer -= deltaTime;
        }
        else
        {
            CalculateSteering(deltaTime);
        }
        HandleForces(deltaTime);
        CalculateTrackEdges(deltaTime);
        if (currentImpulseCurve is { } impulse)
        {
            Integrate(currentImpulseDirection, impulse.Evaluate(currentImpulseTime) + MathF.Max(maxSpeed, currentSpeed), deltaTime);
            currentImpulseTime += deltaTime;
            if (impulse.Evaluate(currentImpulseTime) <= 0.1f)
            {
                currentImpulseCurve = null;
            }
        }
        else
        {
            Integrate(currentForward, currentSpeed, deltaTime);
        }
    }

    /// <summary>Moves the runner; a move that is not finite is not made, and the speed is held to the kart's limit.</summary>
    private void Integrate(Vector3 heading, float speed, float deltaTime)
    {
        if (!KartLimits.IsFinite(heading) || !float.IsFinite(speed) || !float.IsFinite(deltaTime))
        {
            WarnOutOfLimits("a move along " + Vectors.ToText(heading) + " at " + speed + " m/s was not made");
            return;
        }
        var limit = KartLimits.SpeedLimit(maxSpeed);
        kartRunner!.Integrate(heading, Math.Clamp(speed, -limit, limit), ref lateralPos, deltaTime, false);
    }

    /// <summary>
    /// Holds the step's outcome to what a kart can be: the speed within its limit either way, a speed, heading or
    /// lateral that is not finite (or a heading of no length) back to its value before the step, and a heading longer
    /// than unit (which would travel further than the speed) normalised.
    /// </summary>
    private void KeepInLimits(float speed, Vector3 forward, float lateral)
    {
        var limit = KartLimits.SpeedLimit(maxSpeed);
        if (!float.IsFinite(currentSpeed))
        {
            WarnOutOfLimits("its speed became " + currentSpeed);
            currentSpeed = float.IsFinite(speed) ? Math.Clamp(speed, -limit, limit) : 0f;
        }
        else
        {
            currentSpeed = Math.Clamp(currentSpeed, -limit, limit);
        }
        const float shortest = KartLimits.MinHeadingLength * KartLimits.MinHeadingLength;
        if (!KartLimits.IsFinite(currentForward) || currentForward.LengthSquared() < shortest)
        {
            WarnOutOfLimits("its heading became " + Vectors.ToText(currentForward));
            currentForward = KartLimits.IsFinite(forward) && forward.LengthSquared() >= shortest ? forward
                : kartRunner is { } runner && HasCurve(runner) ? runner.GetForward() : Vector3.UnitZ;
        }
        if (currentForward.LengthSquared() > (1f + KartLimits.UnitLengthTolerance) * (1f + KartLimits.UnitLengthTolerance))
        {
            WarnOutOfLimits("its heading " + Vectors.ToText(currentForward) + " was longer than unit");
            currentForward = Vectors.SafeNormalize(currentForward);
        }
        if (!float.IsFinite(currentSteerInput))
        {
            WarnOutOfLimits("its steer became " + currentSteerInput);
            currentSteerInput = 0f;
        }
        if (!float.IsFinite(lateralPos))
        {
            WarnOutOfLimits("its lateral became " + lateralPos);
            lateralPos = float.IsFinite(lateral) ? lateral : 0f;
            kartRunner?.SetLateralPosition(lateralPos);
        }
    }

    /// <summary>The first incident is logged at once, then at most one per 5 s of race time for this kart.</summary>
    private void WarnOutOfLimits(string what)
    {
        var now = kart?.World.TimePassed ?? 0f;
        if (_limitWarned && now >= _lastLimitWarning && now - _lastLimitWarning < LimitWarningInterval)
        {
            return;
        }
        _limitWarned = true;
        _lastLimitWarning = now;
        Logger.WarnCh(Channel, "Kart " + kart + " handling held to its limits: " + what);
    }
}
