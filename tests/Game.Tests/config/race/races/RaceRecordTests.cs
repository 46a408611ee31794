/*
 * Covers the race, race structure and directed race records: their bytes, their defaults and the
 * lookup of their ids. A table of records and expected hex drives the encoding theory, and
 * separate tests read minimal bytes to see the defaults. The reference test fills a GameConfig
 * with one record per collection and builds the records under test on its root, so no language or
 * asset config is needed.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.race.races;

public class RaceRecordTests
{
    /// <summary>
    /// Some fields are written even at their default: both strings of a race, and maxPlayers as 78
    /// 04, field 15. Others appear only when changed, such as multiplayer false as B8 01 00, field
    /// 23. A leaderboard_id of 0 is dropped. disallowedObstacles_id repeats tag E2 01, field 28,
    /// for each string. A weight of 0 is written because its default is 1.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new RaceTemplate(), "0A 00 1A 00" },
        { new RaceTemplate(new TesselRoot()), "0A 00 1A 00" },
        { new RaceTemplate { structure_id = "std", raceTrack_id = "oval" }, "0A 00 1A 03 73 74 64 22 04 6F 76 61 6C" },
        { new RaceStructureTemplate(), "0A 00 78 04" },
        { new RaceStructureTemplate(new TesselRoot()), "0A 00 78 04" },
        { new RaceStructureTemplate { multiplayer = false }, "0A 00 78 04 B8 01 00" },
        { new RaceStructureTemplate { raceMode = RaceMode.TimeTrial }, "0A 00 40 02 78 04" },
        { new RaceStructureTemplate { maxPlayers = 0, numLapsOverride = 3 }, "0A 00 78 00 88 01 03" },
        { new RaceStructureTemplate { leaderboard_id = 0 }, "0A 00 78 04" },
        { new RaceStructureTemplate { disallowedObstacles_id = ["a", "b"] }, "0A 00 78 04 E2 01 01 61 E2 01 01 62" },
        { new DirectedRaceTemplate { reactionSpeed = 200 }, "0A 00" },
        { new DirectedRaceTemplate { reactionSpeed = 5 }, "0A 00 3D 00 00 A0 40" },
        { new DirectedRaceTemplate { aiDistances = [new AnimationCurveTO(), new AnimationCurveTO { preWrapMode = 2 }] }, "0A 00 12 00 12 02 08 02" },
        { new WeightedDirectedRace(), "" },
        { new WeightedDirectedRace { weight = 1, directedRace_id = "" }, "" },
        { new WeightedDirectedRace { weight = 0, directedRace_id = "d" }, "12 01 64 1D 00 00 00 00" },
        { new DirectedRaceGroup { requirement = new GenericRequirement() }, "0A 00 1A 00" },
        { new PartyRaceTemplate { aiDistances = [new AnimationCurveTO()] }, "8A 01 00" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteTheirFieldTableAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        // Writing again must give the same hex, so the fields that are written at their default
        // have to be written after a read too.
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void StructureReadsBackItsDefaults()
    {
        var back = Read<RaceStructureTemplate>("0A 00 78 04");
        Assert.Equal((6, -1, 4), (back.numOpponents, back.numLapsOverride, back.maxPlayers));
        Assert.Equal((1f, 1f), (back.rubberBandMultiplier, back.speedMultiplier));
        Assert.True(back.multiplayer);
        Assert.Equal(RaceMode.Race, back.raceMode);
        Assert.Null(back.leaderboard_id);
        Assert.Empty(back.disallowedObstacles_id);
    }

    /// <summary>
    /// The enum has no member for 1, but a stored 1 is kept as that raw value instead of being
    /// rejected or replaced by Race.
    /// </summary>
    [Fact]
    public void RaceModeSkipsOne()
    {
        Assert.Equal([0, 2], Enum.GetValues<RaceMode>().Select(m => (int)m));
        Assert.Equal((RaceMode)1, Read<RaceStructureTemplate>("40 01").raceMode);
    }

    /// <summary>
    /// The bytes hold just the empty id, so these five numbers come from the record itself. 200 is
    /// why the table row with reactionSpeed 200 adds no field.
    /// </summary>
    [Fact]
    public void DirectedRaceReadsBackItsDefaults()
    {
        var back = Read<DirectedRaceTemplate>("0A 00");
        Assert.Equal((0.5f, 2f, 200f, 0.2f, 1f), (back.minThrottleCap, back.highThrottleCap, back.reactionSpeed, back.straightThreshold, back.straightMultiplier));
        Assert.Empty(back.aiDistances);
    }

    [Fact]
    public void GroupRequirementIsPresentEvenWhenEmpty()
    {
        // 1A 00 is a requirement of length 0 and 2A 00 a directed race of length 0. A zero length
        // still means present, so one object and one list entry result, filled with defaults such
        // as weight 1.
        var back = Read<DirectedRaceGroup>("0A 00 1A 00 2A 00");
        Assert.NotNull(back.requirement);
        Assert.Equal(RequirementResolveType.Any, back.requirement.resolveType);
        Assert.Single(back.directedRaces);
        Assert.Equal(1f, back.directedRaces[0].weight);
    }

    [Fact]
    public void ReferencesResolveThroughTheGameConfig()
    {
        var structure = new RaceStructureTemplate { id = "std" };
        var track = new TrackTemplate { id = "oval" };
        var obstacle = new ObstacleTemplate { id = "cone" };
        // Id 0 is registered and found below, although a leaderboard_id of 0 would not be written.
        var board = new LeaderboardTemplate { id = 0 };
        var directed = new DirectedRaceTemplate { id = "pace" };
        var config = new GameConfig
        {
            RaceStructures = [structure],
            TrackDatabase = [track],
            Obstacle = [obstacle],
            Leaderboards = [board],
            DirectedRaces = [directed],
        };

        var race = new RaceTemplate(config.Root) { structure_id = "std", raceTrack_id = "oval", stadiumOverride_id = "none" };
        Assert.Same(structure, race.structure);
        Assert.Same(track, race.raceTrack);
        Assert.Null(race.stadiumOverride);

        var rules = new RaceStructureTemplate(config.Root) { leaderboard_id = 0, disallowedObstacles_id = ["cone", "gone"] };
        Assert.Same(board, rules.leaderboard);
        // The result keeps one slot per id and puts null where the lookup misses, so positions
        // match disallowedObstacles_id. Callers have to expect null entries.
        Assert.Equal([obstacle, null], rules.disallowedObstacles);

        Assert.Same(directed, new WeightedDirectedRace(config.Root) { directedRace_id = "pace" }.directedRace);
    }
}
