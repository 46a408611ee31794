using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>The kart the player races with and every kart the player owns.</summary>
[TesselRecord]
public partial class UserKartDataTO : TesselItem
{
    [Tag(1), Ref(typeof(KartTemplate))] public uint? selectedKart_id;

    /// <summary>One entry per owned kart.</summary>
    [Tag(2, Packed = true)] public KartConfig?[] kartConfig = [];
}
