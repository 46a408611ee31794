using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// The camera tuning of one driving situation. BySpeed curves take speed over the camera's top speed, BySteer curves
/// the size of the steering input (0 to 1); an absent curve contributes the camera's own fallback value.
/// </summary>
[TesselRecord]
public partial class RaceCameraSettingsTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2)] public AnimationCurveTO? distanceBySpeed;

    [Tag(3)] public AnimationCurveTO? heightBySpeed;

    [Tag(4)] public AnimationCurveTO? lookDistanceBySpeed;

    [Tag(5)] public AnimationCurveTO? lookHeightBySpeed;

    /// <summary>Degrees.</summary>
    [Tag(6)] public AnimationCurveTO? fovBySpeed;

    /// <summary>Carried only.</summary>
    [Tag(7)] public AnimationCurveTO? vignetteBySpeed;

    [Tag(8)] public AnimationCurveTO? yawBySteer;

    [Tag(9)] public AnimationCurveTO? rollBySteer;

    /// <summary>Seconds.</summary>
    [Tag(10)] public float fovLerpSpeed;

    /// <summary>Carried only.</summary>
    [Tag(11)] public float moveLerpSpeed;

    /// <summary>Per second: each frame covers 1 - e^(-rate × dt) of the way to the target rotation.</summary>
    [Tag(12)] public float rotateLerpSpeed;

    /// <summary>Seconds.</summary>
    [Tag(13)] public float blendInTime;

    /// <summary>Seconds.</summary>
    [Tag(14)] public float blendOutTime;

    /// <summary>Used only on the camera's normal settings.</summary>
    [Tag(15)] public float targetPositionYLerpDuration;

    /// <summary>Radius of the continuous shake.</summary>
    [Tag(16)] public AnimationCurveTO? shakeMagnitudeBySpeed;

    /// <summary>Factor on the steering yaw.</summary>
    [Tag(18)] public AnimationCurveTO? yawBySpeed;

    /// <summary>Absent: <see cref="yawBySteer"/> serves while drifting.</summary>
    [Tag(19)] public AnimationCurveTO? driftYawBySteer;

    /// <summary>Factor on the roll.</summary>
    [Tag(20)] public AnimationCurveTO? rollBySpeed;
}
