using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Asks for the standings of a league instance.</summary>
[TesselRecord]
public partial class RivalLeagueGetPlayersReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string uniqueId = "";

    /// <summary>The client never asks for a later page.</summary>
    [Tag(2)] public string pageToken = "";
}
