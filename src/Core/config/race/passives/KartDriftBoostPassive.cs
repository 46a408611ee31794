using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A change of drift boost power.</summary>
[TesselRecord]
public partial class KartDriftBoostPassive : TesselItem
{
    /// <summary>Multiplies the drift boost power, times the passive's weight.</summary>
    [Tag(1)] public float driftBoostMultiplier;
}
