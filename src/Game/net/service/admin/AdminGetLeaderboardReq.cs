/*
 * Selects a leaderboard and a window of it by unsigned offset and count; AdminRequest holds it
 * under the spelling getLoaderboard.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Asks for a range of a leaderboard.</summary>
[TesselRecord]
public partial class AdminGetLeaderboardReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public uint leaderboardId;

    [Tag(2, AlwaysWritten = true)] public uint offset;

    [Tag(3, AlwaysWritten = true)] public uint count;

    [Tag(4)] public string leaderboardInstanceId = "";
}
