using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// An accolade: a race statistic, how it is judged, and its title, description and icon. No accolade is awarded;
/// <see cref="criteria"/>, <see cref="threshold"/>, <see cref="minPos"/> and <see cref="maxPos"/> are carried only.
/// </summary>
[TesselRecord]
public partial class PostRaceAccoladeTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2)] public AccoladeStatType statType;

    [Tag(3)] public AccoladeCriteria criteria;

    /// <summary>The weapon that NumWeaponFired, NumHitByWeapon and NumWeaponFiredTotal count.</summary>
    [Tag(4), Ref(typeof(WeaponTemplate))] public uint? weapon_id;

    [Tag(5), Ref(typeof(Translation))] public string title_id = "";

    /// <summary>Replacements "player", "value" and "target".</summary>
    [Tag(6), Ref(typeof(Translation))] public string description_id = "";

    [Tag(7), Ref(typeof(EngineAsset))] public string icon_id = "";

    /// <summary>Compared with by OnOrAboveThreshold and OnOrBelowThreshold.</summary>
    [Tag(8)] public float threshold;

    [Tag(9)] public int minPos = 1;

    [Tag(10)] public int maxPos = 6;

    /// <summary>Decimal places of the value in the description.</summary>
    [Tag(11)] public int decimalPlaces;
}
