using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A driver character. Tags 5 to 14 are retired.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class AvatarTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;

    [Tag(2)] public string idLabel = "";

    /// <summary>Nothing reads it.</summary>
    [Tag(3), Ref(typeof(EngineAsset))] public string asset_id = "";

    [Tag(4), Ref(typeof(Translation))] public string name_id = "";

    [Tag(15), Ref(typeof(ColourSetTemplate))] public uint? skinColours_id;

    [Tag(16), Ref(typeof(ColourSetTemplate))] public uint? hairColours_id;

    [Tag(17), Ref(typeof(ColourSetTemplate))] public uint? outfitColours_id;

    [Tag(18), Ref(typeof(ColourSetTemplate))] public uint? eyeColours_id;

    /// <summary>Which item of a hair or outfit group the character wears.</summary>
    [Tag(19, AlwaysWritten = true)] public AvatarCompatibility itemCompatibility;

    /// <summary>The player colour tinting the model's first colour channel.</summary>
    [Tag(20)] public TintApplyType colour1;

    /// <summary>The player colour tinting the model's second colour channel.</summary>
    [Tag(21)] public TintApplyType colour2;

    /// <summary>The character's icon in the customisation screen.</summary>
    [Tag(22), Ref(typeof(EngineAsset))] public string uiIcon_id = "";

    /// <summary>The detailed driver model (garage, podium, portraits).</summary>
    [Tag(23), Ref(typeof(EngineAsset))] public string assetLod0_id = "";

    /// <summary>The driver model seated on a kart.</summary>
    [Tag(24), Ref(typeof(EngineAsset))] public string assetLod1_id = "";
}
