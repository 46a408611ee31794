using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Speed, acceleration and their curves; the garage's speed and acceleration stats read it too. Tags 10, 13 and 16 are retired.</summary>
[TesselRecord]
public partial class PerformanceProfileTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>Speed aimed at with no throttle.</summary>
    [Tag(2)] public float minSpeed;

    [Tag(3)] public float maxSpeed;
    [Tag(4)] public float acceleration;
    [Tag(5)] public AnimationCurveTO? accelBySpeed;
    [Tag(6)] public AnimationCurveTO? decelBySpeed;
    [Tag(7)] public float deceleration;
    [Tag(8)] public float driftSpeedMultiplier;

    /// <summary>Factor on acceleration and deceleration while drifting.</summary>
    [Tag(9)] public float driftAccelMultiplier;

    [Tag(11)] public float driftSpeedAdd;

    /// <summary>Drag above the top speed.</summary>
    [Tag(12)] public AnimationCurveTO? overdriveDragCurve;

    /// <summary>Speed factor by the slope going up.</summary>
    [Tag(14)] public AnimationCurveTO? upHillSpeed;

    /// <summary>Speed factor by the slope going down.</summary>
    [Tag(15)] public AnimationCurveTO? downHillSpeed;

    [Tag(17)] public AnimationCurveTO? maxSpeedWhileSteeringCurve;
    [Tag(18)] public AnimationCurveTO? maxSpeedWhileDriftingCurve;
    [Tag(19)] public float steerMaxSpeed;
    [Tag(20)] public float driftMaxSpeed;
}
