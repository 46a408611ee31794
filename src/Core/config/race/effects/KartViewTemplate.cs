using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// The presentation tuning of a kart: body turn and pivots in grip and drift, jump pitch, skid trails and the view
/// events of drifts and edge hits. A kart view copies the values and converts the curves once.
/// </summary>
[TesselRecord]
public partial class KartViewTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>Carried only.</summary>
    [Tag(4)] public float turnAngleBlendSpeed;

    /// <summary>Wheel turn per metre travelled.</summary>
    [Tag(5)] public float wheelRotateSpeed;

    /// <summary>Carried only.</summary>
    [Tag(6)] public float turnAngleBlendSpeedDrift;

    /// <summary>Either side; nothing within 0.4 s of race time of the previous edge hit.</summary>
    [Tag(8), Ref(typeof(KartViewEventTemplate))] public string visualsOnHitTrackEdge_id = "";

    /// <summary>Carried only.</summary>
    [Tag(10), Ref(typeof(KartViewEventTemplate))] public string visualsOnShieldHit_id = "";

    /// <summary>Turning pivot from grip (0) to drift (1) over time; time runs up while drifting, back down otherwise.</summary>
    [Tag(11)] public AnimationCurveTO? intoDriftBlend;

    /// <summary>Seconds of drifting before the skid trails start.</summary>
    [Tag(12)] public float skidMarkShowTime = 0.1f;

    [Tag(13), Ref(typeof(EngineAsset))] public string skidFrontAsset_id = "";

    [Tag(14), Ref(typeof(EngineAsset))] public string skidRearAsset_id = "";

    /// <summary>Forward position of the drift pivot along the kart's length.</summary>
    [Tag(15)] public float driftPivot = 1f;

    /// <summary>Forward position of the grip pivot; the model is shifted back by the pivot's position.</summary>
    [Tag(16)] public float gripPivot = -1f;

    /// <summary>Carried only.</summary>
    [Tag(17)] public AnimationCurveTO? driftTurnAngleBlendSpeedByTime;

    /// <summary>By seconds of drifting; absent: 1.</summary>
    [Tag(18)] public AnimationCurveTO? driftTurnAngleMultiplierByTime;

    /// <summary>Degrees by steering input size while gripping; the sign follows the steering.</summary>
    [Tag(19)] public AnimationCurveTO? steerInputToTurnAngle;

    /// <summary>Degrees by steering input size while drifting.</summary>
    [Tag(20)] public AnimationCurveTO? driftSteerInputToTurnAngle;

    /// <summary>By seconds of gripping; absent: 1.</summary>
    [Tag(21)] public AnimationCurveTO? gripTurnAngleMultiplierByTime;

    [Tag(22), Ref(typeof(KartViewEventTemplate))] public string visualsOnDriftStart_id = "";

    [Tag(23), Ref(typeof(KartViewEventTemplate))] public string visualsOnDriftEnd_id = "";

    /// <summary>Played after <see cref="visualsOnHitTrackEdge"/> for a hit on the left.</summary>
    [Tag(24), Ref(typeof(KartViewEventTemplate))] public string visualsOnHitTrackEdgeLeft_id = "";

    /// <summary>Played after <see cref="visualsOnHitTrackEdge"/> for a hit on the right.</summary>
    [Tag(25), Ref(typeof(KartViewEventTemplate))] public string visualsOnHitTrackEdgeRight_id = "";

    /// <summary>Pitch in degrees by upward speed; absent: no pitch while rising.</summary>
    [Tag(26)] public AnimationCurveTO? jumpAngleByUpVelocity;

    /// <summary>Pitch in degrees by downward speed (taken as positive); absent: no pitch while falling.</summary>
    [Tag(27)] public AnimationCurveTO? jumpAngleByNegativeUpVelocity;

    /// <summary>By seconds in the air; absent: 1.</summary>
    [Tag(28)] public AnimationCurveTO? jumpAngleMultByTime;

    /// <summary>By height above the ground; absent: 1.</summary>
    [Tag(29)] public AnimationCurveTO? jumpAngleMultByHeight;
}
