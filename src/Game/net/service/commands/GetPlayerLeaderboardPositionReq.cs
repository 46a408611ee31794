using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Asks for the player's entry on a leaderboard.</summary>
[TesselRecord]
public partial class GetPlayerLeaderboardPositionReq : TesselItem
{
    [Tag(1), Ref(typeof(LeaderboardTemplate))] public uint? leaderboardTemplate_id;

    /// <summary>Never set by the client.</summary>
    [Tag(2)] public string leaderboardInstanceId = "";
}
