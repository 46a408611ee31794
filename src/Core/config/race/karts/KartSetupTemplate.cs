using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A record that names a kart; no table holds it.</summary>
[TesselRecord]
public partial class KartSetupTemplate : TesselItem
{
    [Tag(1), Ref(typeof(KartTemplate))] public uint? Kart_id;
}
