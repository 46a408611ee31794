/*
 * Names the kinds of race by explicit numbers, with NA as the zero default.
 */
namespace com.brinemoor.kestrel.model;

/// <summary>The kind of a race.</summary>
public enum RaceType
{
    NA = 0,
    Tutorial = 1,
    ArenaRace = 2,
    ArenaRaceSinglePlayer = 3,
    DebugRace = 4,
    Replay = 5,
    Simulator = 6,
    TimeTrial = 7,
    Party = 8,
    OfflinePractice = 9,
}
