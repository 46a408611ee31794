using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The entities placed on a track, in placement order.</summary>
[TesselRecord]
public partial class TrackEntityListTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
    [Tag(2)] public TrackEntityTemplate?[] entities = [];
}
