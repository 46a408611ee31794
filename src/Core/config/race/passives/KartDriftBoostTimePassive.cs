using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A change of drift boost duration.</summary>
[TesselRecord]
public partial class KartDriftBoostTimePassive : TesselItem
{
    /// <summary>Multiplies the drift boost duration, times the passive's weight.</summary>
    [Tag(1)] public float driftBoostTimeMultiplier;
}
