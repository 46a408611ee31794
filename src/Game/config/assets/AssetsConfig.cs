using com.brinemoor.tessel;

namespace com.brinemoor.assets;

/// <summary>The asset catalogue: every engine asset that configuration records name by id.</summary>
[TesselRecord]
public partial class AssetsConfig : TesselDatabase
{
    [Tag(2), Table("GetAssetById", "GetAssetsList", "GetAssetsGList", "assetsById")] public EngineAsset[] assets = [];
}
