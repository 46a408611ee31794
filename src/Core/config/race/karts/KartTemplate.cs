using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One kart: its handling, looks at two levels of detail, texts, passives, caps and collision profile. Tags 3, 5 and 14 are retired.</summary>
[TesselRecord]
public partial class KartTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;
    [Tag(2), Ref(typeof(HandlingTemplate))] public string handling_id = "";
    [Tag(4), Ref(typeof(Translation))] public string name_id = "";
    [Tag(6), Ref(typeof(KartViewTemplate))] public string view_id = "";
    [Tag(7), Ref(typeof(Translation))] public string description_id = "";

    /// <summary>The kart is among the karts offered.</summary>
    [Tag(8)] public bool visible;

    [Tag(9)] public string idLabel = "";

    /// <summary>The handling uses half of it as the kart's half-width at the track's outer edges.</summary>
    [Tag(10)] public float kartWidth = 1.6f;

    /// <summary>Position in the player's kart list, ascending.</summary>
    [Tag(11)] public int sortOrder;

    /// <summary>Given before the handling's passives and those of fitted cards.</summary>
    [Tag(12), Ref(typeof(KartPassiveTemplate))] public string[] basePassives_id = [];

    [Tag(13), Ref(typeof(EngineAsset))] public string uiLogo_id = "";

    /// <summary>Without caps no value is capped.</summary>
    [Tag(15), Ref(typeof(StatCapTemplate))] public uint? statCaps_id;

    /// <summary>The kart's profile whenever no buff sets another.</summary>
    [Tag(16), Ref(typeof(CollisionProfile))] public uint? collision_id;

    [Tag(17), Ref(typeof(ColourSetTemplate))] public uint? paintColours_id;

    /// <summary>High-detail model.</summary>
    [Tag(18), Ref(typeof(EngineAsset))] public string assetLod0_id = "";

    /// <summary>Low-detail model, also the one the kart pools hold.</summary>
    [Tag(19), Ref(typeof(EngineAsset))] public string assetLod1_id = "";

    [Tag(20), Ref(typeof(EngineAsset))] public string materialLod0_id = "";
    [Tag(21), Ref(typeof(EngineAsset))] public string materialLod1_id = "";
    [Tag(22)] public bool showClearcoat;
}
