using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Three crate pictures of an arena; nothing reads them.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class ArenaCrateSprites : TesselItem
{
    [Tag(1), Ref(typeof(EngineAsset))] public string small_id = "";

    [Tag(2), Ref(typeof(EngineAsset))] public string medium_id = "";

    [Tag(3), Ref(typeof(EngineAsset))] public string large_id = "";
}
