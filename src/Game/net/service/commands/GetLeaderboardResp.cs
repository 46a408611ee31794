using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Leaderboard entries and the player's own entry.</summary>
[TesselRecord]
public partial class GetLeaderboardResp : ProtoItem
{
    [Tag(1)] public LeaderboardItemTO?[] items = [];

    [Tag(2)] public LeaderboardItemTO? myItem;
}
