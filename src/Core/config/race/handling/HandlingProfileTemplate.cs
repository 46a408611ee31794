using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Steering and drifting. Steer and throttle inputs are the kart's normalised inputs.</summary>
[TesselRecord]
public partial class HandlingProfileTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>Size of the steer input from which the kart counts as steering into a drift.</summary>
    [Tag(2)] public float driftStartSteerThreshold;

    /// <summary>A speed, despite the name: above it a drift can start, go on and earn its boost.</summary>
    [Tag(3)] public float driftThrottleThreshold;

    /// <summary>Size of the steer input at or under which a drift begins to end.</summary>
    [Tag(4)] public float driftEndSteerThreshold;

    /// <summary>Seconds an end condition must hold before the drift ends.</summary>
    [Tag(5)] public float driftEndTimeThreshold;

    /// <summary>Steering strength by steer input.</summary>
    [Tag(6)] public AnimationCurveTO? steerRateCurve;

    /// <summary>Steering strength by steer input while drifting.</summary>
    [Tag(7)] public AnimationCurveTO? driftSteerRateCurve;

    /// <summary>Rate per second at which the steer value moves towards the input, by the size of the steer value.</summary>
    [Tag(8)] public AnimationCurveTO? steeringWheelRate;

    [Tag(9)] public AnimationCurveTO? driftSteeringWheelRate;
    [Tag(10)] public float steerSplitRouteInfluence = 30f;

    /// <summary>Factor on drift steering by time spent drifting.</summary>
    [Tag(11)] public AnimationCurveTO? driftSteerRateTimeCurve;

    [Tag(12)] public float ensureForwardThreshold;

    /// <summary>While drifting, the steer input is mapped relative to the direction the drift started in.</summary>
    [Tag(13)] public bool manualDriftActivation;

    [Tag(14), Ref(typeof(Translation))] public string name_id = "";

    /// <summary>Factor on steering while the kart is in a jump.</summary>
    [Tag(15)] public float jumpSteerMultiplier = 0.1f;

    /// <summary>Forward factor of the push between two karts in contact.</summary>
    [Tag(16)] public float kartCollisionFwd = 0.4f;

    /// <summary>Lateral factor of the push between two karts in contact.</summary>
    [Tag(17)] public float kartCollisionLat = 4f;
}
