/*
 * Checks how Requirements judges a configured record against the session's player, and how it
 * compares version strings. The main theory turns a short name into a record through Record, sets
 * up a player with known level and arena, and asks for the verdict. A recording subclass shows
 * which parts are evaluated and in what order. The profile lives in the shared Session, so tests
 * that use it open a GarageFixture first and then set or clear the profile.
 */
using com.brinemoor.kestrel.config;
using Kestrel;

namespace Turbolt.Game.Tests.player.rules;

public sealed class RequirementsTests
{
    /// <summary>
    /// Builds the record behind each name in the theory. Only "none" and "league" use the resolve
    /// argument; the other kinds leave resolveType at its default. The two "sub" kinds call Record
    /// again to nest a failing or a passing level range.
    /// </summary>
    private static GenericRequirement Record(string kind, RequirementResolveType resolve = RequirementResolveType.All) => kind switch
    {
        "none" => new GenericRequirement { resolveType = resolve },
        "league" => new GenericRequirement { resolveType = resolve, leagueRequirement = new LeagueRequirement() },
        "level 3..0" => new GenericRequirement { playerLeveLRequirement = new PlayerLevelRequirement { minPlayerLevel = 3, maxPlayerLevel = 0 } },
        "level 3..30" => new GenericRequirement { playerLeveLRequirement = new PlayerLevelRequirement { minPlayerLevel = 3, maxPlayerLevel = 30 } },
        "below arena cost" => new GenericRequirement
        {
            currencyRequirement = new CurrencyRequirement { lessThanMaxArenaCost = true, softAtLeast = 100 },
        },
        "min version equal" => Version("0.27.1.197", ""),
        "min version 0.27.2" => Version("0.27.2", ""),
        "max version 0.27.1" => Version("", "0.27.1"),
        "unknown feature on" => new GenericRequirement { featureFlagRequirement = new FeatureFlagRequirement { feature_id = "NoSuchFeature", enabled = true } },
        "unknown feature off" => new GenericRequirement { featureFlagRequirement = new FeatureFlagRequirement { feature_id = "NoSuchFeature" } },
        "sub fails" => new GenericRequirement { subRequirement = Record("level 3..30") },
        "sub passes" => new GenericRequirement { subRequirement = Record("level 3..0") },
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private static GenericRequirement Version(string min, string max) =>
        new() { clientVersionRequirement = new ClientVersionRequirement { minVersion = min, maxVersion = max } };

    /// <summary>
    /// With no parts, All has nothing to fail and passes, while Any has nothing to pass and fails.
    /// An unknown feature counts as off, so a record asking for it on fails and one asking for it
    /// off passes.
    /// </summary>
    [Theory]
    [InlineData("none", RequirementResolveType.All, true)]
    [InlineData("none", RequirementResolveType.Any, false)]
    [InlineData("league", RequirementResolveType.All, true)]
    [InlineData("league", RequirementResolveType.Any, true)]
    [InlineData("level 3..0", RequirementResolveType.All, true)]
    [InlineData("level 3..30", RequirementResolveType.All, false)]
    [InlineData("below arena cost", RequirementResolveType.All, true)]
    [InlineData("min version equal", RequirementResolveType.All, true)]
    [InlineData("min version 0.27.2", RequirementResolveType.All, false)]
    [InlineData("max version 0.27.1", RequirementResolveType.All, false)]
    [InlineData("unknown feature on", RequirementResolveType.All, false)]
    [InlineData("unknown feature off", RequirementResolveType.All, true)]
    [InlineData("sub fails", RequirementResolveType.All, false)]
    [InlineData("sub passes", RequirementResolveType.All, true)]
    public void ARequirementPassesAsItsPartsSay(string kind, RequirementResolveType resolve, bool passes)
    {
        using var fx = new GarageFixture();
        var player = GarageFixture.Player();
        // Level 40 is outside 3..30 but passes 3..0, since a maximum of 0 sets no upper limit.
        player.Level.level = 40;
        // A fixture player starts with 0 soft, below this cost of 50, so "below arena cost" passes
        // even though its softAtLeast of 100 is not met.
        player.Arenas.MaxArenaUnlocked = new ArenaTemplate { id = "a9", level = 9, entryCostSoft = 50 };
        Session.Instance.Profile = player;
        var record = Record(kind);
        // Sets the mode for the kinds that ignore it in Record, so that the theory's column holds
        // for each row.
        record.resolveType = resolve;

        Assert.Equal(passes, new Requirements().PassesGenericRequirement(record));
    }

    [Fact]
    public void NoRecordPassesAndARecordWithoutAPlayerFails()
    {
        using var fx = new GarageFixture();
        Session.Instance.Profile = null;

        Assert.True(Requirements.Passes(null));
        // The same empty record passes under All in the theory above; here the missing player
        // alone makes it fail.
        Assert.False(new Requirements().PassesGenericRequirement(Record("none")));
    }

    /// <summary>
    /// Parts compare as numbers, so 0.10 is larger than 0.9. When the shared parts are equal, the
    /// version with more parts is larger, even if the extra part is 0. A left side with a
    /// non-numeric part or with a single part is not larger, so "1" does not beat "0.1".
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.2.0", false)]
    [InlineData("1.2.0", "1.2", true)]
    [InlineData("0.27.1.197", "0.27.1", true)]
    [InlineData("0.10", "0.9", true)]
    [InlineData("x.1", "0.1", false)]
    [InlineData("1", "0.1", false)]
    public void VersionsCompareByNumberedParts(string left, string right, bool larger) =>
        Assert.Equal(larger, Requirements.IsVersionLarger(left, right));

    [Fact]
    public void EveryPartIsEvaluatedWithoutStoppingEarly()
    {
        using var fx = new GarageFixture();
        Session.Instance.Profile = GarageFixture.Player();
        var rules = new RecordingRequirements();
        var record = new GenericRequirement
        {
            resolveType = RequirementResolveType.Any,
            leagueRequirement = new LeagueRequirement(),
            debugRequirement = new DebugRequirement(),
            ftueRequirement = new FTUERequirement(),
        };

        // The verdict is ignored. Under Any the league part already settles it, so the later
        // entries in Asked can appear only if evaluation goes on.
        rules.PassesGenericRequirement(record);

        Assert.Equal(["league", "debug", "ftue"], rules.Asked);
    }

    [Fact]
    public void CurrencyShortfallCountsOnlyLowerBoundsAboveZero()
    {
        using var fx = new GarageFixture();
        var player = GarageFixture.Player();
        player.Resources.soft = 10;
        Session.Instance.Profile = player;
        var rules = new Requirements();

        // Bounds of 0 and below are not checked against the balance, so neither of these makes a
        // shortfall. With 10 soft held, a bound of 11 does.
        Assert.False(rules.IsBelowCurrencyRequirement(new CurrencyRequirement { softAtLeast = 0, premiumAtLeast = -5 }));
        Assert.True(rules.IsBelowCurrencyRequirement(new CurrencyRequirement { softAtLeast = 11 }));
        Session.Instance.Profile = null;
        // Without a player no shortfall is reported, whereas PassesGenericRequirement fails a
        // record in that state.
        Assert.False(rules.IsBelowCurrencyRequirement(new CurrencyRequirement { softAtLeast = 11 }));
    }

    /// <summary>
    /// Logs each part as it is asked. The answers are mixed, two passes and then a failure, and
    /// neither kind may cut the evaluation short.
    /// </summary>
    private sealed class RecordingRequirements : Requirements
    {
        public List<string> Asked { get; } = [];

        public override bool PassesLeagueRequirement(LeagueRequirement requirement)
        {
            Asked.Add("league");
            return true;
        }

        public override bool PassesDebugRequirement(DebugRequirement requirement)
        {
            Asked.Add("debug");
            return true;
        }

        public override bool PassesFTUERequirement(FTUERequirement requirement)
        {
            Asked.Add("ftue");
            return false;
        }
    }
}
