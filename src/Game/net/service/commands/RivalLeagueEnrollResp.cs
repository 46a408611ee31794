using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The league joined and the first page of its standings.</summary>
[TesselRecord]
public partial class RivalLeagueEnrollResp : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public RivalLeagueEnrollResult result;

    [Tag(2)] public RivalLeagueTO? rivalLeague;

    [Tag(3)] public RivalLeaguePlayerTO?[] players = [];

    /// <summary>Not read by the client.</summary>
    [Tag(4)] public string nextEntriesPageToken = "";
}
