using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>One step of the server's widening rating search; kept for its wire form.</summary>
[TesselRecord]
public partial class MatchMakingStep : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;
    [Tag(2)] public string idLabel = "";
    [Tag(3)] public int ScoreFrom;
    [Tag(4)] public int NewRoomMatchUpBy;
    [Tag(5)] public int NewRoomMatchDownBy;
    [Tag(6), Msecs(MsecsView.TimeSpan)] public long JoinTimeMsecs;
}
