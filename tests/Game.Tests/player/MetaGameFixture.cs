using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.login;
using com.brinemoor.rpc;
using Kestrel;
using Turbolt.Game.Tests.net.service.game;
using Turbolt.Game.Tests.payments.game;

namespace Turbolt.Game.Tests.player;

/// <summary>
/// The game-command fixture with comms that record every command queued on the game service (the service still
/// builds each request as it is queued), a stepped server clock and a configuration for the session chests and the
/// bundle offers: a star chest (cap 10, 1 h to open, 30 min to rest) first in each slot's sequence, then the chest
/// of each rarity, a party-nut chest in the third slot; payments ready and the IAPs, Bundles and key-crate switches on.
/// </summary>
internal sealed class MetaGameFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc);

    public MetaGameFixture()
    {
        Game = new GameCommandFixture();
        Rarities = [.. Enumerable.Range(1, 5).Select(i => new RarityTemplate { id = (uint)i })];
        RarityChests = [.. Rarities.Select(r => new GachaChestTemplate { id = 100 + r.id, DropsOnRarity_id = r.id, ProgressCap = 10, DropsUntilArena = 10 })];
        Sequences =
        [
            new GachaSequence { id = 1, InitialChests_id = [StarChest.id, StarChest.id], DropSequence_id = [.. Rarities.Select(r => r.id)] },
            new GachaSequence { id = 2, InitialChests_id = [StarChest.id] },
            new GachaSequence { id = 3, InitialChests_id = [NutChest.id] },
        ];
        Game.Arena.gachaSequences_id = [.. Sequences.Select(s => s.id)];
        Config.GameHandle.Set(new GameConfig
        {
            Settings = Config.Shared.Settings,
            Arenas = [Game.Arena, Game.LowerArena],
            GoldRewardSets = [Game.Rewards],
            Rarities = Rarities,
            GachaChests = [StarChest, NutChest, .. RarityChests],
            GachaSequences = Sequences,
            Purchasables = Offers,
            PurchasableTriggers = [MenuTrigger],
        });
        Config.Shared.Settings!.DailyRewardSettings = new DailyRewardSettings { claimTimerMsecs = (long)TimeSpan.FromHours(4).TotalMilliseconds, inventoryCap = 2 };
        Clock.NowMs = DateUtils.DateTimeToUnixMs(Start);
        Session.Instance.Comms = Comms = new RecordingComms(Game.Service);
        StubPaymentSystem.Install();
        ForcedFeatures.For(GameHost.Current!.Engine).Switches = new()
        {
            [FeatureFlags.FeatureType.IAPs] = true,
            [FeatureFlags.FeatureType.Bundles] = true,
            [FeatureFlags.FeatureType.KeyCratesAndPartyChest] = true,
        };
        Player.SessionChest.PopulateFromTO(new PlayerTO { profile = new UserProfileTO() });
    }

    public GameCommandFixture Game { get; }

    public LocalPlayer Player => Game.Player;

    public PlayerSessionChest Chests => Player.SessionChest;

    public Turbolt.Game.Tests.net.service.rpc.RecordingServerTime Clock => Game.Clock;

    public RecordingComms Comms { get; }

    public GachaChestTemplate StarChest { get; } = new()
    {
        id = 10, ProgressCap = 10, ProgressType = SessionChestProgressType.RaceStar,
        OpeningTimeMsecs = (long)TimeSpan.FromHours(1).TotalMilliseconds, CoolDownTimeMsecs = (long)TimeSpan.FromMinutes(30).TotalMilliseconds,
    };

    public GachaChestTemplate NutChest { get; } = new() { id = 11, ProgressCap = 50, ProgressType = SessionChestProgressType.PartyNut };

    public RarityTemplate[] Rarities { get; }

    /// <summary>The chest of each rarity, in the rarities' order.</summary>
    public GachaChestTemplate[] RarityChests { get; }

    public GachaSequence[] Sequences { get; }

    /// <summary>Two offers with one-hour timers.</summary>
    public PurchasableTemplate[] Offers { get; } =
    [
        new() { id = "first", sku_id = "", bundleConfig = new BundleConfig { timerMsecs = (long)TimeSpan.FromHours(1).TotalMilliseconds } },
        new() { id = "second", bundleConfig = new BundleConfig { timerMsecs = (long)TimeSpan.FromHours(1).TotalMilliseconds } },
    ];

    /// <summary>The main-menu trigger: weights 1 and 3, a one-day cooldown.</summary>
    public PurchasableTrigger MenuTrigger { get; } = new()
    {
        id = 7, idLabel = "menu", triggerContext = PurchasableTriggerContext.MAIN_MENU_VIEWED,
        triggerCooldownMsecs = (long)TimeSpan.FromDays(1).TotalMilliseconds,
        purchasableTriggerConfig =
        [
            new PurchasableTriggerConfig { weight = 1, purchasable_id = "first" },
            new PurchasableTriggerConfig { weight = 3, purchasable_id = "second" },
        ],
    };

    public DateTime Now => Clock.GetCurrentTime();

    public void Advance(TimeSpan by) => Clock.NowMs += (long)by.TotalMilliseconds;

    /// <summary>The commands queued since the last call, by type.</summary>
    public List<Type> TakeQueued()
    {
        var queued = Comms.Queued.Select(c => c.GetType()).ToList();
        Comms.Queued.Clear();
        return queued;
    }

    public void Dispose() => Game.Dispose();

    /// <summary>Comms that queue on the game service and remember each command.</summary>
    internal sealed class RecordingComms(GameService service) : ICommsFacade
    {
        public event Action<string>? OnOnline { add { } remove { } }

        public event Action? OnMock { add { } remove { } }

        public List<IAuditCommand> Queued { get; } = [];

        public bool IsOnline => true;

        public BMComms.CommsMode Mode => BMComms.CommsMode.Online;

        public IRpcService? GameService => service;

        public IRpcService? MatchMakingService => null;

        public RpcServices? Services => service.Parent;

        public void Queue(IAuditCommand command)
        {
            Queued.Add(command);
            service.Queue(command);
        }

        public void Stop()
        {
        }
    }
}
