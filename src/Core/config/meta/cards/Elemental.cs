using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>An elemental type. Nothing reads it beyond the table's look-ups; its label sits at tag 5.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class Elemental : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;

    [Tag(2), Ref(typeof(EngineAsset))] public string uiIcon_id = "";

    [Tag(3)] public string colour = "";

    [Tag(4), Ref(typeof(Translation))] public string name_id = "";

    [Tag(5)] public string idLabel = "";
}
