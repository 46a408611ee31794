/*
 * Runs game-service commands in a test without a server: the constructor fills the static
 * configuration, the session player and the clock, then connects a hub whose network is a fake. A
 * test queues a command through the session's comms or RaceResult, sends it with Flush, and reads
 * back the bytes that went out with Batch and Body. Answer then plays the server's part for a
 * batch already sent. Batches are addressed by their place in Network.Sent, counted from zero.
 */
using Brinemoor;
using com.brinemoor.cms;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net.service.rpc;
using Turbolt.Game.Tests.race.world;
using RpcResponse = com.brinemoor.rpc.Response;

namespace Turbolt.Game.Tests.net.service.game;

/// <summary>
/// The race harness's host and session player, with the game service registered on a hub over the fake link (or
/// mocked), the session's comms queueing on it, a fixture configuration (a higher and a lower arena with one reward
/// set, party rewards, the rating settings, the currencies and a skip-price curve) and a finished two-kart race.
/// </summary>
internal sealed class GameCommandFixture : IDisposable
{
    /// <summary>
    /// These ids name the currencies in CurrencyConfig and the templates in ResourceTypeDatabase
    /// alike, so both must keep using the constants.
    /// </summary>
    public const string Soft = "soft";
    public const string Premium = "premium";
    public const string Xp = "xp";
    public const string Honor = "honor";

    private readonly RaceHarness _harness = new();

    /// <summary>
    /// Property initializers run before this body, so Rewards, the arenas, Race, Card, Clock and
    /// Events already exist when they are used here. The hub gets its network factory, ticket and
    /// service before it connects, and the comms come last because they wrap Service.
    /// </summary>
    public GameCommandFixture(bool mocked = false)
    {
        // Entries refer to each other by id: both arenas name the reward set "gold", and Card's
        // Rariety_id of 1 picks the one rarity row. The upgrade's 150 xp passes the 100 of l2 but
        // not the 1000 of l3, so a player starting from zero xp gains exactly one level.
        Config.GameHandle.Set(new GameConfig
        {
            Settings = new Settings
            {
                Currencies = new CurrencyConfig { soft_id = Soft, premium_id = Premium, xp_id = Xp, honor_id = Honor },
                Matchmaking = new MatchMakingConfig
                {
                    minPower = 600,
                    offlineEloExponent = 400,
                    offlineEloTransfer = 32,
                    eloFactorByPosition = [new EloPosition { position = 1 }, new EloPosition { position = 2 }, new EloPosition { position = 3 }],
                },
                // 0.02 a second for the first hour, 0.01 after it.
                Economy = new EconomyConfig { payToSkipPremiumPrices = [new ResourceConversionLookup { from = 3600, multiplier = 0.01f }, new ResourceConversionLookup { from = 0, multiplier = 0.02f }] },
            },
            ResourceTypeDatabase = [new ResourceTemplate { id = Soft }, new ResourceTemplate { id = Premium }, new ResourceTemplate { id = Xp }, new ResourceTemplate { id = Honor }],
            GoldRewardSets = [Rewards],
            Arenas = [Arena, LowerArena],
            Races = [Race],
            PlayerLevels = [new PlayerLevel { id = "l1", level = 1 }, new PlayerLevel { id = "l2", level = 2, xpRequired = 100 }, new PlayerLevel { id = "l3", level = 3, xpRequired = 1000 }],
            Rarities = [new RarityTemplate { id = 1, upgrades = [new RarityUpgradeRow { toLevel = 2, softCost = 20, xpReward = 150 }] }],
            Cards = [Card],
            PartyModeConfig = new PartyModeConfig { raceRewards = [new PartyRaceRewards { position = 2, nutsReward = 30 }] },
        });
        // This is 400 above minPower and equal to the default power in Result, so a rival made
        // without a power is rated level with the player.
        Player.Power = 1000;
        Player.Arenas.MaxArenaUnlocked = Arena;
        Player.Multiplayer = new PlayerMultiplayer { CompetitorType = CompetitorType.localPlayer };
        ServerTime.Instance = Clock;

        // Two entries in the setup give two karts, and PlayerKart relies on the player's being the
        // first.
        World = _harness.World(RaceHarness.Setup([0f, 0f]));
        Network = new FakeNetwork(Events);
        Hub = RpcServices.Create(new RpcServicesConfig { Mocked = mocked, AutoPauseResume = false }, new RecordingRpcHandler(Events));
        // The same fake is handed out however often the hub asks for a link, so the indexes into
        // Sent run on across reconnects.
        Hub.NetworkFactory = _ => Network;
        // The ticket carries the same player id that Mine puts into a result, so both name the
        // same local player.
        Hub.Authentication = new AuthTicket { Ticket = "ticket", Clide = RaceHarness.PlayerId };
        Service = new GameService(new CMSManager(new CMSService()), null);
        Hub.Register(Service);
        Hub.Connect();
        Session.Instance.Comms = new ServiceComms(Service);
    }

    /// <summary>
    /// First place sets 50 gold, 10 honor and 3 chest stars; second place sets 20 gold and leaves
    /// its other amounts at their defaults.
    /// </summary>
    public GoldRewardSetTemplate Rewards { get; } = new() { id = "gold", goldForP1 = 50, honorForP1 = 10, sessionChestStarsForP1 = 3, goldForP2 = 20 };

    public ArenaTemplate Arena { get; } = new() { id = "arena-2", level = 2, rewards_id = "gold" };

    /// <summary>
    /// Pays from the same reward set as Arena, so a test that must tell the two apart has to go by
    /// level or id, not by the payout.
    /// </summary>
    public ArenaTemplate LowerArena { get; } = new() { id = "arena-1", level = 1, rewards_id = "gold" };

    public RaceTemplate Race { get; } = new() { id = "race" };

    /// <summary>A card whose upgrade to level 2 costs 20 soft and gives 150 xp, enough for level 2.</summary>
    public CardTemplate Card { get; } = new() { id = 5, idLabel = "engine-5", Rariety_id = 1 };

    public LocalPlayer Player => _harness.Player;

    public RecordingAnalytics Analytics => _harness.Analytics;

    public RecordingServerTime Clock { get; } = new();

    /// <summary>
    /// The fake network and the RPC handler write into this one list, so the order between their
    /// entries can be checked.
    /// </summary>
    public List<string> Events { get; } = [];

    public KartWorld World { get; }

    public KartEntity PlayerKart => World.Karts.Karts[0];

    public FakeNetwork Network { get; }

    public RpcServices Hub { get; }

    public GameService Service { get; }

    /// <summary>The texts logged at <paramref name="level"/> on <paramref name="channel"/>.</summary>
    public List<string> Lines(LogLevel level, string channel) =>
        [.. _harness.Log.Handler.Calls.Where(c => c.Entry.level == level && c.Entry.channel == channel).Select(c => c.Text)];

    /// <summary>The request of the race result command, built from these results, queued on the service.</summary>
    public SaveRaceResultCommand RaceResult(RaceType type, ArenaTemplate? arena, params RaceResultTO[] results)
    {
        // The results are passed on as given: nothing here matches their positions or count
        // against the karts in World.
        var command = new SaveRaceResultCommand(Player, "race-uid", results, false, false, PlayerKart, Race, arena, type);
        Session.Instance.Comms.Queue(command);
        return command;
    }

    /// <summary>
    /// The defaults make an AI rival. For the player's own result use Mine, which changes the clide
    /// and the competitor type together.
    /// </summary>
    public static RaceResultTO Result(string clide, int position, int power = 1000, int looted = 0, CompetitorType type = CompetitorType.ai) =>
        new() { clide = clide, position = position, power = power, softLooted = looted, competitorType = type };

    public static RaceResultTO Mine(int position, int power = 1000, int looted = 0) => Result(RaceHarness.PlayerId, position, power, looted, CompetitorType.localPlayer);

    /// <summary>
    /// Decodes the sent bytes anew on each call, so changing the returned object does not alter
    /// what the network recorded. An index past the last sent batch throws.
    /// </summary>
    public BatchRequest Batch(int index) => ProtoInput.FromBytes<BatchRequest>(Network.Sent[index].Payload, null)!;

    /// <summary>The body of request <paramref name="request"/> of batch <paramref name="batch"/>.</summary>
    public T Body<T>(int batch, int request = 0)
        where T : ProtoItem => ProtoInput.FromBytes<T>(Batch(batch).requests[request].body!, null)!;

    /// <summary>Sends whatever waits in the service's queue.</summary>
    public void Flush() => Service.Flush();

    /// <summary>
    /// Only the batch id is copied from the request. The caller must give each response the id and
    /// rpcType of the request it answers; with no responses, the batch is answered but none of its
    /// requests is.
    /// </summary>
    public void Answer(int index, params RpcResponse[] responses) =>
        Network.Reply(index, new BatchResponse { id = Batch(index).id, responses = [.. responses] }.ToBytes());

    /// <summary>
    /// The clock moves before the step and by the same 0.1 s the step is told, so clock time and
    /// summed frame time agree: Frame(10) is one second.
    /// </summary>
    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            _harness.EngineClock.Advance(0.1);
            EngineLoop.Current!.Step(0.1f);
        }
    }

    public void Dispose()
    {
        // A test may already have destroyed the hub's object, hence the check. It goes before the
        // harness, whose host it lives in.
        if (Hub.SceneObject.IsAlive)
        {
            EngineObject.DestroyImmediate(Hub.SceneObject);
        }
        _harness.Dispose();
    }

    /// <summary>The session's comms as the facade will be: every command queues on the game service.</summary>
    private sealed class ServiceComms(GameService service) : ICommsFacade
    {
        /// <summary>
        /// Subscribers are accepted and dropped, since this facade is online from the start and
        /// never changes state.
        /// </summary>
        public event Action<string>? OnOnline { add { } remove { } }

        public event Action? OnMock { add { } remove { } }

        public bool IsOnline => true;

        public com.brinemoor.login.BMComms.CommsMode Mode => com.brinemoor.login.BMComms.CommsMode.Online;

        public IRpcService? GameService => service;

        public IRpcService? MatchMakingService => null;

        public RpcServices? Services => service.Parent;

        public void Queue(IAuditCommand command) => service.Queue(command);

        /// <summary>
        /// Leaves the hub as it is; taking it down is left to the fixture's Dispose.
        /// </summary>
        public void Stop()
        {
        }
    }
}
