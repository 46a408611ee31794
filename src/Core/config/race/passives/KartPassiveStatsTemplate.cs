using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A labelled integer carried by passives and handling records; its id is never looked up.</summary>
[TesselRecord]
public partial class KartPassiveStatsTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
    [Tag(2, AlwaysWritten = true), Ref(typeof(Translation))] public string name_id = "";
    [Tag(3)] public int value;
}
