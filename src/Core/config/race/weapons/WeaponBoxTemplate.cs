using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A weapon box: its weighted entries in draw order. Tags 2, 4 and 6 are retired.</summary>
[TesselRecord]
public partial class WeaponBoxTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
    [Tag(3), Ref(typeof(WeightedWeaponTemplate))] public string[] weapons_id = [];
    [Tag(5)] public string pickupSfx = "";                                      // carried, unused
    [Tag(7), Ref(typeof(WeaponBoxTemplate))] public string firstLapAlternate_id = "";   // used until the kart first fires
}
