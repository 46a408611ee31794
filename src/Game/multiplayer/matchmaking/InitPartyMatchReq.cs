/*
 * Wire record that describes a whole party match in one message: who leads, who belongs, where to
 * play and how long the room's timed phases last.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>Starts a party match for a leader and members; kept for its wire form.</summary>
[TesselRecord]
public partial class InitPartyMatchReq : ProtoItem
{
    [Tag(1)] public Player? leader;
    [Tag(2)] public Player?[] members = [];
    [Tag(3)] public string partyId = "";
    [Tag(4)] public string matchType = "";
    [Tag(5)] public string region = "";
    [Tag(6)] public string shard = "";
    [Tag(7, WrittenWhenPresent = true)] public byte[]? leaderProfile;
    [Tag(8, WrittenWhenPresent = true)] public byte[]? levelSetup;
    [Tag(9)] public uint[] teams = [];
    /// <summary>
    /// Held as whole milliseconds, so a 90-second span is 90000; keep the unit when setting it
    /// directly.
    /// </summary>
    [Tag(10), Msecs(MsecsView.TimeSpan)] public long hideRoomAfterMsecs;
    [Tag(11), Msecs(MsecsView.TimeSpan)] public long postMatchDurationMsecs;
}
