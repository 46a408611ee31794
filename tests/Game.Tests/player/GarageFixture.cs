using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.player;

/// <summary>
/// A game host whose session queues commands into a list and records analytics, over a garage configuration:
/// karts 1, 2, 3 and 7 (kart 2 paints 5 or 6, kart 1 paints 7, kart 3 has no set; paints 5 to 8 in all), and
/// cards over two arenas and three rarities: engines 11 and 12 and tyres 21 and 22 of the common rarity (10 copies,
/// 100 soft and 5 xp to level 2; 20 copies and 200 soft to level 3), engine 13 of the rare rarity (no row to level
/// 2), exhaust 31 paid in premium only, and engine 14 of the common rarity in the second arena.
/// </summary>
internal sealed class GarageFixture : IDisposable
{
    private readonly TestGameHost _host = new();

    public GarageFixture()
    {
        Session.Instance.Comms = Comms;
        _host.Host.Analytics = Analytics;
        Config.GameHandle.Set(new GameConfig
        {
            Settings = new Settings
            {
                Currencies = new CurrencyConfig { soft_id = "soft", premium_id = "premium", xp_id = "xp" },
                InitialSetup = new InitialSetup { cards_id = [11, 21] },
            },
            ResourceTypeDatabase = [new ResourceTemplate { id = "soft" }, new ResourceTemplate { id = "premium" }, new ResourceTemplate { id = "xp" }],
            PaintColours = [new PaintColour { id = 5 }, new PaintColour { id = 6 }, new PaintColour { id = 7 }, new PaintColour { id = 8 }],
            ColourSets = [new ColourSetTemplate { id = 90, colours_id = [5, 6] }, new ColourSetTemplate { id = 91, colours_id = [7] }],
            KartDatabase =
            [
                new KartTemplate { id = 1, paintColours_id = 91 }, new KartTemplate { id = 2, paintColours_id = 90 },
                new KartTemplate { id = 3 }, new KartTemplate { id = 7 },
            ],
            Arenas = [new ArenaTemplate { id = "a1", level = 1 }, new ArenaTemplate { id = "a2", level = 2 }],
            Rarities =
            [
                new RarityTemplate
                {
                    id = 1, CardFrequency = 60,
                    upgrades = [new RarityUpgradeRow { toLevel = 2, cardsRequired = 10, softCost = 100, xpReward = 5 }, new RarityUpgradeRow { toLevel = 3, cardsRequired = 20, softCost = 200 }],
                },
                new RarityTemplate { id = 2, CardFrequency = 10, upgrades = [new RarityUpgradeRow { toLevel = 3, cardsRequired = 1 }] },
                new RarityTemplate { id = 3, CardFrequency = 30, upgrades = [new RarityUpgradeRow { toLevel = 2, premiumCost = 15 }] },
            ],
            Cards =
            [
                Card(11, CardType.Engine, "a1", 1), Card(12, CardType.Engine, "a1", 1), Card(13, CardType.Engine, "a1", 2),
                Card(14, CardType.Engine, "a2", 1), Card(21, CardType.Tyres, "a1", 1), Card(22, CardType.Tyres, "a1", 1),
                Card(31, CardType.Exhaust, "a1", 3),
            ],
        });
    }

    // Online, so the game's events pass the analytics gate; commands are only recorded.
    public OnlineComms Comms { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public static GameConfig Game => Config.Shared;

    public static CardTemplate Cards(uint id) => Game.GetCardById(id)!;

    /// <summary>A player of the session, following its page stack, read from a profile of these karts and cards.</summary>
    public static LocalPlayer Player(UserKartDataTO? karts = null, params UserCardTO[] cards)
    {
        var player = new LocalPlayer();
        player.PopulateFromTO(new PlayerTO
        {
            profile = new UserProfileTO { karts = karts, cards = new UserCardsTO { cards = cards } },
            records = new UserRecordsTO(),
        });
        return player;
    }

    public static UserKartDataTO Karts(uint? selected, params uint[] owned) =>
        new() { selectedKart_id = selected, kartConfig = [.. owned.Select(id => new KartConfig { kart_id = id })] };

    public static UserCardTO Held(uint id, bool installed = false, int count = 0, int level = 1) =>
        new() { card_id = id, isSelected = installed, cardCount = count, currentCardLevel = level };

    /// <summary>The session's garage page opened and closed, as the main menu does on leaving it.</summary>
    public static void LeavePage(MainMenuContextIdent.PageType page)
    {
        var context = new MainMenuPageContext(page.ToString(), page);
        Session.Instance.Context.Push(context);
        Session.Instance.Context.Pop(context);
    }

    private static CardTemplate Card(uint id, CardType type, string arena, uint rarity) =>
        new() { id = id, idLabel = "card-" + id, cardType = type, Arena_id = arena, Rariety_id = rarity };

    public void Dispose() => _host.Dispose();
}
