using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The player's entry on a leaderboard.</summary>
[TesselRecord]
public partial class GetPlayerLeaderboardPositionResp : ProtoItem
{
    [Tag(1)] public LeaderboardItemTO? playerItem;
}
