using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace Kestrel;

/// <summary>
/// One authored track point as data: its pose, whether it is active, its successor and the values of its
/// <see cref="SplinePointView"/>, named and defaulted as there.
/// </summary>
[TesselRecord]
public partial class TrackLayoutPoint : TesselItem
{
    [Tag(1)] public Vec3? position;

    /// <summary>Euler angles in degrees.</summary>
    [Tag(2)] public Vec3? rotation;

    [Tag(3)] public bool active = true;

    /// <summary>Index of the successor; -1 is the following point, and the first after the last.</summary>
    [Tag(4, ZigZag = true)] public int next = -1;

    [Tag(5, ZigZag = true)] public int Intervals;
    [Tag(6)] public float BezierForward = 0.5f;
    [Tag(7)] public float BezierBackward = 0.5f;

    /// <summary>Empty stands for the one default setting "Straight".</summary>
    [Tag(8)] public string[] TrackTemplateSetting = [];

    [Tag(9)] public bool FallOffLeft;
    [Tag(10)] public bool FallOffRight;
    [Tag(11)] public bool FallOffOnTrack;
    [Tag(12)] public SplineFallOffBehaviour FallOffRecoverBehaviour;
    [Tag(13)] public float RoadLeft = 6f;
    [Tag(14)] public float RoadRight = 6f;
    [Tag(15)] public float KerbLeft = 1.5f;
    [Tag(16)] public float KerbRight = 1.5f;
    [Tag(17)] public float kerbApexIn;
    [Tag(18)] public float kerbApexOut = 1f;
    [Tag(19)] public float OffroadLeft = 3f;
    [Tag(20)] public float OffroadRight = 3f;
    [Tag(21)] public float WallLeft = 1f;
    [Tag(22)] public float WallRight = 1f;
    [Tag(23, ZigZag = true)] public int RoadIndex;
    [Tag(24, ZigZag = true)] public int KerbLeftIndex;
    [Tag(25, ZigZag = true)] public int KerbRightIndex;
    [Tag(26, ZigZag = true)] public int OffroadLeftIndex;
    [Tag(27, ZigZag = true)] public int OffroadRightIndex;
    [Tag(28, ZigZag = true)] public int WallLeftIndex;
    [Tag(29, ZigZag = true)] public int WallRightIndex;
    [Tag(30)] public float PerlinNoise;
    [Tag(31)] public float RoadCrown;
}
