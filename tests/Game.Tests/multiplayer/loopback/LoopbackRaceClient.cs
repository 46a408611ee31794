using System.Text;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.login;
using com.brinemoor.logger;
using com.brinemoor.network;
using com.brinemoor.rpc.userservice;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.multiplayer.flow;
using Turbolt.Game.Tests.net.realtime.rooms;
using Turbolt.Game.Tests.net.service.game;
using Turbolt.Game.Tests.race.track;

namespace Turbolt.Game.Tests.multiplayer.loopback;

/// <summary>
/// One client of the loopback race: a game host of its own on the servers' clock, started online through the app's
/// start sequence (login with an identity token, content check, profile sync), the controller on the comms'
/// matchmaking service and a headless race host on the fixture oval whose local kart drives itself.
/// </summary>
internal sealed class LoopbackRaceClient : IDisposable
{
    public const string ArenaId = "arena-1";
    public const string RaceId = "race-1";
    public const int Opponents = 3;
    public const int MaxPlayers = 4;
    public const int FramesPerSecond = 15;

    private readonly string _folder = Directory.CreateTempSubdirectory("turbolt-loopback-race-").FullName;
    private readonly ManualClock _engineClock = new();
    private readonly LoopbackRaceServers _servers;
    private readonly LoopbackStartServices _start = new();

    public LoopbackRaceClient(LoopbackRaceServers servers, string name, string token, Action<MultiplayerConfig>? multiplayer = null)
    {
        _servers = servers;
        Name = name;
        Host = new GameHost(new GameHostOptions
        {
            Extensions = [new DeveloperToolsExtension()],
            Engine = EngineOptions.ForTests(_folder, _engineClock, servers.Clock),
            StartScene = BlankScene.Name,
        });
        using var scope = Host.Enter();
        Logger.SetRing(new LogRing([Log], 8192));
        EngineLogListeners.For(Host.Engine).MessageReceived += OnEngineLog;
        Config.GameHandle.Set(GameConfig(multiplayer));
        DeviceSettings.AutoPlay = true;
        // The token and the start mode are kept per environment.
        EnvironmentPrefs.environment = LoopbackEndPoints.Environment;
        VeyraProvider.Veyra = token;

        // The login reads its end points when the comms are made.
        App.EndPoints = new LoopbackEndPoints(servers.Gateway.TlsEndPoint!.Port);
        Comms = new KestrelComms(null, App);
        Comms.Reachability = new Turbolt.Engine.Device.NetworkStatus();
        Comms.Config.NetConfig.keepAliveTimer = 0;
        Comms.Config.NetConfig.retryCount = 0;
        Comms.Services.NetworkFactory = config =>
        {
            var network = BMNetwork.Create(config);
            network.Trust = servers.Authority.Trust;
            return network;
        };
        Session.Instance.Comms = Comms;
        LoginPrefs.Start = (int)LoginPrefs.StartMode.Online;
        StartSequenceServices.Install(Host.Engine, _start);

        // On the session before the start, so setting the synced player starts it on the comms' matchmaking.
        var controller = new Multiplayer
        {
            Hooks = Hooks,
            MatchMakingFactory = service => MultiplayerMatchMaking.Create(service, Session.Instance, addClient: owner =>
            {
                var client = owner.AddComponent<LoopbackMatchMaking>();
                client.WebUrl = _servers.WebUrl;
                MatchMakingClient = client;
                return client;
            }),
        };
        Session.Instance.Multiplayer = controller;
        controller.StateChanged += (next, _) => States.Add(next.GetType().Name);
        Multiplayer = controller;
        Race = new HeadlessMultiplayerRaceHost(controller, TrackFixtures.Oval()) { ConfigureSetup = s => s.NumLaps = 1 };
        Hooks.LineUp = [.. Enumerable.Range(1, Opponents).Select(i => new MultiplayerPlayerSetupTO { Name = "ai " + i, Clide = "ai-" + i, RemoteAI = true, Kart = KartId(), Power = 100 * i })];
    }

    public string Name { get; }

    public GameHost Host { get; }

    public RecordingCommsHooks App { get; } = new();

    public KestrelComms Comms { get; }

    public RecordingFlowHooks Hooks { get; } = new();

    /// <summary>Every log line of this host, from any thread.</summary>
    public ConcurrentLogRecorder Log { get; } = new();

    public System.Collections.Concurrent.ConcurrentQueue<string> EngineErrors { get; } = new();

    /// <summary>Every state the controller switched to, in order.</summary>
    public List<string> States { get; } = [];

    /// <summary>The synced player, once the start sequence reached the menu.</summary>
    public LocalPlayer? Profile => _start.Player;

    public Multiplayer? Multiplayer { get; }

    public HeadlessMultiplayerRaceHost? Race { get; }

    public KartWorld? World => Race?.World;

    public MultiplayerRoom? Room => Multiplayer?.Room;

    /// <summary>The matchmaking client the controller made, once it made one.</summary>
    public LoopbackMatchMaking? MatchMakingClient { get; private set; }

    /// <summary>
    /// Gives the account a profile made from the initial setup on the game service, then runs the app's start
    /// sequence: the login by identity token, the content check and the profile sync.
    /// </summary>
    public void Start(string clide)
    {
        _servers.Game.Account(clide).Player = Run(() =>
        {
            var player = new LocalPlayer();
            player.CreateMock();
            player.Name = "Racer " + Name;
            player.Karts.SetSelectedKart(KartId());
            var document = player.PopulateToTO();
            document.profile!.clide = clide;
            return document;
        });
        Run(() => new StartSequence(Comms, Session.Instance).Start());
    }

    public void QuickMatch() => Run(() => Multiplayer!.SetState<MultiplayerJoinArenaState>(s =>
    {
        s.Arena = Config.Shared.Arenas[0];
        s.Race = Config.Shared.Races[0];
    }));

    /// <summary>Creates a party room of the test's arena and race with the AI line-up.</summary>
    public void CreateParty() => Run(() => Multiplayer!.SetState<MultiplayerCreatePartyRoomState>(s => s.roomSetup = new MultiplayerRoomSetupTO
    {
        Arena_id = ArenaId,
        Race_id = RaceId,
        RaceType = RaceType.Party,
        AISetup = [.. Hooks.LineUp],
    }));

    /// <summary>Joins a party room by the code its creator was given.</summary>
    public void JoinParty(string matchId) => Run(() => Multiplayer!.SetState<MultiplayerJoinPartyRoomState>(s => s.matchId = matchId));

    /// <summary>The lobby's ready button.</summary>
    public void Ready() => Run(() => ((MultiplayerLobbyRoomState)Multiplayer!.State!).SetUserReady());

    /// <summary>Runs <paramref name="action"/> with this client's host current.</summary>
    public void Run(Action action)
    {
        using var scope = Host.Enter();
        action();
    }

    public T Run<T>(Func<T> read)
    {
        using var scope = Host.Enter();
        return read();
    }

    /// <summary>One engine frame; the flow's local time follows the shared clock.</summary>
    public void Step(float seconds)
    {
        Hooks.Now = _servers.Clock.UtcNow.ToLocalTime();
        _engineClock.Advance(seconds);
        Host.Step(seconds);
    }

    /// <summary>The client's flow, room, player and world as one text, for a failure message.</summary>
    public string Dump() => Run(() =>
    {
        var text = new StringBuilder();
        text.Append(Name).Append(": states ").Append(string.Join(" > ", States));
        if (Room is { } room)
        {
            text.Append(", room ").Append(room.State).Append(" master ").Append(room.IsMasterClient)
                .Append(" players ").Append(string.Join(" ", room.PlayersById.Values.Select(p => p.Id + ":" + p.State)));
        }
        text.Append(", world ").Append(World is { } world
            ? world.State + " autoplay " + world.Setup.AiPlayerController + " countdown " + world.RaceCountdownDone + " karts "
                + string.Join(" ", world.Karts.Karts.Select(k => k.Owner?.Name + "@" + k.GetLap() + (k.HasFinishedRace() ? "F" : "") + " " + k.GetWorldPosition().ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " " + k.GetController()?.GetType().Name))
            : "none");
        text.Append('\n').Append(string.Join("\n", Log.Lines.TakeLast(12).Select(l => l.Level + " " + l.Text)));
        if (EngineErrors.Count > 0)
        {
            text.Append("\nengine errors:\n").Append(string.Join("\n", EngineErrors.TakeLast(5)));
        }
        return text.ToString();
    });

    public void Dispose()
    {
        Run(() =>
        {
            Race?.Dispose();
            Multiplayer?.Stop();
            EngineLogListeners.For(Host.Engine).MessageReceived -= OnEngineLog;
        });
        Host.Shutdown();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void OnEngineLog(string text, string stack, LogType type)
    {
        if (type is LogType.Error or LogType.Exception or LogType.Assert)
        {
            EngineErrors.Enqueue(text);
        }
    }

    /// <summary>
    /// The baked content (its karts, handling and AI drivers) with the test's arena and race and a quick room: four
    /// players, three opponents asked for, 15 frames a second, a room open for three seconds and no emotes.
    /// </summary>
    private static GameConfig GameConfig(Action<MultiplayerConfig>? change)
    {
        var game = RetainedSlice.Copy(Config.Shared)!;
        var settings = game.Settings ??= new Settings();
        var multiplayer = settings.Multiplayer ??= new MultiplayerConfig();
        multiplayer.maxPlayers = MaxPlayers;
        multiplayer.framesPerSecond = FramesPerSecond;
        change?.Invoke(multiplayer);
        var timings = settings.MultiplayerTimings ??= new MultiplayerTimingsConfig();
        timings.lobbyTimeMsecs = 3000;
        // Long enough a finishing-up window for the last kart to finish too.
        timings.raceFinishingUpTimeMsecs = 60000;
        game.MatchMakingLevels = [];
        // Without emotes an arena race's end goes straight to the rematch.
        game.FeatureFlag = [.. game.FeatureFlag.Where(f => f.id != nameof(FeatureFlags.FeatureType.Emotes))];
        game.Arenas = [.. game.Arenas, new ArenaTemplate { id = ArenaId }];
        game.RaceStructures = [.. game.RaceStructures, new RaceStructureTemplate { id = "loopback-structure", numOpponents = Opponents }];
        game.TrackDatabase = [.. game.TrackDatabase, new TrackTemplate { id = "loopback-track", numLaps = 1 }];
        game.Races = [.. game.Races, new RaceTemplate { id = RaceId, raceTrack_id = "loopback-track", structure_id = "loopback-structure" }];
        return game;
    }

    /// <summary>The first kart of the content that has a handling.</summary>
    private static uint KartId() => Config.Shared.KartDatabase.First(k => k.handling_id.Length > 0).id;

}
