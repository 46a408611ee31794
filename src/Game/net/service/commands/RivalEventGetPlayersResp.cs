using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The standings of an event instance; here the page token comes before them.</summary>
[TesselRecord]
public partial class RivalEventGetPlayersResp : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string uniqueId = "";

    /// <summary>Not read by the client.</summary>
    [Tag(2)] public string nextPageToken = "";

    [Tag(3)] public RivalEventPlayerTO?[] players = [];
}
