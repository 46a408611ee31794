using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.race.track;

namespace Turbolt.Game.Tests.player;

/// <summary>
/// A game host over a temporary data folder with a small configuration: two karts (the second with two paints), two
/// cards, two arenas, a gacha chest, the look and the levels the documents name, the four currencies plus league points
/// and a capped "gems" resource, and an initial setup.
/// </summary>
internal sealed class ProfileFixture : IDisposable
{
    public const int GemsCap = 50;

    private readonly TestGameHost _host = new();
    private readonly LogCapture _log = new();

    public ProfileFixture()
    {
        Config.GameHandle.Set(new GameConfig
        {
            Settings = new Settings
            {
                Currencies = new CurrencyConfig { soft_id = "soft", premium_id = "premium", xp_id = "xp", honor_id = "honor", leaguePoints_id = "lp" },
                InitialSetup = new InitialSetup
                {
                    karts_id = [2, 1],
                    cards_id = [101, 103],
                    power = 900,
                    soft = 40,
                    premium = 7,
                    resources = [new Resource { type = "gems", amount = 3 }],
                },
            },
            ResourceTypeDatabase =
            [
                new ResourceTemplate { id = "soft" }, new ResourceTemplate { id = "premium" }, new ResourceTemplate { id = "xp" },
                new ResourceTemplate { id = "honor" }, new ResourceTemplate { id = "lp" }, new ResourceTemplate { id = "gems", resourceCap = GemsCap },
            ],
            PaintColours = [new PaintColour { id = 5 }, new PaintColour { id = 6 }, new PaintColour { id = 4 }, new PaintColour { id = 7 }],
            Avatars = [new AvatarTemplate { id = 3 }],
            AvatarHairs = [new AvatarItemGroup { id = 8 }],
            AvatarOutfits = [new AvatarItemGroup { id = 9 }],
            PlayerLevels = [new PlayerLevel { id = "l6", level = 6 }, new PlayerLevel { id = "l7", level = 7, xpRequired = 1000 }],
            ColourSets = [new ColourSetTemplate { id = 90, colours_id = [5, 6] }],
            KartDatabase = [new KartTemplate { id = 1 }, new KartTemplate { id = 2, paintColours_id = 90 }],
            Cards = [new CardTemplate { id = 101 }, new CardTemplate { id = 103 }],
            Arenas = [new ArenaTemplate { id = "arena-1", level = 1 }, new ArenaTemplate { id = "arena-2", level = 2 }],
            GachaChests = [new GachaChestTemplate { id = 4, idLabel = "chest-4" }],
            Prototyping = new ProtoSettings { profanityFilter = "heck" },
        });
    }

    public string OfflineFile => LocalPlayer.OfflineFile;

    public string CorruptFile => LocalPlayer.CorruptFile;

    /// <summary>The texts logged at <paramref name="level"/> on <paramref name="channel"/>.</summary>
    public List<string> Lines(LogLevel level, string channel) =>
        [.. _log.Handler.Calls.Where(c => c.Entry.level == level && c.Entry.channel == channel).Select(c => c.Text)];

    /// <summary>"channel|code|text" of each error.</summary>
    public string[] Errors => _log.Errors;

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }
}
