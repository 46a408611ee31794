using com.brinemoor.kestrel.config;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// A kart's handling curves by <see cref="HandlingCurve"/>. The curves are the records' cached conversions, shared
/// by every kart built from the same record and never changed.
/// </summary>
public class KartHandlingCurves
{
    public readonly AnimationCurve?[] CurveTable = new AnimationCurve?[(int)HandlingCurve.Count];

    public KartHandlingCurves() => Clear();

    public void Clear() => Array.Clear(CurveTable);

    public void SetCurve(HandlingCurve handlingCurveId, AnimationCurveTO? curveTo) =>
        CurveTable[(int)handlingCurveId] = curveTo?.ToCurve();

    /// <summary>As <see cref="SetCurve"/>, but a missing record keeps the entry.</summary>
    public void OverrideCurve(HandlingCurve handlingCurveId, AnimationCurveTO? curveTo)
    {
        if (curveTo is not null)
        {
            SetCurve(handlingCurveId, curveTo);
        }
    }

    /// <summary>Rebuilds the table from the template's profiles and, for the draft curves, the last drafting passive.</summary>
    public void Cache(HandlingTemplate template, IReadOnlyDictionary<KartPassiveTemplate, float>? basePassives)
    {
        Clear();
        Fill(template, SetCurve);
        var performance = template.performance;
        SetCurve(HandlingCurve.SteerMaxSpeed, performance?.maxSpeedWhileSteeringCurve);
        SetCurve(HandlingCurve.DriftMaxSpeed, performance?.maxSpeedWhileDriftingCurve);
        if (basePassives is null)
        {
            return;
        }
        foreach (var passive in basePassives.Keys)
        {
            if (passive.draftBehaviour is { } draft)
            {
                SetCurve(HandlingCurve.DraftDistance, draft.draftDistanceCurve);
                SetCurve(HandlingCurve.DraftTime, draft.draftTimeCurve);
                SetCurve(HandlingCurve.DraftAccelDistance, draft.draftDistanceAccelCurve);
            }
        }
    }

    /// <summary>Lays the template's curves over the table; the draft and cornering curves are never overridden.</summary>
    public void Override(HandlingTemplate template) => Fill(template, OverrideCurve);

    public bool Valid(HandlingCurve handlingCurveId) => CurveTable[(int)handlingCurveId] is not null;

    public float Evaluate(float t, HandlingCurve handlingCurveId) => CurveTable[(int)handlingCurveId]!.Evaluate(t);

    /// <summary>Curves 0 to 17 and 21 to 23, the ones both a rebuild and an override take from the profiles.</summary>
    private static void Fill(HandlingTemplate template, Action<HandlingCurve, AnimationCurveTO?> set)
    {
        var performance = template.performance;
        var assists = template.assists;
        var handling = template.handling;
        var catchup = template.catchup;
        set(HandlingCurve.Aceleration, performance?.accelBySpeed);
        set(HandlingCurve.Deceleration, performance?.decelBySpeed);
        set(HandlingCurve.SteerCentre, assists?.fwdAssistByDistFromCentre);
        set(HandlingCurve.SteerEdge, assists?.fwdAssistByDistFromEdge);
        set(HandlingCurve.CenterSteerCentre, assists?.cntrAssistByDistFromCentre);
        set(HandlingCurve.CenterSteerEdge, assists?.cntrAssistByDistFromEdge);
        set(HandlingCurve.CenterSteerOfftrackEdge, assists?.cntrAssistByDistFromOfftrackEdge);
        set(HandlingCurve.SteerStrength, handling?.steerRateCurve);
        set(HandlingCurve.DriftSteerStrength, handling?.driftSteerRateCurve);
        set(HandlingCurve.SteeringWheel, handling?.steeringWheelRate);
        set(HandlingCurve.DriftSteeringWheel, handling?.driftSteeringWheelRate);
        set(HandlingCurve.RubberBand, catchup?.rubberBandCurve);
        set(HandlingCurve.AddRubberBand, catchup?.addRubberBand);
        set(HandlingCurve.RubberBandCurveAhead, catchup?.rubberBandToCarAheadMult);
        set(HandlingCurve.AddRubberBandAhead, catchup?.rubberBandToCarAheadAdd);
        set(HandlingCurve.AngleAssist, assists?.assistMultiplierByAngle);
        set(HandlingCurve.AngleCenterAssist, assists?.cntrAssistMultiplierByAngle);
        set(HandlingCurve.OverdriveDrag, performance?.overdriveDragCurve);
        set(HandlingCurve.DriftSteerCurveTime, handling?.driftSteerRateTimeCurve);
        set(HandlingCurve.Uphill, performance?.upHillSpeed);
        set(HandlingCurve.Downhill, performance?.downHillSpeed);
    }
}
