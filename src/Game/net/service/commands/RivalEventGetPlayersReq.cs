using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Asks for the standings of an event instance.</summary>
[TesselRecord]
public partial class RivalEventGetPlayersReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string uniqueId = "";

    /// <summary>The client never asks for a later page.</summary>
    [Tag(2)] public string pageToken = "";
}
