using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A jump entity with its object template; part of the data schema, held by no table.</summary>
[TesselRecord]
public partial class SmallJumpEntityTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
    [Tag(2), Ref(typeof(EngineAsset))] public string template_id = "";
}
