using com.brinemoor.tessel;

namespace com.brinemoor.assets;

/// <summary>One entry of the asset catalogue.</summary>
[TesselRecord]
public partial class EngineAsset : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
}
