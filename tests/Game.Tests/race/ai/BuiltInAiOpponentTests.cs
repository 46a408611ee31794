/*
 * Generates AI racers through AiUtils against the shared config and checks that they come out
 * complete: a full field for each arena in turn, then a single fake player's name.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.ai;

/// <summary>The built-in content gives every arena complete AI opponents.</summary>
public sealed class BuiltInAiOpponentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each runs in its own config
    /// scope, opened before the test body and disposed after it.
    /// </summary>
    private readonly ConfigTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void EveryArenaGivesThreeOpponentsWithAChassisFourCardsAndADriverProfile()
    {
        var arenas = Config.Shared.Arenas;
        // Without this check the loop below would pass on an empty arena list.
        Assert.NotEmpty(arenas);

        foreach (var arena in arenas)
        {
            var racers = AiUtils.GenerateAiCompetitors(3, false, arena, 0.5f, null);

            Assert.Equal(3, racers.Count);
            Assert.All(racers, racer =>
            {
                Assert.True(racer.Kart is not null, "no chassis in arena " + arena.id);
                Assert.True(racer.Cards.Count == 4, racer.Cards.Count + " cards in arena " + arena.id);
                Assert.True(racer.DriverProfile is not null, "no driver profile in arena " + arena.id);
                Assert.False(string.IsNullOrEmpty(racer.Name));
            });
        }
    }

    [Fact]
    public void FakePlayersAreNamedByTheNameGeneratorWhileRandomUsersAreOff()
    {
        var racer = AiUtils.GenerateSingleAi(0, true, false, Config.Shared.Arenas[0], 0.5f, AIBotSpeed.Medium);

        Assert.NotEqual("Bot", racer.Name);
        // A generated name has to meet the same validation that LocalPlayer offers for racer
        // names.
        Assert.True(LocalPlayer.IsValidateName(racer.Name), racer.Name + " is no valid racer name");
    }
}
