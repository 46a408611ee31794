using System.Numerics;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// The heading update: the driver's turn, the forward and centre assists toward the track, levelling with the road,
/// the forward guard and the cornering speed factor. Positive angles turn right about the runner's up vector.
/// </summary>
public partial class KartHandling
{
    /// <summary>
    /// A threshold of 1 or more can never be met by blending toward the track's forward; after this many blends the
    /// heading is taken as the track's forward. Any threshold below 1 is reached well within it (0.99 from a reversed
    /// heading takes about 50).
    /// </summary>
    private const int MaxForwardBlends = 400;

    public void CalculateSteering(float deltaTime)
    {
        var runner = kartRunner!;
        var parameters = HandlingParams!;
        var preSteerForward = currentForward;
        if (kart!.Buffs.GetLockToSpline())
        {
            currentForward = runner.GetForward();
        }
        else if (attachedKart is { } tower)
        {
            currentForward = Vectors.SafeNormalize(runner.GetForward()
                + runner.GetRight() * (tower.handling!.lateralPos - lateralPos) * 0.05f);
        }
        else
        {
            CalculateForwardAssist(deltaTime);
            CalculateCentreAssist(deltaTime);
            CalculateSteer(deltaTime);
        }
        var up = runner.GetUp();
        var flat = Vectors.SafeNormalize(currentForward - up * Vector3.Dot(up, currentForward));
        currentForward = Vectors.Slerp(currentForward, flat, deltaTime * 5f);
        EnsureForward(runner.GetForward(), parameters.ensureForwardThreshold);
        var curve = drifting ? HandlingCurve.DriftMaxSpeed : HandlingCurve.SteerMaxSpeed;
        if (Curves.Valid(curve))
        {
            CalculateTurnAngleMaxSpeed(deltaTime, preSteerForward, curve, corneringMinSpeedMultiplier,
                drifting ? parameters.driftMaxSpeed : parameters.turnMaxSpeed);
        }
    }

    /// <summary>Turns the heading toward the track's direction.</summary>
    public void CalculateForwardAssist(float deltaTime)
    {
        var parameters = HandlingParams!;
        var strength = drifting ? parameters.driftFwdAssistStrength * driftAssistMult : parameters.fwdAssistStrength * assistMult;
        if (Curves.Valid(HandlingCurve.SteerCentre))
        {
            strength *= Curves.Evaluate(MathF.Abs(lateralPos), HandlingCurve.SteerCentre);
        }
        if (Curves.Valid(HandlingCurve.SteerEdge))
        {
            strength *= Curves.Evaluate(MathF.Abs(GetTrackEdge() - lateralPos), HandlingCurve.SteerEdge);
        }
        if (Curves.Valid(HandlingCurve.AngleAssist))
        {
            strength *= Curves.Evaluate(AssistAngle(), HandlingCurve.AngleAssist);
        }
        var trackForward = kartRunner!.GetForward();
        lastAssist = trackForward;
        if (driftBoostTime > 0f)
        {
            strength += parameters.driftBoostAssist;
        }
        currentForward = Vectors.Slerp(currentForward, trackForward, strength * deltaTime);
    }

    /// <summary>Turns the heading toward a point on the centre line ahead.</summary>
    public void CalculateCentreAssist(float deltaTime)
    {
        var parameters = HandlingParams!;
        var strength = (drifting ? parameters.driftCntrAssistStrength : parameters.cntrAssistStrength)
            * (drifting ? driftAssistMult : assistMult);
        if (Curves.Valid(HandlingCurve.CenterSteerCentre))
        {
            strength *= Curves.Evaluate(MathF.Abs(lateralPos), HandlingCurve.CenterSteerCentre);
        }
        strength *= CalculateTrackCenterAssist() + CalculateOffroadCenterAssist();
        if (Curves.Valid(HandlingCurve.AngleCenterAssist))
        {
            strength *= Curves.Evaluate(AssistAngle(), HandlingCurve.AngleCenterAssist);
        }
        if (strength <= 0f)
        {
            return;
        }
        var target = kartRunner!.GetCurrentCurve()!.GetWorldPositionWithLookahead(parameters.cntrAssistLookAhead, null, 0f)
            - kart!.WorldPosition;
        lastLookAheadAssist = target;
        currentForward = Vectors.Slerp(currentForward, Vectors.SafeNormalize(target), strength * deltaTime);
    }

    /// <summary>The driver's own turn, in degrees per second from the steer curves, or the raw input without them.</summary>
    public void CalculateSteer(float deltaTime)
    {
        var parameters = HandlingParams!;
        var rate = currentSteerInput;
        if (!drifting && Curves.Valid(HandlingCurve.SteerStrength))
        {
            rate = Signed(Curves.Evaluate(MathF.Abs(currentSteerInput), HandlingCurve.SteerStrength), currentSteerInput);
        }
        if (drifting && Curves.Valid(HandlingCurve.DriftSteerStrength))
        {
            if (!parameters.manualDrift)
            {
                rate = Signed(Curves.Evaluate(MathF.Abs(currentSteerInput), HandlingCurve.DriftSteerStrength), currentSteerInput);
            }
            else
            {
                var p = (currentSteerInput + 1f) * 0.5f;
                var x = startDriftDirectionWasRight ? p : 1f - p;
                var strength = Curves.Evaluate(MathF.Abs(x), HandlingCurve.DriftSteerStrength);
                rate = startDriftDirectionWasRight ? strength : -strength;
            }
            if (Curves.Valid(HandlingCurve.DriftSteerCurveTime))
            {
                rate *= Curves.Evaluate(driftingTime, HandlingCurve.DriftSteerCurveTime);
            }
        }
        if (kart!.Jumping.jumping)
        {
            rate *= parameters.jumpSteerMult;
        }
        currentForward = Rotations.Rotate(Rotations.AngleAxis(rate * deltaTime, kartRunner!.GetUp()), currentForward);
    }

    /// <summary>The on-road centring term by the distance inside the road edge; 1 without its curve.</summary>
    public float CalculateTrackCenterAssist() =>
        Curves.Valid(HandlingCurve.CenterSteerEdge)
            ? Curves.Evaluate(MathF.Max(MathF.Abs(GetTrackEdge()) - MathF.Abs(lateralPos), 0f), HandlingCurve.CenterSteerEdge)
            : 1f;

    /// <summary>The off-road centring term, only beyond the road edge, by the distance inside the off-road edge.</summary>
    public float CalculateOffroadCenterAssist()
    {
        if (!Curves.Valid(HandlingCurve.CenterSteerOfftrackEdge))
        {
            return 0f;
        }
        var edge = GetTrackEdge();
        if (!(MathF.Abs(lateralPos) > MathF.Abs(edge)))
        {
            return 0f;
        }
        var offroad = GetOffroadEdge();
        var distance = MathF.Max(MathF.Abs(offroad) - MathF.Abs(lateralPos), 0f);
        var band = offroad - edge;
        return Curves.Evaluate(band == 0f ? distance : distance / MathF.Abs(band), HandlingCurve.CenterSteerOfftrackEdge);
    }

    /// <summary>The road edge on the kart's side; the right one at the centre line.</summary>
    public float GetTrackEdge()
    {
        var curve = kartRunner!.GetCurrentCurve()!;
        return lateralPos < 0f ? curve.CalcRoadEdgeLeft() : curve.CalcRoadEdgeRight();
    }

    public float GetOffroadEdge()
    {
        var curve = kartRunner!.GetCurrentCurve()!;
        return lateralPos < 0f ? curve.CalcOffroadEdgeLeft() : curve.CalcOffroadEdgeRight();
    }

    /// <summary>Pulls the top speed toward the cornering speed by the turn rate.</summary>
    public void CalculateTurnAngleMaxSpeed(float deltaTime, Vector3 preSteerForward, HandlingCurve curve, float speedMult, float maxTurnSpeed)
    {
        // A step of no time turns at no rate, and a kart without a top speed loses nothing to cornering.
        var turnRate = deltaTime > 0f ? MathF.Abs(Vectors.Angle(preSteerForward, currentForward) / deltaTime) : 0f;
        var corneringSpeed = EngineMath.Lerp(maxSpeed, speedMult * maxTurnSpeed, Curves.Evaluate(turnRate, curve));
        turnAngleSpeedLoss = maxSpeed > 0f ? MathF.Min(corneringSpeed / maxSpeed, 1f) : 1f;
    }

    /// <summary>An alternative form of the cornering factor; nothing calls it.</summary>
    public void CalculateTurnAngleSpeedLoss(float deltaTime, Vector3 preSteerForward, HandlingCurve curve, float speedLossMultiplier)
    {
        var turnRate = deltaTime > 0f ? MathF.Abs(Vectors.Angle(preSteerForward, currentForward) / deltaTime) : 0f;
        turnAngleSpeedLoss = 1f - (1f - MathF.Min(Curves.Evaluate(turnRate, curve), 1f)) * speedLossMultiplier;
    }

    /// <summary>Blends the heading 10 % at a time toward the track's forward until it points far enough along it.</summary>
    private void EnsureForward(Vector3 trackForward, float threshold)
    {
        if (trackForward == Vector3.Zero)
        {
            return;
        }
        for (var blends = 0; Vector3.Dot(currentForward, trackForward) < threshold; blends++)
        {
            if (blends == MaxForwardBlends)
            {
                currentForward = trackForward;
                return;
            }
            currentForward = currentForward * 0.9f + trackForward * 0.1f;
        }
    }

    /// <summary>
    /// The angle between the track's forward turned by the steer and the chord to the centre line ahead: small when
    /// the driver steers the way the track bends.
    /// </summary>
    private float AssistAngle()
    {
        var runner = kartRunner!;
        var parameters = HandlingParams!;
        var up = runner.GetUp();
        var turned = Rotations.Rotate(Rotations.AngleAxis(currentSteerInput * parameters.assistAngleMultiplierSteerRange, up), runner.GetForward());
        var curve = runner.GetCurrentCurve()!;
        var chord = curve.GetWorldPositionWithLookahead(parameters.assistAngleMultiplierLookAhead, null, 0f)
            - curve.GetWorldPositionWithLookahead(0f, null, 0f);
        return Vectors.Angle(turned, chord);
    }

    private static float Signed(float magnitude, float sign) => sign < 0f ? -magnitude : magnitude;
}
