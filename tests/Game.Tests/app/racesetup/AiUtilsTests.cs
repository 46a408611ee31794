/*
 * Generates AI opponents through AiUtils and checks their ids, speeds, cards, karts, levels and
 * names. A test first installs a configuration with Use, then may set a session player with
 * UsePlayer, and only then looks up an arena and generates racers, since all of these read the
 * static Config and Session. Results that depend on chance are either forced by weights of 0 and
 * 1, repeated from a fixed seed, or drawn often enough to see the full range. The scope and the
 * saved random state undo the shared changes after each test.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using com.brinemoor.sharedlang;
using Kestrel;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.ai;

namespace Turbolt.Game.Tests.app.racesetup;

/// <summary>Generated AI opponents on a small fixture configuration.</summary>
public sealed class AiUtilsTests : IDisposable
{
    private readonly ConfigTestScope _scope = new(withBuiltIns: false);
    /// <summary>
    /// SharedRandom is shared by the whole process, so its state is kept here and put back in
    /// Dispose; seeds set by a test then do not leak into others.
    /// </summary>
    private readonly RandomState _random = SharedRandom.State;

    public void Dispose()
    {
        SharedRandom.State = _random;
        _scope.Dispose();
    }

    /// <summary>
    /// Reads the configuration in use, so Use has to run first; the id must exist in the fixture.
    /// </summary>
    private static ArenaTemplate Arena(string id) => Config.Shared.GetArenaById(id)!;

    /// <summary>
    /// Replaces the whole game configuration with the bytes the fixture builds.
    /// </summary>
    private static void Use(AiOpponentFixture fixture) => Config.GameHandle.Set(fixture.Build());

    /// <summary>
    /// Puts a player into the session, from which the generator takes the level and power that
    /// opponents are scaled to. Tests that leave this out cover the case without a player.
    /// </summary>
    private static void UsePlayer(int level, int power)
    {
        var player = new LocalPlayer { Power = power };
        player.Level.ForceSet(level);
        Session.Instance.Profile = player;
    }

    /// <summary>The speed class a fixture racer was generated with, read from its driver profile.</summary>
    private static string Speed(CompetitorSetup setup) => setup.DriverProfile!.id["p-".Length..];

    /// <summary>The speed class a fixture racer's cards were drawn for (the setups allow rarity 1, 2 or 3).</summary>
    private static string CardSpeed(CompetitorSetup setup) =>
        Assert.Single(setup.Cards.Keys.Select(c => c.Rariety!.id).Distinct()) switch
        {
            1 => "slow",
            2 => "medium",
            _ => "fast",
        };

    /// <summary>
    /// Keeps the order in which the lines were logged, which lets tests compare sequences and take
    /// the last line.
    /// </summary>
    private string[] AiLines() =>
        _scope.Lines(LogLevel.Info).Where(l => l.StartsWith("AI|", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// A weight of 1 beside two of 0 makes the draw certain. The drawn speed stands third and the
    /// other two come before it: a slow weight of 1 gives fast, medium, slow.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, "fast", "medium", "slow")]
    [InlineData(0f, 1f, 0f, "fast", "slow", "medium")]
    [InlineData(0f, 0f, 1f, "slow", "medium", "fast")]
    public void FirstThreeRacersTakeTheDrawnSpeedsAndTheRestAreMedium(float slow, float medium, float fast,
        string first, string second, string third)
    {
        SharedRandom.InitState(11);
        Use(new AiOpponentFixture { SlowWeight = slow, MediumWeight = medium, FastWeight = fast });

        var racers = AiUtils.GenerateAiCompetitors(5, false, Arena("a1"), 0f, null);

        // Racers four and five lie beyond the three drawn places and are medium in each row.
        string[] expected = [first, second, third, "medium", "medium"];
        Assert.Equal(expected, racers.Select(Speed));
        Assert.Equal(expected, racers.Select(CardSpeed));
        Assert.All(racers, r => Assert.Equal(CompetitorType.ai, r.Type));
    }

    [Fact]
    public void IdsStartWithThePrefixAndIndexAndHave36Characters()
    {
        // Thirteen racers include the indexes 10 to 12, whose longer prefix must still leave an id
        // of 36 characters.
        Use(new AiOpponentFixture());

        var racers = AiUtils.GenerateAiCompetitors(13, false, Arena("a1"), 0f, null);

        for (int i = 0; i < racers.Count; i++)
        {
            Assert.StartsWith("ai-fake-" + i, racers[i].Clide, StringComparison.Ordinal);
            Assert.Equal(36, racers[i].Clide!.Length);
        }
        Assert.Equal(13, racers.Select(r => r.Clide).Distinct().Count());
    }

    /// <summary>
    /// The prefix and index overwrite as many characters as they have. "ai-fake-12" has 10, so the
    /// GUID goes on from "b5d-"; "ai-bot-12" has 9, so one more character, the 8, survives.
    /// </summary>
    [Theory]
    [InlineData(true, false, "ai-fake-12b5d-4c1b-9d0a-3e8f6c2b1a90")]
    [InlineData(false, true, "ai-bot-128b5d-4c1b-9d0a-3e8f6c2b1a90")]
    [InlineData(false, false, "ai-char-12b5d-4c1b-9d0a-3e8f6c2b1a90")]
    public void TheIdReplacesTheGuidsLeadingCharacters(bool isFakePlayer, bool isMultiplayer, string expected)
    {
        Use(new AiOpponentFixture());
        var guid = Guid.Parse("d1e2f50a-8b5d-4c1b-9d0a-3e8f6c2b1a90");

        var racer = AiUtils.GenerateSingleAi(12, isFakePlayer, isMultiplayer, Arena("a1"), 0f, AIBotSpeed.Medium, () => guid);

        Assert.Equal(expected, racer.Clide);
    }

    /// <summary>
    /// The modifier is added to a strength of 3: with 0 the strength is 3 and the cards have level
    /// 8, with -3 it is 0 and they have level 7.
    /// </summary>
    [Theory]
    [InlineData(-5, 7)] // 3 - 5 is kept at 0: the row at 0.5, not the one at -2
    [InlineData(-3, 7)]
    [InlineData(0, 8)]
    public void EachCardTypeGetsOneCardAtTheLevelOfTheNearestStrengthRow(int modifier, int level)
    {
        Use(new AiOpponentFixture { StrengthModifier = modifier });

        var racers = AiUtils.GenerateAiCompetitors(3, false, Arena("a1"), 0f, null);

        Assert.All(racers, racer =>
        {
            // Sorting makes the comparison independent of the dictionary's order; a missing or
            // doubled type would still change the sequence.
            Assert.Equal(AiOpponentFixture.CardTypes, racer.Cards.Keys.Select(c => c.cardType).Order());
            Assert.All(racer.Cards, card =>
            {
                Assert.Equal("a1", card.Key.Arena!.id);
                Assert.Equal(level, card.Value);
            });
            // Kart 10 comes from the chassis of the arena's AI group; the fallback tested further
            // down gives kart 9 instead.
            Assert.Equal(10u, racer.Kart!.id);
            Assert.Contains(racer.PaintColor, new uint[] { 21, 22 });
        });
    }

    [Fact]
    public void WithoutAnArenaEveryRacerIsMediumWithoutAProfileAndTakesTheFirstArenasCards()
    {
        // The weights would make a slow racer certain, so medium cards throughout show that they
        // are not used without an arena.
        Use(new AiOpponentFixture { SlowWeight = 1f, MediumWeight = 0f, FastWeight = 0f });

        var racers = AiUtils.GenerateAiCompetitors(4, false, null, 0f, null);

        Assert.All(racers, racer =>
        {
            Assert.Null(racer.DriverProfile);
            Assert.Equal("medium", CardSpeed(racer));
            Assert.Equal(4, racer.Cards.Count);
            Assert.All(racer.Cards.Keys, c => Assert.Equal("a1", c.Arena!.id));
        });
    }

    [Fact]
    public void WithoutASessionPlayerLevelIsOneToSixAndHonorOneToEightAboveTheArenaRequirement()
    {
        Use(new AiOpponentFixture { HonorAtLeast = 100 });

        // With 300 racers each value of the small ranges is practically sure to turn up, so the
        // sorted distinct values check the limits and the values between them.
        var racers = Enumerable.Range(0, 300)
            .Select(i => AiUtils.GenerateSingleAi(0, true, false, Arena("a1"), 0f, AIBotSpeed.Slow)).ToList();

        Assert.Equal(Enumerable.Range(1, 6), racers.Select(r => r.PlayerLevel).Distinct().Order());
        // The arena asks for 100 honor and the draw adds 1 to 8, which gives 101 to 108.
        Assert.Equal(Enumerable.Range(101, 8), racers.Select(r => r.PlayerHonor).Distinct().Order());
        Assert.All(racers, r => Assert.Equal(100, r.PlayerPower));
    }

    [Fact]
    public void WithASessionPlayerLevelAndPowerRiseWithTheIndex()
    {
        Use(new AiOpponentFixture());
        UsePlayer(level: 10, power: 1000);

        for (int round = 0; round < 40; round++)
        {
            var racers = AiUtils.GenerateAiCompetitors(5, false, Arena("a1"), 0f, null);
            for (int i = 0; i < racers.Count; i++)
            {
                // The level is the index plus the player's level, plus an offset of -2 to 2, minus
                // 2. For racer 4 and a player of level 10 that is 10 to 14.
                Assert.InRange(racers[i].PlayerLevel, i + 10 - 4, i + 10);
                // The power is 80 to 100 percent of the player's, plus 3 percent for each index:
                // racer 4 gets 920 to 1120 from a player with 1000.
                Assert.InRange(racers[i].PlayerPower, (int)MathF.Round(1000 * (0.8f + 0.03f * i)),
                    (int)MathF.Round(1000 * (1.0f + 0.03f * i)));
            }
        }
    }

    [Fact]
    public void APlayerOfLevelOneGivesRacerZeroLevelOneAndRacerFourOneToFive()
    {
        // The offset of -2 to 2 includes both ends: racer 4 reaches 4 + 1 + 2 - 2 = 5.
        Use(new AiOpponentFixture());
        UsePlayer(level: 1, power: 500);

        var levels = Enumerable.Range(0, 200).Select(_ => AiUtils.GenerateAiCompetitors(5, false, Arena("a1"), 0f, null))
            .Select(r => (First: r[0].PlayerLevel, Last: r[4].PlayerLevel)).ToList();

        // Racer 0 reaches at most 0 + 1 + 2 - 2 = 1, and lower sums are raised to 1, so it has one
        // possible level.
        Assert.All(levels, l => Assert.Equal(1, l.First));
        Assert.Equal(Enumerable.Range(1, 5), levels.Select(l => l.Last).Distinct().Order());
    }

    [Fact]
    public void ACardTypeWithoutAPermittedCardGetsNoCardAndOneLogLinePerTry()
    {
        // The fixture has no steering wheel card in any arena, so each wider search for one fails
        // as well.
        Use(new AiOpponentFixture { TypesWithCards = [CardType.Engine, CardType.Exhaust, CardType.Tyres] });

        var racer = AiUtils.GenerateSingleAi(0, true, false, Arena("a2"), 0f, AIBotSpeed.Fast);

        Assert.Equal(3, racer.Cards.Count);
        Assert.Null(racer.GetCardByType(CardType.SteeringWheel));
        // The search tries the racer's own arena twice, then a1, then any arena, and logs each
        // failure in that order.
        Assert.Equal(
            [
                "AI|Unable to find a SteeringWheel in Arena a2 for AI Index 0",
                "AI|Unable to find a SteeringWheel in Arena a2 for AI Index 0",
                "AI|Unable to find a SteeringWheel in Arena a1 for AI Index 0",
                "AI|Unable to find a SteeringWheel in Arena (any) for AI Index 0",
            ],
            AiLines().Where(l => l.Contains("Unable", StringComparison.Ordinal)));
        // The closing line must list exactly three cards, all from a2; the anchors leave no room
        // for a fourth.
        Assert.Matches(@"^AI\|AI 0:Fast is rolling with( \[a2-\w+-3:\w+:7\]){3}$", AiLines()[^1]);
    }

    [Fact]
    public void AMissingChassisFallsBackToTheFirstKartWithItsLogLine()
    {
        Use(new AiOpponentFixture { Chassis = null });

        var racer = AiUtils.GenerateSingleAi(2, true, false, Arena("a1"), 0f, AIBotSpeed.Medium);

        Assert.Equal(9u, racer.Kart!.id);
        Assert.Equal(4, racer.Cards.Count);
        Assert.Contains("AI|No chassis specified for g1 using first entry in kartdatabase", AiLines());
        // Colour 30 is possible here but not with the chassis kart, whose racers get 21 or 22.
        Assert.Contains(racer.PaintColor, new uint[] { 21, 22, 30 });
    }

    [Fact]
    public void AnArenaWithoutAnAiGroupGivesTheFirstKartAndNoCards()
    {
        // Arena a3 has no AI group in the fixture. Unlike a missing chassis, which still leaves
        // four cards, this leaves the racer without cards and without a driver profile.
        Use(new AiOpponentFixture());

        var racer = AiUtils.GenerateSingleAi(0, false, false, Arena("a3"), 0f, AIBotSpeed.Medium);

        Assert.Equal(9u, racer.Kart!.id);
        Assert.Empty(racer.Cards);
        Assert.Null(racer.DriverProfile);
        Assert.Equal("Bot", racer.Name);
        Assert.Contains("AI|Unable to find an AI Group for arena a3", AiLines());
    }

    [Fact]
    public void TheSameSeedAndGuidSourceGiveTheSameOpponents()
    {
        Use(new AiOpponentFixture());
        UsePlayer(level: 12, power: 800);

        // Resets both sources of chance, the seed and the GUID counter, on each call, so two calls
        // start from the same point. The cards are sorted by label because their order in the
        // dictionary is not part of the promise.
        string LineUp()
        {
            SharedRandom.InitState(77);
            int n = 0;
            var racers = AiUtils.GenerateAiCompetitors(5, false, Arena("a1"), 0.5f, null,
                () => new Guid(n++, 0, 0, new byte[8]));
            return string.Join("\n", racers.Select(r => string.Join(",", r.Clide, r.PlayerLevel, r.PlayerPower, r.PlayerHonor,
                r.Kart!.id, r.PaintColor, r.AvatarId, string.Join("+", r.Cards.Keys.Select(c => c.idLabel).Order()))));
        }

        Assert.Equal(LineUp(), LineUp());
    }

    [Fact]
    public void AProfileCarriesTheSetupAndFillsASetupBackTheSame()
    {
        Use(new AiOpponentFixture());
        var setup = AiUtils.GenerateSingleAi(1, true, false, Arena("a1"), 0f, AIBotSpeed.Fast);

        var profile = AiUtils.CompetitorToProfile(setup);
        // The type is set by the test, so the last assertion shows that filling the setup leaves
        // it as it was.
        var back = new CompetitorSetup { Type = CompetitorType.ai };
        profile.PopulateToCompetitor(back);

        Assert.True(profile.RemoteAI);
        Assert.Equal(2, profile.Karts.Owned.Count);
        Assert.Equal(setup.DriverProfile, profile.AiProfile);
        Assert.Equal(
            (setup.Clide, setup.Name, setup.Kart, setup.PlayerLevel, setup.PlayerHonor, setup.PlayerPower, setup.PaintColor),
            (back.Clide, back.Name, back.Kart, back.PlayerLevel, back.PlayerHonor, back.PlayerPower, back.PaintColor));
        Assert.Equal(setup.Cards, back.Cards);
        Assert.Equal((setup.AvatarId, setup.HairId, setup.OutfitId, setup.OutfitColour),
            (back.AvatarId, back.HairId, back.OutfitId, back.OutfitColour));
        Assert.Equal(CompetitorType.ai, back.Type);
    }

    [Fact]
    public void ATutorialRaceNamesItsBotsInOrder()
    {
        Use(new AiOpponentFixture());
        // The bot names are ids of translations, so the language database must hold their texts
        // before the racers are generated.
        Config.LangHandle.Set(new LangConfig
        {
            version = "live",
            translations =
            [
                new Translation { id = "bot-a", translations = [new LangStrings { key = "en", value = "Ada" }] },
                new Translation { id = "bot-b", translations = [new LangStrings { key = "en", value = "Bea" }] },
            ],
        }.ToBytes());
        var tutorial = new TutorialRace { botNames_id = ["bot-a", "bot-b"] };

        var racers = AiUtils.GenerateAiCompetitors(3, false, Arena("a1"), 0f, tutorial);

        // The tutorial names two bots and three racers are made, so only the first two names are
        // compared.
        Assert.Equal(["Ada", "Bea"], racers.Take(2).Select(r => r.Name));
    }
}
