using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Cornering speed. Tags 1 to 3 are retired.</summary>
[TesselRecord]
public partial class CorneringPassive : TesselItem
{
    /// <summary>Added to the cornering minimum-speed multiplier, times the passive's weight.</summary>
    [Tag(4)] public float corneringMinSpeedMulti;
}
