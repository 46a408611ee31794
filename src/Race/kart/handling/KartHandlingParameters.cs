/*
 * Keeps the plain numbers that the handling reads each step, while the curves live in
 * KartHandlingCurves. Cache sets the base from a complete template, and Override then lays a
 * second template over it, so Cache has to come first or it wipes the override. Both methods do
 * nothing unless all five profiles are present, which keeps the numbers from being half replaced.
 * The pre-drift time comes from neither and is set through SetPreDriftTime.
 */
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>A kart's scalar handling numbers, copied from a handling template's five profiles.</summary>
public class KartHandlingParameters
{
    /// <summary>
    /// The cornering target while drifting: as the turn rate rises along its curve, the speed limit
    /// moves from the top speed toward this value times corneringMinSpeedMultiplier.
    /// </summary>
    public float driftMaxSpeed { get; set; }
    /// <summary>
    /// The same cornering target while not drifting, filled from the profile's steerMaxSpeed.
    /// </summary>
    public float turnMaxSpeed { get; set; }
    public float minSpeed { get; set; }
    public float maxSpeed { get; set; }
    public float acceleration { get; set; }
    /// <summary>
    /// A blend rate per second: before the curves and multipliers scale it, 2 over a step of 0.02 s
    /// turns the heading 4 % of the way to the track's forward.
    /// </summary>
    public float fwdAssistStrength { get; set; }
    public float driftFwdAssistStrength { get; set; }
    /// <summary>
    /// The smallest dot product allowed between the heading and the track's forward. For unit
    /// vectors, 0.5 lets the kart point up to 60 degrees away.
    /// </summary>
    public float ensureForwardThreshold { get; set; }
    /// <summary>
    /// The steer at which GetSteerInputDirectionOverDriftThreshold reaches its full -1 or 1.
    /// </summary>
    public float driftStartSteerThreshold { get; set; }
    public float preDriftTime { get; set; }
    public float driftThrottleThreshold { get; set; }
    public float driftEndSteerThreshold { get; set; }
    public float driftEndTimeThreshold { get; set; }
    public float wallDeceleration { get; set; }
    public float rubberBandFactor { get; set; }
    public float rubberBandCap { get; set; }
    public float offTrackSpeed { get; set; }
    public float deceleration { get; set; }
    /// <summary>
    /// How far ahead on the centre line the centre assist aims.
    /// </summary>
    public float cntrAssistLookAhead { get; set; }
    public float cntrAssistStrength { get; set; }
    public float driftCntrAssistStrength { get; set; }
    public float edgeBounceStrength { get; set; }
    public float driftSpeedMultiplier { get; set; }
    public float driftAccelMultiplier { get; set; }
    public float assistAngleMultiplierLookAhead { get; set; }
    /// <summary>
    /// The angle by which full steer turns the track's forward in AssistAngle. With 30, a steer of
    /// -0.5 turns it 15 to the left.
    /// </summary>
    public float assistAngleMultiplierSteerRange { get; set; }
    public float driftSpeedAdd { get; set; }
    public float steerSplitRouteInfluence { get; set; }
    /// <summary>
    /// Added to the forward assist after its curves have been applied, so they do not scale it.
    /// </summary>
    public float driftBoostAssist { get; set; }
    public bool offroadCancelsDrift { get; set; }
    public BuffTemplate? buffOnHitWall { get; set; }
    /// <summary>
    /// Chooses how the drift steer curve is read: by the size of the steer when false, or across
    /// the whole range from full left to full right, mirrored by drift side, when true.
    /// </summary>
    public bool manualDrift { get; set; }
    /// <summary>
    /// Scales only the driver's own turn during a jump; the assists keep their strength.
    /// </summary>
    public float jumpSteerMult { get; set; }

    /// <summary>
    /// Copies every value, zeros included; the pre-drift time is kept. Nothing for no template, nor for one missing a
    /// profile (the handling reports those).
    /// </summary>
    public void Cache(HandlingTemplate? template)
    {
        // The pattern matches only when all five profiles are non-null, and binds them to locals
        // in the same step.
        if (template is not
            {
                performance: { } performance, assists: { } assists, handling: { } handling, offtrack: { } offtrack,
                catchup: { } catchup,
            })
        {
            return;
        }
        // Plain assignment lets zeros through, so nothing from an earlier template survives in the
        // values copied here.
        driftMaxSpeed = performance.driftMaxSpeed;
        turnMaxSpeed = performance.steerMaxSpeed;
        minSpeed = performance.minSpeed;
        maxSpeed = performance.maxSpeed;
        acceleration = performance.acceleration;
        fwdAssistStrength = assists.fwdAssistStrength;
        driftFwdAssistStrength = assists.driftFwdAssistStrength;
        ensureForwardThreshold = handling.ensureForwardThreshold;
        driftStartSteerThreshold = handling.driftStartSteerThreshold;
        driftThrottleThreshold = handling.driftThrottleThreshold;
        driftEndSteerThreshold = handling.driftEndSteerThreshold;
        driftEndTimeThreshold = handling.driftEndTimeThreshold;
        wallDeceleration = offtrack.wallDeceleration;
        rubberBandFactor = catchup.rubberBandFactor;
        rubberBandCap = catchup.rubberBandCap;
        offTrackSpeed = offtrack.offTrackSpeed;
        deceleration = performance.deceleration;
        cntrAssistLookAhead = assists.cntrAssistLookAhead;
        cntrAssistStrength = assists.cntrAssistStrength;
        driftCntrAssistStrength = assists.driftCntrAssistStrength;
        edgeBounceStrength = offtrack.edgeBounceStrength;
        driftSpeedMultiplier = performance.driftSpeedMultiplier;
        driftAccelMultiplier = performance.driftAccelMultiplier;
        assistAngleMultiplierLookAhead = assists.assistAngleMultiplierLookAhead;
        assistAngleMultiplierSteerRange = assists.assistAngleMultiplierSteerRange;
        driftSpeedAdd = performance.driftSpeedAdd;
        steerSplitRouteInfluence = handling.steerSplitRouteInfluence;
        driftBoostAssist = assists.driftBoostAssist;
        offroadCancelsDrift = offtrack.offroadCancelsDrift;
        // A template without a wall buff clears the one held before, unlike in Override.
        buffOnHitWall = offtrack.buffOnHitWall;
        manualDrift = handling.manualDriftActivation;
        jumpSteerMult = handling.jumpSteerMultiplier;
    }

    /// <summary>
    /// Lays another template over these numbers: a 0 keeps the current value, except for the two cornering speeds and
    /// the manual drift, which are always taken; the off-road drift cancel is only ever switched on.
    /// </summary>
    public void Override(HandlingTemplate? template)
    {
        // A template that fills only some profiles has no effect at all, even where its values are
        // non-zero.
        if (template is not
            {
                performance: { } performance, assists: { } assists, handling: { } handling, offtrack: { } offtrack,
                catchup: { } catchup,
            })
        {
            return;
        }
        // With a current minimum of 5, an override of 0 keeps 5 and an override of 8 gives 8. An
        // override therefore cannot set any value passed through NonZero to 0.
        minSpeed = NonZero(performance.minSpeed, minSpeed);
        maxSpeed = NonZero(performance.maxSpeed, maxSpeed);
        acceleration = NonZero(performance.acceleration, acceleration);
        fwdAssistStrength = NonZero(assists.fwdAssistStrength, fwdAssistStrength);
        driftFwdAssistStrength = NonZero(assists.driftFwdAssistStrength, driftFwdAssistStrength);
        ensureForwardThreshold = NonZero(handling.ensureForwardThreshold, ensureForwardThreshold);
        driftStartSteerThreshold = NonZero(handling.driftStartSteerThreshold, driftStartSteerThreshold);
        driftThrottleThreshold = NonZero(handling.driftThrottleThreshold, driftThrottleThreshold);
        driftEndSteerThreshold = NonZero(handling.driftEndSteerThreshold, driftEndSteerThreshold);
        driftEndTimeThreshold = NonZero(handling.driftEndTimeThreshold, driftEndTimeThreshold);
        wallDeceleration = NonZero(offtrack.wallDeceleration, wallDeceleration);
        rubberBandFactor = NonZero(catchup.rubberBandFactor, rubberBandFactor);
        rubberBandCap = NonZero(catchup.rubberBandCap, rubberBandCap);
        offTrackSpeed = NonZero(offtrack.offTrackSpeed, offTrackSpeed);
        deceleration = NonZero(performance.deceleration, deceleration);
        cntrAssistLookAhead = NonZero(assists.cntrAssistLookAhead, cntrAssistLookAhead);
        cntrAssistStrength = NonZero(assists.cntrAssistStrength, cntrAssistStrength);
        driftCntrAssistStrength = NonZero(assists.driftCntrAssistStrength, driftCntrAssistStrength);
        edgeBounceStrength = NonZero(offtrack.edgeBounceStrength, edgeBounceStrength);
        driftSpeedMultiplier = NonZero(performance.driftSpeedMultiplier, driftSpeedMultiplier);
        driftAccelMultiplier = NonZero(performance.driftAccelMultiplier, driftAccelMultiplier);
        assistAngleMultiplierLookAhead = NonZero(assists.assistAngleMultiplierLookAhead, assistAngleMultiplierLookAhead);
        assistAngleMultiplierSteerRange = NonZero(assists.assistAngleMultiplierSteerRange, assistAngleMultiplierSteerRange);
        driftSpeedAdd = NonZero(performance.driftSpeedAdd, driftSpeedAdd);
        steerSplitRouteInfluence = NonZero(handling.steerSplitRouteInfluence, steerSplitRouteInfluence);
        driftBoostAssist = NonZero(assists.driftBoostAssist, driftBoostAssist);
        // Taken even when false, so an override can turn off a manual drift that the base template
        // turned on.
        manualDrift = handling.manualDriftActivation;
        // Assigned without NonZero, so a 0 here replaces the base cornering speed.
        turnMaxSpeed = performance.steerMaxSpeed;
        driftMaxSpeed = performance.driftMaxSpeed;
        // A false is read as "not specified" and leaves the flag as it is.
        if (offtrack.offroadCancelsDrift)
        {
            offroadCancelsDrift = true;
        }
        // Null means no change, so the buff from the base template stays.
        if (offtrack.buffOnHitWall is { } buff)
        {
            buffOnHitWall = buff;
        }
    }

    public void SetPreDriftTime(float preTime) => preDriftTime = preTime;

    /// <summary>
    /// Only an exact zero, of either sign, counts as unset; negative values are taken as they are.
    /// </summary>
    private static float NonZero(float value, float current) => value != 0f ? value : current;
}
