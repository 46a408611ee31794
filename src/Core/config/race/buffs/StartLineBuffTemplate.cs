using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Buffs applied on a kart's first racing tick; throttle times in seconds.</summary>
[TesselRecord]
public partial class StartLineBuffTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
    [Tag(2)] public float throttleTimeMin;                                      // fast-start window, both ends included
    [Tag(3)] public float throttleTimeMax;
    [Tag(4), Ref(typeof(BuffTemplate))] public string[] buffs_id = [];
    [Tag(5), Ref(typeof(KartViewEventTemplate))] public string visuals_id = "";
}
