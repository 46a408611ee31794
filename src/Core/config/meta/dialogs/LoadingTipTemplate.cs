using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One panel of the loading tips: a picture, a title and a description.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class LoadingTipTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;

    [Tag(2), Ref(typeof(EngineAsset))] public string uiImage_id = "";

    [Tag(3), Ref(typeof(Translation))] public string title_id = "";

    [Tag(4), Ref(typeof(Translation))] public string description_id = "";
}
