using Brinemoor;
using com.brinemoor.logger;
using com.brinemoor.network;
using com.brinemoor.network.proto;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.net.service.gateway;

/// <summary>UTC and local wall clocks moved by hand, readable from the connection's I/O threads.</summary>
internal sealed class ManualWallClock(DateTime utcNow) : IWallClock
{
    public static readonly TimeSpan LocalOffset = TimeSpan.FromHours(2);

    private long _utcTicks = utcNow.Ticks;

    public DateTime UtcNow
    {
        get => new(Interlocked.Read(ref _utcTicks), DateTimeKind.Utc);
        set => Interlocked.Exchange(ref _utcTicks, value.Ticks);
    }

    public DateTime Now => new(UtcNow.Ticks + LocalOffset.Ticks, DateTimeKind.Local);

    public void Advance(TimeSpan by) => Interlocked.Add(ref _utcTicks, by.Ticks);
}

/// <summary>A reply listener that keeps what it got; its class name leads the tokens of its calls.</summary>
internal sealed class ResponseListener(int timeoutMilliseconds = 0) : INetworkResponseListener
{
    public List<NetworkResponse> Responses { get; } = [];

    public int TimeoutMilliseconds => timeoutMilliseconds;

    public void OnNetworkResponse(NetworkResponse response) => Responses.Add(response);
}

/// <summary>
/// A headless engine stepped by hand with manual clocks, a recording network log and the gateway links and stand-ins
/// of one test. Waits poll with a deadline that fails the test instead of hanging.
/// </summary>
public abstract class GatewayServiceTest : IDisposable
{
    protected const float FrameSeconds = 0.1f;

    internal static readonly DateTime StartUtc = new(2025, 6, 7, 8, 9, 10, DateTimeKind.Utc);

    private readonly string _dataRoot;
    private readonly List<IDisposable> _owned = [];
    private readonly List<BMNetwork> _networks = [];
    // The tests call the link between frames.
    private readonly EngineScope _current;

    protected GatewayServiceTest()
    {
        _dataRoot = Path.Combine(Path.GetTempPath(), "turbolt-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataRoot);
        Engine = new EngineLoop(EngineOptions.ForTests(_dataRoot, EngineClock, Clock));
        _current = Engine.Enter();
        Logger.SetRing(new LogRing([Comms], 256));
        EngineLog.MessageReceived += OnEngineLog;
    }

    internal ManualWallClock Clock { get; } = new(StartUtc);

    internal RecordingNetworkLog Log { get; } = new();

    /// <summary>What reached the game's log ring.</summary>
    internal RecordingHandler Comms { get; } = new();

    /// <summary>Link events in the order they were raised.</summary>
    protected List<string> Events { get; } = [];

    protected List<(string Text, LogType Type)> EngineLogs { get; } = [];

    protected ManualClock EngineClock { get; } = new();

    protected EngineLoop Engine { get; }

    public void Dispose()
    {
        foreach (var network in _networks)
        {
            if (network.IsAlive)
            {
                EngineObject.DestroyImmediate(network.SceneObject);
            }
        }
        foreach (var item in Enumerable.Reverse(_owned))
        {
            item.Dispose();
        }
        EngineLog.MessageReceived -= OnEngineLog;
        _current.Dispose();
        Logger.ResetForTests();
        try
        {
            Directory.Delete(_dataRoot, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }

    internal ScriptedGateway NewGateway(System.Security.Cryptography.X509Certificates.X509Certificate2? certificate = null) =>
        Own(new ScriptedGateway(certificate));

    internal T Own<T>(T item)
        where T : IDisposable
    {
        _owned.Add(item);
        return item;
    }

    /// <summary>A link to 127.0.0.1 (TLS: localhost) without keep-alive, its events recorded in <see cref="Events"/>.</summary>
    internal BMNetwork NewNetwork(int port, Action<NetworkConfiguration>? configure = null, bool useSsl = false, TlsTrust? trust = null)
    {
        var config = new NetworkConfiguration
        {
            host = useSsl ? "localhost" : "127.0.0.1",
            port = port,
            useSsl = useSsl,
            keepAliveTimer = 0,
            connectionTimeout = 3000,
            responseTimeout = 6000,
            logger = Log,
        };
        configure?.Invoke(config);
        var network = BMNetwork.Create(config);
        network.Trust = trust ?? TlsTrust.Platform;
        network.NetworkListener = new EventListener(Events);
        network.OnFatalError = error => Events.Add("fatal " + error);
        network.OnNetworkCloseForRetry += _ => Events.Add("close for retry");
        network.OnNetworkConnectedAfterRetry += time => Events.Add(AfterRetry(time));
        _networks.Add(network);
        return network;
    }

    /// <summary>Connects and steps until the link is up and the stand-in holds the connection.</summary>
    internal void ConnectTo(BMNetwork network, ScriptedGateway gateway, int connections = 1)
    {
        network.Connect();
        StepUntil(() => network.State == NetworkState.Connected && gateway.Connections >= connections, "the link to come up");
        // The frame after the link is up raises the connected event.
        Frame();
    }

    internal static INetworkCall Call(BMNetwork network, string payload, INetworkResponseListener? listener, string service = "gameservice") =>
        network.Send(new ClientServerMessageHeader { service = service, authentication = "secret-ticket" }, Bytes(payload), listener);

    /// <summary>The event line of a reconnection that passed <paramref name="lastReceive"/>.</summary>
    internal static string AfterRetry(DateTime lastReceive) =>
        "connected after retry " + lastReceive.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + lastReceive.Kind;

    internal static byte[] Bytes(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    internal static string Text(byte[] bytes) => System.Text.Encoding.UTF8.GetString(bytes);

    protected void Frame()
    {
        EngineClock.Advance(FrameSeconds);
        Engine.Step(FrameSeconds);
    }

    protected void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Steps frames until the condition holds; past the deadline the test fails.</summary>
    protected void StepUntil(Func<bool> condition, string what) => ScriptedGateway.StepUntil(condition, Frame, what);

    /// <summary>Waits without stepping until the condition holds; past the deadline the test fails.</summary>
    protected static void WaitFor(Func<bool> condition, string what)
    {
        var deadline = Environment.TickCount64 + (long)ScriptedGateway.Deadline.TotalMilliseconds;
        using var tick = new ManualResetEventSlim(false);
        while (!condition())
        {
            if (Environment.TickCount64 > deadline)
            {
                Assert.Fail("timed out waiting for " + what);
            }
            tick.Wait(1);
        }
    }

    /// <summary>
    /// A sleeper for <see cref="BMNetwork.FlushCallsBlocking"/>: it moves the clock by the slept time and waits until
    /// the stand-in has read every frame the link sent and the link has read every frame the stand-in wrote.
    /// </summary>
    internal Action<int> SettlingSleeper(BMNetwork network, ScriptedGateway gateway, Func<int> framesSent) => milliseconds =>
    {
        Clock.Advance(TimeSpan.FromMilliseconds(milliseconds));
        WaitFor(
            () => gateway.Requests.Length == framesSent()
                && !gateway.Answering
                && (network.Connection is null || network.Connection.FramesQueued >= gateway.FramesStarted),
            "the link and the stand-in to settle");
    };

    /// <summary>No line of the link carries the ticket or a payload's text.</summary>
    internal void AssertNoSecretOrPayloadLogged(params string[] payloads)
    {
        foreach (var line in Log.Lines.Concat(Log.Errors))
        {
            Assert.DoesNotContain("secret-ticket", line, StringComparison.Ordinal);
            foreach (var payload in payloads)
            {
                Assert.DoesNotContain(payload, line, StringComparison.Ordinal);
            }
        }
    }

    private void OnEngineLog(string text, string stack, LogType type) => EngineLogs.Add((text, type));

    private sealed class EventListener(List<string> events) : NetworkListener
    {
        public void OnNetworkConnected() => events.Add("connected");

        public void OnNetworkDisconnected() => events.Add("disconnected");
    }
}
