using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Behaviour on slopes; the values of all passives multiply, without the weight.</summary>
[TesselRecord]
public partial class HillPassive : TesselItem
{
    /// <summary>Scales how far the uphill speed curve lowers the speed.</summary>
    [Tag(1)] public float upHillDecelMult = 1f;

    /// <summary>Scales how far the downhill speed curve raises the speed.</summary>
    [Tag(2)] public float downHillAccelMult = 1f;
}
