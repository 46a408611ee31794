using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>One entry of a leaderboard: the player, the emblem and the photo shown beside the score.</summary>
[TesselRecord]
public partial class LeaderboardItemTO : TesselItem
{
    /// <summary>The player's id.</summary>
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(4)] public UserEmblemDataTO? emblem;

    /// <summary>Address of the player's photo; empty without one.</summary>
    [Tag(6)] public string profilePicture = "";
}
