using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A change of acceleration.</summary>
[TesselRecord]
public partial class KartAccelerationPassive : TesselItem
{
    /// <summary>Multiplies the acceleration multiplier, times the passive's weight.</summary>
    [Tag(1)] public float accelMultiplier;
}
