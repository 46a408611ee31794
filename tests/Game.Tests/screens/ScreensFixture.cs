using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.app;

namespace Turbolt.Game.Tests.screens;

/// <summary>
/// The menu screens' host: the built-in content and a session whose player is read from a small profile document -
/// level 3, 1,250 coins, 420 reputation and 35 gems, six cards (the first upgradable, the last never seen), the star
/// chest at 5 of 8 in the first slot and a daily reward waiting - with scripted keyboard input through the UI's
/// event system, and frames stepped at 60 a second.
/// </summary>
internal sealed class ScreensFixture : IDisposable
{
    public const int Level = 3;
    public const int Soft = 1250;
    public const int Premium = 35;
    public const int Honor = 420;
    public const int CardCount = 6;
    public const int StarChestId = 5;
    public const int StarChestProgress = 5;
    public const int StarChestCap = 8;

    private readonly SceneTransitionsFixture _scenes;

    /// <param name="trackGeometry">Races on drawn tracks (road, scenery, crowds), as the window's host builds them.</param>
    public ScreensFixture(bool trackGeometry = false)
    {
        _scenes = new SceneTransitionsFixture(trackGeometry);
        var engine = EngineLoop.Current!;
        Input = new InputSystem(Source);
        engine.RegisterInputPhase(Input);
        UISystem.For(engine).Input = Input;
        // The UI root brings the event system the keyboard reaches the screens through.
        _ = RootUI.Instance;
        UseStarChestCap();
        Cards = [.. Config.Shared.Cards.Where(c => c.Rariety?.upgrades.Any(r => r?.toLevel == 2) == true).OrderBy(c => c.id).Take(CardCount)];
        Assert.Equal(CardCount, Cards.Length);
        // The document goes through its wire form, as the offline file would give it.
        var bytes = ProfileDocument().ToBytes();
        Player.PopulateFromTO(LocalPlayer.LoadPlayer(new MemoryStream(bytes)));
        foreach (var card in Cards[..^1])
        {
            RoosterUtils.SetSeenCard(card);
        }
        Comms = _scenes.GoOnline();
    }

    public ScriptedInputSource Source { get; } = new();

    /// <summary>What the logging front received since the fixture was made.</summary>
    public race.track.LogCapture Log => _scenes.Log;

    /// <summary>The warnings logged so far, as "channel|text".</summary>
    public string[] Warnings => [.. Log.Handler.Calls.Where(c => c.Entry.level == com.brinemoor.logger.LogLevel.Warn)
        .Select(c => (c.Entry.channel ?? "") + "|" + c.Text)];

    /// <summary>The analytics events sent so far.</summary>
    public race.world.RecordingAnalytics Analytics => _scenes.Analytics;

    public InputSystem Input { get; }

    public LocalPlayer Player => _scenes.Player;

    public OnlineComms Comms { get; }

    /// <summary>The player's cards in the document's order: the first can be upgraded, the last is new.</summary>
    public CardTemplate[] Cards { get; }

    public CardTemplate UpgradableCard => Cards[0];

    public CardTemplate NewCard => Cards[^1];

    /// <summary>
    /// The harness player's document (karts, avatar and tutorial as the scene fixture sets them up) with the screens'
    /// level, balances, cards, star chest and an unclaimed daily reward written over it.
    /// </summary>
    private PlayerTO ProfileDocument()
    {
        var document = Player.PopulateToTO();
        var profile = document.profile!;
        profile.username = "Rookie";
        profile.playerLevel = Level;
        var currencies = Config.Shared.Settings!.Currencies!;
        profile.resources =
        [
            new Resource { type = currencies.soft_id, amount = Soft },
            new Resource { type = currencies.premium_id, amount = Premium },
            new Resource { type = currencies.honor_id, amount = Honor },
        ];
        var upgrade = Cards[0].Rariety!.upgrades.First(r => r?.toLevel == 2)!;
        profile.cards = new UserCardsTO
        {
            cards = [.. Cards.Select((c, i) => new UserCardTO { card_id = c.id, cardCount = i == 0 ? upgrade.cardsRequired : 0, currentCardLevel = 1 })],
        };
        profile.sessionChests =
        [
            new UserSessionChestTO { GachaChest_id = StarChestId, Progress = StarChestProgress },
            new UserSessionChestTO(),
            new UserSessionChestTO(),
        ];
        var claimPeriod = Config.Shared.Settings.DailyRewardSettings?.claimTimerMsecs ?? 0;
        document.records ??= new UserRecordsTO();
        document.records.dailyRewardClaimTimeMsecs = SaturatingTime.ToUnixMs(ServerTime.Now) - (long)claimPeriod - 60_000;
        return document;
    }

    // The built-in star chest fills at ten stars; the screens are shown one nearer its end.
    private static void UseStarChestCap()
    {
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.GetGachaChestById(StarChestId)!.ProgressCap = StarChestCap;
        Config.GameHandle.Set(game);
    }

    /// <summary>The built-in main tab screen as the one the menu shows, with its assets loadable, as the menu tests need.</summary>
    public static void UseMainTabScreen()
    {
        presentation.WorldViewLoadFixture.AddAssets(MainTabScreenTemplate.AssetId);
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Settings!.UI!.MainTabScreen_id = MainTabScreenTemplate.AssetId;
        Config.GameHandle.Set(game);
    }

    public static void Frame() => EngineLoop.Current!.Step(SceneTransitionsFixture.Frame);

    public static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Taps a key for one frame, then lets a frame pass.</summary>
    public void Tap(KeyCode key)
    {
        Source.TapKey(key);
        Frame();
        Frame();
    }

    /// <summary>A main menu holding the catalogued top bar, as the main tab screen places it.</summary>
    public static (MainMenu Menu, TopBarSymbol Bar) NewMenuWithTopBar()
    {
        var menu = SceneTransitionsFixture.NewMenu(fullyLoaded: true);
        var bar = new TopBarTemplate().Build().Instantiate(menu.Transform).GetComponent<TopBarSymbol>()!;
        menu.topBar = bar;
        return (menu, bar);
    }

    public void Dispose() => _scenes.Dispose();
}
