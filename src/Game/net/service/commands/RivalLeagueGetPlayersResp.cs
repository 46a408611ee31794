using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The standings of a league instance.</summary>
[TesselRecord]
public partial class RivalLeagueGetPlayersResp : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string uniqueId = "";

    [Tag(2)] public RivalLeaguePlayerTO?[] players = [];

    /// <summary>Not read by the client.</summary>
    [Tag(3)] public string nextPageToken = "";
}
