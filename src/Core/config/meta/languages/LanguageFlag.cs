/*
 * Links a LanguageConfig to a picture asset, both by string id; the row's own numeric id is
 * written even at 0, unlike the two references.
 */
using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The flag picture of one language.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class LanguageFlag : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;
    [Tag(2), Ref(typeof(LanguageConfig))] public string language_id = "";
    [Tag(3), Ref(typeof(EngineAsset))] public string asset_id = "";
}
