using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>One entry of a leaderboard: the player, the emblem, photo and kart shown beside the score.</summary>
[TesselRecord]
public partial class LeaderboardItemTO : TesselItem
{
    /// <summary>The player's id.</summary>
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2, AlwaysWritten = true)] public long score;

    [Tag(3, AlwaysWritten = true)] public string username = "";

    [Tag(4)] public UserEmblemDataTO? emblem;

    [Tag(5)] public long rank;

    /// <summary>Address of the player's photo; empty without one.</summary>
    [Tag(6)] public string profilePicture = "";

    /// <summary>The kart shown.</summary>
    [Tag(7), Ref(typeof(KartTemplate))] public uint? kart_id;

    [Tag(8)] public int kartLevel;
}
