using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The drift boost levels a kart can earn, with the effect and time of the phase before a drift.</summary>
[TesselRecord]
public partial class DriftBoostSetTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>The levels in list order; of two levels with the same requirement the first wins.</summary>
    [Tag(2)] public DriftBoostTemplate?[] driftBoosts = [];

    [Tag(3), Ref(typeof(VfxTemplate))] public string preDriftVfx_id = "";

    /// <summary>Seconds the kart must steer into a drift before the drift starts.</summary>
    [Tag(4)] public float preDriftTime;
}
