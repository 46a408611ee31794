using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A change of top speed. Tag 1 is retired.</summary>
[TesselRecord]
public partial class KartSpeedPassive : TesselItem
{
    /// <summary>Added to the top speed, times the passive's weight.</summary>
    [Tag(2)] public float speedAddition;
}
