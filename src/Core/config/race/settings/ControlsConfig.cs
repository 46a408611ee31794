using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Touch-control settings, read when the touch controls start.</summary>
[TesselRecord]
public partial class ControlsConfig : TesselItem
{
    [Tag(1)] public AnimationCurveTO? steerPerInch;                             // steering by finger travel in inches
    [Tag(2)] public float engineSteerMultiplier;                                // carried, unused
    [Tag(3)] public float forceTouchThreshold = 4f;                             // pressure above which a press is a force press
    [Tag(4)] public AnimationCurveTO?[] steerDropOff = [];
    [Tag(5)] public int steerDropOffIndexToUse;                                 // outside steerDropOff: no drop-off curve
    [Tag(6)] public AnimationCurveTO?[] speedDropOff = [];
    [Tag(7)] public int speedDropOffIndexToUse;                                 // outside speedDropOff: throttle 0 with no finger down
    [Tag(8)] public float fingerLiftGraceTime;
    [Tag(9)] public float allowedThumbHeight = 0.9f;                            // fraction of the screen height
}
