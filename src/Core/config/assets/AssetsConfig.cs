using com.brinemoor.tessel;

namespace com.brinemoor.assets;

/// <summary>
/// The asset catalogue: every engine asset that configuration records name by id. Only ever loaded from the
/// built-in copy; rows go one field each, not in packed blocks.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class AssetsConfig : TesselDatabase
{
    [Tag(1)] public string version = "";

    [Tag(2), Table("GetAssetById", "GetAssetsList", "GetAssetsGList", "assetsById")] public EngineAsset[] assets = [];

    [Tag(3), Table("GetAssetBundleById", "GetAssetBundlesList", "GetAssetBundlesGList", "assetBundlesById")] public EngineAssetBundle[] assetBundles = [];

    public override string? GetVersion() => version;

    public override void SetVersion(string? version) => this.version = version ?? "";
}
