using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Steering assists: the forward assist turns the kart along the track, the centring assist pulls it to the middle.</summary>
[TesselRecord]
public partial class AssistProfileTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
    [Tag(2)] public float fwdAssistStrength;
    [Tag(3)] public float driftFwdAssistStrength;
    [Tag(4)] public AnimationCurveTO? fwdAssistByDistFromCentre;
    [Tag(5)] public AnimationCurveTO? fwdAssistByDistFromEdge;

    /// <summary>Look-ahead distance of the track point the centring assist aims at.</summary>
    [Tag(6)] public float cntrAssistLookAhead;

    [Tag(7)] public float cntrAssistStrength;
    [Tag(8)] public float driftCntrAssistStrength;
    [Tag(9)] public AnimationCurveTO? cntrAssistByDistFromCentre;
    [Tag(10)] public AnimationCurveTO? cntrAssistByDistFromEdge;
    [Tag(11)] public AnimationCurveTO? cntrAssistByDistFromOfftrackEdge;

    /// <summary>Factor on the forward assist by the angle between the steered forward direction and the track ahead.</summary>
    [Tag(12)] public AnimationCurveTO? assistMultiplierByAngle;

    [Tag(13)] public AnimationCurveTO? cntrAssistMultiplierByAngle;

    /// <summary>Look-ahead distance of the track point towards which that angle is measured.</summary>
    [Tag(14)] public float assistAngleMultiplierLookAhead;

    /// <summary>Angle per unit of steer input by which the forward direction is turned before the angle is measured.</summary>
    [Tag(15)] public float assistAngleMultiplierSteerRange;

    /// <summary>Forward assist during a drift boost.</summary>
    [Tag(16)] public float driftBoostAssist = 2f;
}
