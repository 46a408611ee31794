using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The rules of a race: opponents, laps, mode, speed and catch-up multipliers, obstacles left out.</summary>
[TesselRecord]
public partial class RaceStructureTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>The race-type label of the waiting and loading screens.</summary>
    [Tag(2), Ref(typeof(Translation))] public string name_id = "";

    /// <summary>Karts in a single-player arena race, the player's included.</summary>
    [Tag(6)] public int numOpponents = 6;

    [Tag(8)] public RaceMode raceMode;

    /// <summary>A race is multiplayer only when this is above 1 and <see cref="multiplayer"/> is set.</summary>
    [Tag(15, AlwaysWritten = true)] public int maxPlayers = 4;

    /// <summary>Above 0: the race's laps instead of the track's.</summary>
    [Tag(17)] public int numLapsOverride = -1;

    [Tag(18)] public float rubberBandMultiplier = 1f;

    [Tag(23)] public bool multiplayer = true;

    /// <summary>Carried only.</summary>
    [Tag(26), Ref(typeof(LeaderboardTemplate))] public uint? leaderboard_id;

    /// <summary>On top of the arena's speed multiplier.</summary>
    [Tag(27)] public float speedMultiplier = 1f;

    [Tag(28), Ref(typeof(ObstacleTemplate))] public string[] disallowedObstacles_id = [];
}
