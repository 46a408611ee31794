/*
 * Checks three lookups in ArenaUtils: how far honour has moved through an arena's band, which AI
 * group that selects, and which race a rotating arena is running. The constructor publishes one
 * table of arenas built for the edge cases, and tests fetch them by id. Group tests put a player
 * into the session first, and race tests set the server clock, as those lookups read that shared
 * state.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.net.service.rpc;

namespace Turbolt.Game.Tests.player.rules;

/// <summary>The player's place in an arena's honour band and the AI group it picks.</summary>
public sealed class ArenaUtilsTests : IDisposable
{
    private readonly ConfigTestScope _scope = new(withBuiltIns: false);

    /// <summary>
    /// A band runs from an arena's honour to that of the next level, so the pairs at levels 1 and
    /// 2, 5 and 6, and 8 and 9 belong together; changing a level or an amount alters the expected
    /// fractions.
    /// </summary>
    public ArenaUtilsTests() => Config.GameHandle.Set(new GameConfig
    {
        ArenaAiGroups = [new ArenaAIGroup { id = "low" }, new ArenaAIGroup { id = "g0" }, new ArenaAIGroup { id = "g1" },
            new ArenaAIGroup { id = "g2" }, new ArenaAIGroup { id = "g3" }],
        Arenas =
        [
            new ArenaTemplate { id = "bare", level = 0 },
            new ArenaTemplate { id = "first", level = 1, aiGroups_id = ["g0", "g1", "g2", "g3"], lowRepAi_id = "low", requirement = Honor(100) },
            new ArenaTemplate { id = "second", level = 2, requirement = Honor(300) },
            new ArenaTemplate { id = "top", level = 3, aiGroups_id = ["g0", "g1"], requirement = Honor(300) },
            new ArenaTemplate { id = "band", level = 5, aiGroups_id = ["g0", "g1", "g2", "g3"], requirement = Honor(100) },
            new ArenaTemplate { id = "band-next", level = 6, requirement = Honor(200) },
            new ArenaTemplate { id = "flat", level = 8, aiGroups_id = ["g0", "g1"], requirement = Honor(400) },
            new ArenaTemplate { id = "flat-next", level = 9, requirement = Honor(400) },
            new ArenaTemplate { id = "rotating", level = 20, raceRotation_id = ["r0", "r1", "r2"], trackRotationTimeMsecs = 3_600_000 },
            new ArenaTemplate { id = "stopped", level = 21, raceRotation_id = ["r0", "r1", "r2"] },
        ],
        Races = [new RaceTemplate { id = "r0" }, new RaceTemplate { id = "r1" }, new RaceTemplate { id = "r2" }],
    });

    public void Dispose() => _scope.Dispose();

    private static GenericRequirement Honor(int atLeast) =>
        new() { currencyRequirement = new CurrencyRequirement { honorAtLeast = atLeast } };

    private static ArenaTemplate Arena(string id) => Config.Shared.GetArenaById(id)!;

    private static void UsePlayerWithHonor(int honor)
    {
        var player = new LocalPlayer();
        player.Resources.SetHonor(honor);
        Session.Instance.Profile = player;
    }

    /// <summary>
    /// The fraction is honour above the threshold over the band's width. For "first" the band is
    /// 100 to 300, so 150 gives 50 / 200 = 0.25. It stops at 0 below but not at 1 above: 500 gives
    /// 2.
    /// </summary>
    [Theory]
    [InlineData("first", 50, 0f)]
    [InlineData("first", 100, 0f)]
    [InlineData("first", 150, 0.25f)]
    [InlineData("first", 500, 2f)]
    [InlineData("top", 299, 0f)]
    [InlineData("top", 300, 0f)]
    public void TheRepPercentageIsTheHonorsFractionOfTheBandToTheNextArena(string arena, int honor, float expected)
    {
        Assert.Equal(expected, ArenaUtils.CalculateArenaRepPercentage(Arena(arena), honor), 5);
    }

    /// <summary>
    /// Below the threshold the arena's lowRepAi_id decides. From there the fraction times four
    /// groups is rounded down: 149 gives 0.98 and g0, 150 gives 1 and g1. 5000 is held at the last
    /// group.
    /// </summary>
    [Theory]
    [InlineData(99, "low")]
    [InlineData(100, "g0")]
    [InlineData(149, "g0")]
    [InlineData(150, "g1")]
    [InlineData(299, "g3")]
    [InlineData(5000, "g3")]
    public void ThePlayersHonorPicksTheGroup(int honor, string expected)
    {
        UsePlayerWithHonor(honor);

        Assert.Equal(expected, ArenaUtils.GetAiGroup(Arena("first"))?.id);
    }

    /// <summary>
    /// No player is put into the session here, and the result is g0 rather than the "low" group
    /// that zero honour would pick.
    /// </summary>
    [Fact]
    public void WithoutAPlayerTheFirstGroupAndWithoutGroupsNone()
    {
        Assert.Equal("g0", ArenaUtils.GetAiGroup(Arena("first"))?.id);
        Assert.Null(ArenaUtils.GetAiGroup(Arena("bare")));
        Assert.Null(ArenaUtils.GetAiGroup(null));
    }

    /// <summary>
    /// The band is 100 to 200, so 300 gives 2 x 4 = 8, held at index 3. This arena has no
    /// lowRepAi_id, so 50 falls back to g0.
    /// </summary>
    [Theory]
    [InlineData(150, 0.5f, "g2")]
    [InlineData(300, 2f, "g3")]
    [InlineData(50, 0f, "g0")]
    public void TheFractionOfTheBandTimesTheGroupCountPicksTheGroup(int honor, float fraction, string group)
    {
        UsePlayerWithHonor(honor);

        Assert.Equal(fraction, ArenaUtils.CalculateArenaRepPercentage(Arena("band"), honor));
        Assert.Equal(group, ArenaUtils.GetAiGroup(Arena("band"))?.id);
    }

    /// <summary>
    /// Both thresholds are 400, so the band has no width to divide by; honour of 900 still gives 0
    /// and the first group.
    /// </summary>
    [Fact]
    public void TwoArenasWithOneThresholdGiveAFractionOfZeroAndWarnOnce()
    {
        UsePlayerWithHonor(900);

        Assert.Equal(0f, ArenaUtils.CalculateArenaRepPercentage(Arena("flat"), 900));
        Assert.Equal("g0", ArenaUtils.GetAiGroup(Arena("flat"))?.id);

        // Requires exactly one warning from the two calls above together.
        Assert.Single(_scope.Lines(LogLevel.Warn), l => l.StartsWith("config|Arena flat and the next arena flat-next share", StringComparison.Ordinal));
    }

    /// <summary>
    /// Whole hours modulo three races: 1,700,000,000,000 ms is 472,222 full hours, which leaves 1
    /// and gives r1. A race changes exactly on the hour.
    /// </summary>
    [Theory]
    [InlineData(0L, "r0")]
    [InlineData(3_599_999L, "r0")]
    [InlineData(7_200_000L, "r2")]
    [InlineData(10_800_000L, "r0")]
    [InlineData(1_700_000_000_000L, "r1")]
    [InlineData(1_700_003_600_000L, "r2")]
    public void TheCurrentRaceIsTheHoursSince1970ModuloTheRotation(long serverMs, string race)
    {
        ServerTime.Instance = new RecordingServerTime { NowMs = serverMs };

        Assert.Equal(race, ArenaUtils.GetCurrentRace(Arena("rotating"))?.id);
    }

    /// <summary>
    /// "stopped" has races but a rotation time of zero, which could not be divided by; "top" has
    /// neither.
    /// </summary>
    [Fact]
    public void NoRotationTimeOrNoRotationGivesNoRace()
    {
        ServerTime.Instance = new RecordingServerTime();

        Assert.Null(ArenaUtils.GetCurrentRace(Arena("stopped")));
        Assert.Null(ArenaUtils.GetCurrentRace(Arena("top")));
        Assert.Null(ArenaUtils.GetCurrentRace(null));
    }
}
