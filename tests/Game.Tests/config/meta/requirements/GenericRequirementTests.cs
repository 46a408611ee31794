/*
 * Pins how requirement records are written and read, above all GenericRequirement, which holds
 * optional parts and can nest itself through subRequirement. A table theory checks each record
 * against its hex in both directions, then separate tests cover presence of empty parts, nesting
 * depth, skipped tags and feature lookup through a GameConfig root. Presence matters throughout: a
 * part that is set but empty differs from one that is null.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta.requirements;

public class GenericRequirementTests
{
    /// <summary>
    /// 92 03 is 18 + 3*128 = 402 = 50*8 + 2, so subRequirement is field 50. In the nested case the
    /// innermost record has length 00, its three-byte wrapper gives 03, and the next gives 06.
    /// Upper limits default to -1 and are omitted at that value, so a limit of 0 has to be written
    /// as 10 00.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new GenericRequirement(), "" },
        { new GenericRequirement { resolveType = RequirementResolveType.All }, "08 01" },
        { new GenericRequirement { debugRequirement = new DebugRequirement { debug = false } }, "6A 00" },
        { new GenericRequirement { leagueRequirement = new LeagueRequirement(), id = "r" }, "42 00 5A 01 72" },
        { new GenericRequirement { subRequirement = new GenericRequirement { subRequirement = new GenericRequirement { subRequirement = new GenericRequirement() } } }, "92 03 06 92 03 03 92 03 00" },
        { new PlayerLevelRequirement { minPlayerLevel = 5 }, "08 05" },
        { new PlayerLevelRequirement { maxPlayerLevel = 0 }, "10 00" },
        { new PlayerEloRequirement { maxPlayerElo = -1 }, "" },
        { new PlayerEloRequirement { maxPlayerElo = 0 }, "10 00" },
        { new CurrencyRequirement { softAtLeast = 100, lessThanMaxArenaCost = true }, "08 64 38 01" },
        { new FeatureFlagRequirement { feature_id = "MultiplayerArena", enabled = true }, "0A 10 4D 75 6C 74 69 70 6C 61 79 65 72 41 72 65 6E 61 10 01" },
        { new ClientVersionRequirement { minVersion = "1.2" }, "0A 03 31 2E 32" },
        { new TutorialRaceRequirement { racesCompletedAtMost = 3 }, "10 03" },
        { new ArenaRequirement { minArena = 2 }, "08 02" },
        { new FTUERequirement { isComplete = true }, "08 01" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RequirementsWriteTheirFieldTableAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void EmptyPartsReadBackPresent()
    {
        // Both tags carry length 00, yet each must create its part.
        var back = Read<GenericRequirement>("42 00 6A 00");
        Assert.NotNull(back.leagueRequirement);
        Assert.NotNull(back.debugRequirement);
        Assert.False(back.debugRequirement.debug);
        Assert.Null(back.arenaRequirement);
        Assert.Equal(-1, Read<PlayerLevelRequirement>("").maxPlayerLevel);
    }

    [Fact]
    public void ChainReadsBackToItsDepth()
    {
        var back = Read<GenericRequirement>("92 03 06 92 03 03 92 03 00");
        Assert.NotNull(back.subRequirement?.subRequirement?.subRequirement);
        // The chain must end in null at the fourth step, so reading adds no extra level.
        Assert.Null(back.subRequirement.subRequirement.subRequirement.subRequirement);
    }

    [Fact]
    public void UnusedTagsAreSkipped()
    {
        // Fields 5 and 6 are skipped by wire type: one varint, then a length of 1 and its byte. If
        // the length were ignored, the following 08 01 would be misread.
        var back = Read<GenericRequirement>("28 01 32 01 00 08 01");
        Assert.Equal(RequirementResolveType.All, back.resolveType);
        Assert.Equal("08 01", HexOf(back));
    }

    [Fact]
    public void FeatureResolvesThroughTheGameConfig()
    {
        var flag = new FeatureFlagTemplate { id = "MultiplayerArena" };
        var config = new GameConfig { FeatureFlag = [flag] };
        Assert.Same(flag, new FeatureFlagRequirement(config.Root) { feature_id = "MultiplayerArena" }.feature);
    }
}
