using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// Timing and camera of the slow-motion finish of a close race. A camera placed in the race scene wins over the
/// created one, which then ignores the Camera* placement values.
/// </summary>
[TesselRecord]
public partial class PhotoFinishConfig : TesselItem
{
    /// <summary>Distance before the end of a lap within which a kart counts as near the end of it.</summary>
    [Tag(1)] public float phaseOneDistance;

    /// <summary>Engine time scale during phase one.</summary>
    [Tag(2)] public float phaseOneSpeed;

    /// <summary>Real seconds of phase two; the wait is <see cref="phaseTwoSpeed"/> × this of scaled time.</summary>
    [Tag(3)] public float phaseTwoTime;

    /// <summary>Engine time scale during phase two.</summary>
    [Tag(4)] public float phaseTwoSpeed;

    /// <summary>Along the up direction of the track's first spline point.</summary>
    [Tag(5)] public float CameraHeight;

    /// <summary>Along the right direction of the first spline point.</summary>
    [Tag(6)] public float CameraDistance;

    [Tag(7)] public float CameraFov;

    /// <summary>The camera turns to the player's kart every frame.</summary>
    [Tag(8)] public bool CameraFollows;

    /// <summary>Seconds at normal time scale after phase two before the results camera.</summary>
    [Tag(9)] public float phaseThreeTime;

    /// <summary>Along the forward direction of the first spline point.</summary>
    [Tag(10)] public float CameraOffset;
}
