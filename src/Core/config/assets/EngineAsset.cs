using com.brinemoor.tessel;

namespace com.brinemoor.assets;

/// <summary>One entry of the asset catalogue; its holder is the built-in resource "Managed/" + <see cref="id"/>.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class EngineAsset : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>Not used by the game's logic.</summary>
    [Tag(2)] public string name = "";

    /// <summary>No reader in the game.</summary>
    [Tag(3), Ref(typeof(EngineAssetBundle))] public string bundle_id = "";
}
