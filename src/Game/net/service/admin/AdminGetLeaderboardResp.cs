/*
 * Returns the entries for AdminGetLeaderboardReq as an array that is empty by default.
 */
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Leaderboard entries.</summary>
[TesselRecord]
public partial class AdminGetLeaderboardResp : ProtoItem
{
    [Tag(1)] public LeaderboardItemTO?[] items = [];
}
