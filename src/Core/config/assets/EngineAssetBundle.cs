using com.brinemoor.tessel;

namespace com.brinemoor.assets;

/// <summary>A bundle named by catalogue entries; nothing in the game reads it.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class EngineAssetBundle : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
}
