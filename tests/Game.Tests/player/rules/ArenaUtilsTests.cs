using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.player.rules;

/// <summary>The player's place in an arena's honour band and the AI group it picks.</summary>
public sealed class ArenaUtilsTests : IDisposable
{
    private readonly ConfigTestScope _scope = new(withBuiltIns: false);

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
        ],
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

    [Fact]
    public void WithoutAPlayerTheFirstGroupAndWithoutGroupsNone()
    {
        Assert.Equal("g0", ArenaUtils.GetAiGroup(Arena("first"))?.id);
        Assert.Null(ArenaUtils.GetAiGroup(Arena("bare")));
        Assert.Null(ArenaUtils.GetAiGroup(null));
    }
}
