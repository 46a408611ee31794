using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The event joined and the first page of its standings.</summary>
[TesselRecord]
public partial class RivalEventEnrollResp : ProtoItem
{
    [Tag(1)] public RivalEventTO? rivalEvent;

    [Tag(2)] public RivalEventPlayerTO?[] players = [];

    /// <summary>Not read by the client.</summary>
    [Tag(3)] public string nextEntriesPageToken = "";
}
