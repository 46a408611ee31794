using Brinemoor;
using com.brinemoor.logger;
using com.brinemoor.login;
using com.brinemoor.network;
using com.brinemoor.rpc.userservice;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.net.service.gateway;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.net.service.game;

/// <summary>
/// A game host on manual clocks with the comms facade, against the gateway stand-in and its user and game services
/// over TLS on loopback (trusted through a test authority); frames are stepped by hand, the app's reactions recorded.
/// </summary>
public abstract class GameGatewayFixture : IDisposable
{
    private const float FrameSeconds = 0.1f;

    private readonly string _dataRoot = Directory.CreateTempSubdirectory("turbolt-game-gateway-").FullName;
    private readonly List<IDisposable> _owned = [];
    private readonly ManualClock _engineClock = new();
    private readonly GameHost _host;
    private readonly EngineScope _running;
    private readonly TestCertificateAuthority _authority;

    protected GameGatewayFixture()
    {
        _host = new GameHost(new GameHostOptions { Engine = EngineOptions.ForTests(_dataRoot, _engineClock, Clock), Extensions = [new DeveloperToolsExtension()] });
        _running = _host.Enter();
        // The ring passes the game's log lines to Log. Logger is static, which is why Dispose
        // resets it.
        Logger.SetRing(new LogRing([Log], 4096));
        EngineLogListeners.For(_host.Engine).MessageReceived += OnEngineLog;
        _authority = Own(new TestCertificateAuthority());
        // The certificate is registered before the server because arguments are evaluated first.
        // Dispose walks the list backwards: server, certificate, authority, so nothing is disposed
        // while the server still uses it.
        Server = Own(new GatewayServer(new GatewayServerOptions { Certificate = Own(_authority.LoopbackServer()), PlainPort = null, Clock = Clock }));
        Users = UserServiceStandIn.On(Server);
        Game = GameServiceStandIn.On(Server, Users);
        // Five seconds ahead, so an offset learned from a reply can be told from that of a clock
        // which was never set.
        Game.ClockAhead = TimeSpan.FromSeconds(5);
        ServerClock = new KestrelServerTime(Clock);
        Facade = new KestrelComms(null, App);
        Facade.Reachability = new Turbolt.Engine.Device.NetworkStatus();
        Facade.Config.NetConfig.keepAliveTimer = 0;
        Facade.Config.NetConfig.retryCount = 0;
        Facade.GameService.ServerClock = ServerClock;
        Facade.UserService.ServerClock = ServerClock;
        Facade.Services.NetworkFactory = config =>
        {
            var network = BMNetwork.Create(config);
            network.Trust = _authority.Trust;
            // A wait advances the wall clock instead of blocking: 500 ms of sleep takes no real
            // time but moves Clock by 500 ms.
            network.Sleeper = milliseconds => Clock.Advance(TimeSpan.FromMilliseconds(milliseconds));
            return network;
        };
    }

    internal ManualWallClock Clock { get; } = new(GatewayServiceTest.StartUtc);

    internal RecordingHandler Log { get; } = new();

    internal RecordingCommsHooks App { get; } = new();

    internal List<(string Text, LogType Type)> EngineLogs { get; } = [];

    internal GatewayServer Server { get; }

    internal UserServiceStandIn Users { get; }

    internal GameServiceStandIn Game { get; }

    internal KestrelServerTime ServerClock { get; }

    internal KestrelComms Facade { get; }

    /// <summary>
    /// The client's scene object goes while the engine still runs, then the servers, then the host,
    /// and the data directory only after the host has shut down.
    /// </summary>
    public void Dispose()
    {
        EngineLogListeners.For(_host.Engine).MessageReceived -= OnEngineLog;
        if (Facade.Services.SceneObject.IsAlive)
        {
            EngineObject.DestroyImmediate(Facade.Services.SceneObject);
        }
        foreach (var item in Enumerable.Reverse(_owned))
        {
            item.Dispose();
        }
        _host.Shutdown();
        _running.Dispose();
        Logger.ResetForTests();
        // A directory that cannot be removed because of an IOException is left behind rather than
        // failing the test.
        try
        {
            Directory.Delete(_dataRoot, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }

    internal void LogIn()
    {
        Facade.Connect(new EndPointConfig { host = "127.0.0.1", port = Server.TlsEndPoint!.Port, useSsl = true }, new AuthConfig(LoginBy.UNKNOWN, [new VeyraProvider()]));
        StepUntil(() => Facade.IsOnline, "the login");
        // Drops the reactions to the login itself, so a test sees only later ones. A second LogIn
        // in the same test also discards whatever was recorded before it.
        App.Calls.Clear();
    }

    /// <summary>
    /// Returns before the answer is in; step frames until the probe has Ended. Audits queued
    /// beforehand travel in the same batch, ahead of this request.
    /// </summary>
    internal GetPlayerProbe Ask()
    {
        var probe = new GetPlayerProbe();
        Facade.GameService.Execute(probe);
        return probe;
    }

    internal void Frame()
    {
        _engineClock.Advance(FrameSeconds);
        _host.Step(FrameSeconds);
    }

    internal void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Steps frames until the condition holds; past the deadline the test fails.</summary>
    internal void StepUntil(Func<bool> condition, string what) => ScriptedGateway.StepUntil(condition, Frame, what);

    /// <summary>
    /// Filters by channel alone, so lines of different levels come back together in the order they
    /// were recorded.
    /// </summary>
    internal List<string> Lines(string channel) => [.. Log.Calls.Where(c => c.Entry.channel == channel).Select(c => c.Text)];

    private T Own<T>(T item)
        where T : IDisposable
    {
        _owned.Add(item);
        return item;
    }

    private void OnEngineLog(string text, string stack, LogType type) => EngineLogs.Add((text, type));
}
