using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// One hair style or outfit item for one kind of character. Tags 3, 5, 8 and 9 are retired. colour1Tint is written
/// always, colour2Tint only when set: they differ on the wire only.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class AvatarItemTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;

    [Tag(2)] public string idLabel = "";

    [Tag(4), Ref(typeof(Translation))] public string name_id = "";

    /// <summary>Fixed hexadecimal colour of the first channel; empty for none.</summary>
    [Tag(6)] public string colour1 = "";

    /// <summary>Fixed hexadecimal colour of the second channel; empty for none.</summary>
    [Tag(7)] public string colour2 = "";

    [Tag(10, AlwaysWritten = true)] public TintApplyType colour1Tint;

    [Tag(11)] public TintApplyType colour2Tint;

    [Tag(12), Ref(typeof(EngineAsset))] public string uiIcon_id = "";

    /// <summary>The item's model at high quality.</summary>
    [Tag(13), Ref(typeof(EngineAsset))] public string assetLod0_id = "";

    /// <summary>The item's model at low quality.</summary>
    [Tag(14), Ref(typeof(EngineAsset))] public string assetLod1_id = "";
}
