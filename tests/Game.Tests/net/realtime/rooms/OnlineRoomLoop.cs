using System.Collections.Concurrent;
using Brinemoor;
using Brinemoor.IO;
using Brinemoor.IO.Network;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using Kestrel;
using TarnSync;
using Turbolt.Engine.Core;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.net.realtime.rooms;

/// <summary>One log line as the ring handed it on, from whichever thread wrote it.</summary>
internal readonly record struct LoggedLine(LogLevel Level, string? Channel, int ErrorCode, string Text);

/// <summary>Keeps every log line; thread-safe, as the transports log from their own threads.</summary>
internal sealed class ConcurrentLogRecorder : ILogHandler
{
    public ConcurrentQueue<LoggedLine> Lines { get; } = new();

    public void Init()
    {
    }

    public void Destroy()
    {
    }

    public void HandleLog(int entryIndex, LogEntry entry) =>
        Lines.Enqueue(new LoggedLine(entry.level, entry.channel, entry.errorCode, entry.message?.ToString() ?? ""));

    public bool Has(string part) => Lines.Any(l => l.Text.Contains(part, StringComparison.Ordinal));
}

/// <summary>
/// The game's room content delegate as a recorder (what the multiplayer room protocol implements): every call as a
/// line in the shared list, payloads as hex.
/// </summary>
internal sealed class RecordingRoomProtocol(List<string> events) : ITarnSyncRoomSyncingDelegate
{
    public void OnSyncMessage(byte code, int connectionId, IBytesReader reader) =>
        events.Add("Message(" + code + "," + connectionId + "," + Hex(reader) + ")");

    public void OnFrameStart(int frameNum, IBytesReader rawFrameBytes) => events.Add("FrameStart(" + frameNum + ")");

    public void OnPlayerJoined(int connectionId, IBytesReader input) => events.Add("Joined(" + connectionId + "," + Hex(input) + ")");

    public void OnPlayerLeft(int connectionId) => events.Add("Left(" + connectionId + ")");

    public void OnSyncRoomProperty(byte key, IBytesReader input) => events.Add("Room(" + key + "," + Hex(input) + ")");

    public void OnSyncPlayerProperty(byte key, int connectionId, IBytesReader input) =>
        events.Add("Player(" + key + "," + connectionId + "," + Hex(input) + ")");

    public void OnFrameMessage(byte codeByte, int connectionId, IBytesReader input) =>
        events.Add("FrameMessage(" + codeByte + "," + connectionId + "," + Hex(input) + ")");

    public void OnFrameEnd() => events.Add("FrameEnd");

    private static string Hex(IBytesReader reader) => Convert.ToHexString(reader.ReadBytes(-1));
}

/// <summary>The game's room lifecycle delegate as a recorder (what the multiplayer room sync implements).</summary>
internal sealed class RecordingRoomSync : ITarnSyncRoomDelegate
{
    public RecordingRoomSync()
    {
        FrameSync = new RecordingRoomProtocol(Events);
    }

    public List<string> Events { get; } = [];

    public ITarnSyncRoomSyncingDelegate? FrameSync { get; }

    public IEnumerable<string> Errors => Events.Where(e => e.StartsWith("Error(", StringComparison.Ordinal));

    public List<int> Frames => Events.Where(e => e.StartsWith("FrameStart(", StringComparison.Ordinal))
        .Select(e => int.Parse(e["FrameStart(".Length..^1], System.Globalization.CultureInfo.InvariantCulture)).ToList();

    public int Count(string line) => Events.Count(e => e == line);

    public bool Has(string line) => Events.Contains(line);

    /// <summary>The milliseconds of every <c>OnSyncingStarted</c>, in order.</summary>
    public List<int> StartedMs { get; } = [];

    public void OnSyncingStarted(int msSinceServerStartedFirstFrame, int frameRate)
    {
        StartedMs.Add(msSinceServerStartedFirstFrame);
        Events.Add("Started(" + frameRate + ")");
    }

    public void OnSyncingCaughtUpToLive() => Events.Add("CaughtUp");

    public void OnSyncingPaused() => Events.Add("Paused");

    public void OnSyncingResumeFailed() => Events.Add("ResumeFailed");

    public void OnSyncingResumed() => Events.Add("Resumed");

    public void OnSyncingEndedByServer(int msToNextRound, IBytesReader resultReader) =>
        Events.Add("Ended(" + msToNextRound + "," + Convert.ToHexString(resultReader.ReadBytes(-1)) + ")");

    public void OnSyncError(TarnSyncRoomError error, string? debugMessage) =>
        Events.Add("Error(" + error + "," + (debugMessage ?? "null") + ")");
}

/// <summary>An online room component on its own object, with what its init callback and delegates received.</summary>
internal sealed class OnlineTestRoom
{
    private readonly OnlineRoomLoop _loop;

    public OnlineTestRoom(OnlineRoomLoop loop, TarnSyncOnlineRoom component, RoomTransport transport)
    {
        _loop = loop;
        Component = component;
        Transport = transport;
    }

    public TarnSyncOnlineRoom Component { get; }

    public RoomTransport Transport { get; }

    public List<TarnSyncOnlineRoom.InitResult> Results { get; } = [];

    public RecordingRoomSync Sync { get; private set; } = new();

    public byte[] Ticket { get; private set; } = [];

    public byte UserId => (byte)Component.UserId;

    public TarnSyncRoomSettings NewSettings()
    {
        var settings = new TarnSyncRoomSettings(typeof(MultiplayerRoomSetupTO), null)
        {
            UseTcp = Transport != RoomTransport.Udp,
            UdpSettings = RoomTestBed.FastUdp(),
            TcpSettings = new TarnTcpClientSettings
            {
                UseSsl = Transport == RoomTransport.Tls,
                TimeOutSecs = 600,
                Trust = Transport == RoomTransport.Tls ? _loop.Bed.Trust : null,
            },
        };
        return settings;
    }

    public TarnSyncRoomInfo NewInfo(Room room, byte[] joinPayload)
    {
        Ticket = _loop.Bed.Server.TicketFor(room, joinPayload);
        var server = _loop.Bed.Server;
        return new TarnSyncRoomInfo(room.Id, "match-" + room.Id, null)
        {
            JoinDetails = new JoinRoomDetails
            {
                RoomId = room.Id,
                AuthPayload = Ticket,
                UdpHostAndPort = "127.0.0.1:" + server.UdpPort,
                TcpHostAndPort = Transport == RoomTransport.Tls ? "localhost:" + server.TlsPort : "127.0.0.1:" + server.TcpPort,
            },
        };
    }

    /// <summary>Starts the room's connection to <paramref name="room"/>; the result comes later.</summary>
    public void Init(Room room, byte[] joinPayload, Action<TarnSyncRoomSettings>? configure = null)
    {
        var settings = NewSettings();
        configure?.Invoke(settings);
        Component.InitRoom(settings, NewInfo(room, joinPayload), Results.Add, _loop.Runner);
    }

    public TarnSyncOnlineRoom.InitResult Join(Room room, byte[] joinPayload, Action<TarnSyncRoomSettings>? configure = null)
    {
        var before = Results.Count;
        Init(room, joinPayload, configure);
        _loop.Until(() => Results.Count > before, "the init result");
        return Results[before];
    }

    /// <summary>Joins, starts frame sync and waits for the first complete history.</summary>
    public void JoinLive(Room room, byte[] joinPayload, Action<TarnSyncRoomSettings>? configure = null)
    {
        Assert.Equal(TarnSyncOnlineRoom.InitResult.Success, Join(room, joinPayload, configure));
        StartSync();
    }

    public void StartSync()
    {
        Sync = new RecordingRoomSync();
        Component.StartFrameSync(Sync);
        _loop.Until(() => Sync.Has("CaughtUp"), "the first complete history");
    }
}

/// <summary>
/// A game host whose engine is stepped by hand and a room server stand-in on one hand-set calendar clock: a step
/// moves the clocks, pumps the server, then runs one engine frame (the rooms read in Update, their connection tasks
/// check afterwards). Every wait fails the test after <see cref="RoomTestBed.Deadline"/> instead of hanging.
/// </summary>
internal sealed class OnlineRoomLoop : IDisposable
{
    public static readonly TimeSpan Frame = TimeSpan.FromSeconds(1.0 / 15);
    private static readonly TimeSpan WaitStep = TimeSpan.FromMilliseconds(10);

    private readonly string _dataRoot;
    private readonly ManualClock _engineClock = new();
    // The tests drive rooms between frames.
    private readonly EngineScope _running;
    private readonly List<OnlineTestRoom> _rooms = [];

    public OnlineRoomLoop(Func<RoomServerSettings, RoomServerSettings>? configure = null)
    {
        Bed = new RoomTestBed(configure);
        _dataRoot = Path.Combine(Path.GetTempPath(), "turbolt-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataRoot);
        Host = new GameHost(new GameHostOptions { Engine = EngineOptions.ForTests(_dataRoot, _engineClock, Bed.ManualClock), Extensions = [new DeveloperToolsExtension()] });
        Engine = Host.Engine;
        _running = Host.Enter();
        Logger.SetRing(new LogRing([Log], 4096));
        Runner = new SceneObject("runner").AddComponent<EngineTaskRunner>();
        EngineLog.MessageReceived += OnEngineLog;
    }

    public RoomTestBed Bed { get; }

    public GameHost Host { get; }

    public EngineLoop Engine { get; }

    public EngineTaskRunner Runner { get; }

    public ConcurrentLogRecorder Log { get; } = new();

    /// <summary>Engine log lines at error level or above: exceptions out of a callback or a task.</summary>
    public ConcurrentQueue<string> EngineErrors { get; } = new();

    public DateTime Now => Bed.ManualClock.UtcNow;

    public OnlineTestRoom NewRoom(RoomTransport transport)
    {
        var room = new OnlineTestRoom(this, new SceneObject(nameof(TarnSyncOnlineRoom)).AddComponent<TarnSyncOnlineRoom>(), transport);
        _rooms.Add(room);
        return room;
    }

    /// <summary>Moves both clocks on by <paramref name="by"/> (a frame by default), pumps the server and runs a frame.</summary>
    public void Step(TimeSpan? by = null)
    {
        var delta = by ?? Frame;
        Bed.ManualClock.UtcNow += delta;
        _engineClock.Advance(delta.TotalSeconds);
        Assert.True(Bed.Server.Pump(), "the server did not settle");
        Engine.Step((float)delta.TotalSeconds);
    }

    public void Steps(int count, TimeSpan? by = null)
    {
        for (var i = 0; i < count; i++)
        {
            Step(by);
        }
    }

    /// <summary>Steps 10 ms at a time until <paramref name="condition"/> holds.</summary>
    public void Until(Func<bool> condition, string what, TimeSpan? by = null)
    {
        var end = Environment.TickCount64 + (long)RoomTestBed.Deadline.TotalMilliseconds;
        while (!condition())
        {
            Fail(end, what);
            Step(by ?? WaitStep);
            Thread.Sleep(1);
        }
    }

    /// <summary>Waits on the real clock for what the network threads do, with the hand clocks and the engine still.</summary>
    public void UntilStill(Func<bool> condition, string what)
    {
        var end = Environment.TickCount64 + (long)RoomTestBed.Deadline.TotalMilliseconds;
        while (!condition())
        {
            Fail(end, what);
            Bed.Server.Pump(maxRounds: 5);
            Thread.Sleep(1);
        }
    }

    private void Fail(long end, string what) =>
        Assert.True(Environment.TickCount64 < end, "Gave up waiting for " + what + " after " + RoomTestBed.Deadline
            + "; the server's last lines:\n" + string.Join("\n", Bed.Lines.TakeLast(15))
            + "\nthe client's last lines:\n" + string.Join("\n", Log.Lines.TakeLast(15).Select(l => l.Text)));

    private void OnEngineLog(string text, string stack, LogType type)
    {
        if (type is LogType.Error or LogType.Exception or LogType.Assert)
        {
            EngineErrors.Enqueue(text);
        }
    }

    public void Dispose()
    {
        EngineLog.MessageReceived -= OnEngineLog;
        foreach (var room in _rooms)
        {
            room.Component.Stop();
        }
        Host.Shutdown();
        _running.Dispose();
        Bed.Dispose();
        Logger.ResetForTests();
        try
        {
            Directory.Delete(_dataRoot, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
