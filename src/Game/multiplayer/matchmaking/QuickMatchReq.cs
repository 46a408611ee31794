/*
 * Wire record for a quick match, combining the player's identity and rating, the rating range to
 * search, the proposed level and the room timings; the tag numbers are the wire contract, so a
 * field keeps its number even if it is renamed or moved.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>Asks for a quick match; the answer to wait for is the push that repeats <see cref="requestId"/>.</summary>
[TesselRecord]
public partial class QuickMatchReq : ProtoItem
{
    [Tag(1)] public string clide = "";
    [Tag(2)] public string region = "";
    [Tag(3)] public string shard = "";
    [Tag(4)] public uint mmr;
    [Tag(5)] public uint mmrLower;
    [Tag(6)] public uint mmrUpper;
    [Tag(7, WrittenWhenPresent = true)] public byte[]? profile;
    [Tag(8, WrittenWhenPresent = true)] public byte[]? levelSetup;
    [Tag(9, WrittenWhenPresent = true)] public byte[]? lastPayload;
    [Tag(10)] public uint[] teams = [];
    /// <summary>
    /// Callers set this through the TimeSpan view hideRoomAfter; a span of 2 seconds is stored as
    /// 2000.
    /// </summary>
    [Tag(11), Msecs(MsecsView.TimeSpan)] public long hideRoomAfterMsecs;
    [Tag(12), Msecs(MsecsView.TimeSpan)] public long postMatchDurationMsecs;
    [Tag(13)] public uint framesPerSecond;
    [Tag(14)] public string protocolVersion = "";
    [Tag(15)] public string requestId = "";
}
