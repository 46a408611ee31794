using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Style point values; carried by the configuration, read by nothing.</summary>
[TesselRecord]
public partial class StylePointSettings : TesselItem
{
    [Tag(1)] public float driftPts;
    [Tag(2)] public float draftPts;
    [Tag(3)] public float overtakePts;
    [Tag(4)] public float driftBoostPts;
    [Tag(5)] public float boostPadPts;
    [Tag(6)] public float chainTimeOut;
    [Tag(7)] public float collisionInterrupt;
    [Tag(8)] public AnimationCurveTO? chainMultiplier;                          // by chain length
}
