using System.Collections.Concurrent;
using Brinemoor;
using Brinemoor.IO;
using Brinemoor.IO.Network;
using TarnSync;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.foundation;
using Turbolt.TestServers;
using static TarnSync.TarnSyncCodeConsts;

namespace Turbolt.Game.Tests.net.realtime.rooms;

public enum RoomTransport
{
    Udp,
    Tcp,
    Tls,
}

/// <summary>
/// A room server and its clients on one clock: settable by hand (stepped a frame at a time, with the server
/// pumped), or the system clock. Every wait fails the test after <see cref="Deadline"/> instead of hanging.
/// </summary>
internal sealed class RoomTestBed : IDisposable
{
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);
    public static readonly DateTime Start = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    // The throw-away root the TLS listener's certificate chains to; the clients trust it through TlsTrust.
    private readonly TestCertificateAuthority _authority = new();
    private readonly List<RoomTestClient> _clients = [];

    public RoomTestBed(Func<RoomServerSettings, RoomServerSettings>? configure = null, bool realClock = false)
    {
        Clock = realClock ? new SystemWallClock() : ManualClock;
        var settings = new RoomServerSettings
        {
            TlsCertificate = _authority.ServerFor("localhost"),
            UdpSettings = FastUdp(),
            Clock = Clock,
            Log = Lines.Enqueue,
            Seed = 20261228,
        };
        Server = new RoomServer(configure is null ? settings : configure(settings));
    }

    public FixedWallClock ManualClock { get; } = new(Start);

    public IWallClock Clock { get; }

    /// <summary>Trusts the TLS listener's test root, as a client's settings take it.</summary>
    public TlsTrust Trust => _authority.Trust;

    public ConcurrentQueue<string> Lines { get; } = new();

    public RoomServer Server { get; }

    public static long FrameTicks(int framesPerSecond = 15) => TimeSpan.TicksPerSecond / framesPerSecond;

    public static TarnUdpClientSettings FastUdp() => new()
    {
        ConnectingCheckIntervalMills = 5,
        ConnectedCheckIntervalMills = 5,
        AcknowledgementDelaySecs = 0.02f,
        ResendDelaySecs = 0.05f,
        ConnectRetrySecs = 0.2f,
    };

    public Room NewRoom(string id = "room-1", int pageLimit = 1000, int playerLimit = 8) =>
        Server.CreateRoom(new RoomOptions(id, Setup) { HistoryPageLimit = pageLimit, PlayerLimit = playerLimit });

    public static byte[] Setup { get; } = [0x0A, 0x03, 0x61, 0x62, 0x63];

    public RoomTestClient NewClient(RoomTransport transport)
    {
        var client = new RoomTestClient(this, transport);
        _clients.Add(client);
        return client;
    }

    public ITarnNetworkClient Connect(RoomTransport transport)
    {
        switch (transport)
        {
            case RoomTransport.Udp:
            {
                var udp = new TarnUdpClient(FastUdp(), Clock);
                udp.Connect("127.0.0.1", Server.UdpPort);
                return udp;
            }
            case RoomTransport.Tcp:
            {
                var tcp = new TarnTcpClient(new TarnTcpClientSettings { TimeOutSecs = 600 }, Clock);
                tcp.Connect("127.0.0.1", Server.TcpPort);
                return tcp;
            }
            default:
            {
                var tls = new TarnTcpClient(new TarnTcpClientSettings
                {
                    UseSsl = true,
                    TimeOutSecs = 600,
                    Trust = _authority.Trust,
                }, Clock);
                tls.Connect("localhost", Server.TlsPort);
                return tls;
            }
        }
    }

    /// <summary>Moves the hand clock on by <paramref name="frames"/> frames, pumping the server after each.</summary>
    public void StepFrames(int frames, int framesPerSecond = 15)
    {
        for (var i = 0; i < frames; i++)
        {
            ManualClock.UtcNow = ManualClock.UtcNow.AddTicks(FrameTicks(framesPerSecond));
            Assert.True(Server.Pump(), "the server did not settle");
        }
        PollAll();
    }

    public void Advance(TimeSpan by)
    {
        ManualClock.UtcNow += by;
        Assert.True(Server.Pump(), "the server did not settle");
    }

    public void PollAll()
    {
        foreach (var client in _clients)
        {
            client.Poll();
        }
    }

    /// <summary>Polls every client (and pumps the server) until the condition holds.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var end = Environment.TickCount64 + (long)Deadline.TotalMilliseconds;
        while (true)
        {
            PollAll();
            if (condition())
            {
                return;
            }
            Assert.True(Environment.TickCount64 < end, "Gave up waiting for " + what + " after " + Deadline
                + "; the server's last lines:\n" + string.Join("\n", Lines.TakeLast(15)));
            Server.Pump(maxRounds: 5);
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// As <see cref="Until"/>, moving the hand clock on 10 ms a round: the UDP side's acknowledgements and resends
    /// wait for the clock, so a frozen clock would stall a long backlog.
    /// </summary>
    public void UntilStepping(Func<bool> condition, string what) => Until(() =>
    {
        ManualClock.UtcNow = ManualClock.UtcNow.AddMilliseconds(10);
        return condition();
    }, what);

    public bool Logged(string part) => Lines.Any(l => l.Contains(part, StringComparison.Ordinal));

    public void Dispose()
    {
        foreach (var client in _clients)
        {
            client.Transport?.Close();
        }
        Server.Dispose();
        _authority.Dispose();
    }
}

/// <summary>
/// A room client made of the transports and the room library's sync state: it sends the handshake and requests
/// itself and records what the sync state delivers (frames in strict order) and the handshake answers.
/// </summary>
internal sealed class RoomTestClient : TarnSyncRoomSyncState.ISyncStateDelegate
{
    private static readonly byte[] OwnerCodes =
    [
        SERVER_RESPONSE_PING, SERVER_AUTHENTICATED, SERVER_GAME_OVER, SERVER_INCOMPATIBLE_PROTOCOL_VERSION,
        SERVER_NO_LONGER_JOINABLE, SERVER_ROOM_ALREADY_FINISHED,
    ];

    private readonly RoomTestBed _bed;
    private readonly RoomTransport _kind;
    private readonly BytesWriter _out = new(256);

    public RoomTestClient(RoomTestBed bed, RoomTransport kind)
    {
        _bed = bed;
        _kind = kind;
        Sync = new TarnSyncRoomSyncState(this, new TarnSyncRoomSettings(typeof(com.brinemoor.kestrel.serverconfig.ValidationTO), null));
    }

    public ITarnNetworkClient? Transport { get; private set; }

    public TarnSyncRoomSyncState Sync { get; }

    public RecordingRoomDelegate Delegate { get; } = new();

    /// <summary>The handshake answers, pings, game overs: code and payload.</summary>
    public List<(byte Code, byte[] Payload)> Answers { get; } = [];

    public List<uint> SyncRequests { get; } = [];

    public byte UserId => Answers.First(a => a.Code == SERVER_AUTHENTICATED).Payload[0];

    public bool Stopped => Transport is null || Transport.State == TarnNetworkState.NotConnected;

    public bool Has(byte code) => Answers.Any(a => a.Code == code);

    public void Connect()
    {
        Transport = _bed.Connect(_kind);
        _bed.Until(() => Transport.State != TarnNetworkState.Connecting, "the " + _kind + " connection");
        Assert.Equal(TarnNetworkState.Connected, Transport.State);
        if (Transport is TarnUdpClient udp)
        {
            // The client turns Connected before it reads the reply's record 1; a request sent in between would not
            // acknowledge it, and on a still clock nothing would acknowledge it later.
            _bed.Until(() => udp.ReceivesHistoryForTests.LastReceivedSequenceId >= 1, "the handshake record");
        }
    }

    /// <summary>Connects, sends the version and the ticket, and waits for the one answer.</summary>
    public byte Join(byte[] ticket, string version = PROTOCOL_VERSION)
    {
        Connect();
        var answers = Answers.Count;
        SendMessage(REQUEST_VALIDATE_VERSION, System.Text.Encoding.UTF8.GetBytes(version));
        SendMessage(REQUEST_AUTHENTICATE, ticket);
        _bed.Until(() => Answers.Count > answers, "the handshake answer");
        return Answers[answers].Code;
    }

    /// <summary>Joins and starts frame sync; returns once the final history has arrived.</summary>
    public void JoinLive(byte[] ticket)
    {
        Assert.Equal(SERVER_AUTHENTICATED, Join(ticket));
        StartSync();
    }

    public void StartSync()
    {
        var caughtUp = Delegate.Events.Count(e => e == "CaughtUp" || e.StartsWith("Server(", StringComparison.Ordinal));
        Sync.StartSync(Delegate, Delegate);
        _bed.Until(() => Delegate.Events.Count(e => e == "CaughtUp" || e.StartsWith("Server(", StringComparison.Ordinal)) > caughtUp,
            "the final history");
    }

    public void SendMessage(byte code, byte[] payload, bool reliable = true)
    {
        _out.WritePosition = 0;
        TarnSyncMessageWriter.WriteMessage(_out, code, new BytesRange(payload, 0, payload.Length));
        SendRaw(_out.GetBytesRange().CreateNewBytes(), reliable);
    }

    public void SendRaw(byte[] bytes, bool reliable = true)
    {
        if (reliable)
        {
            Transport!.Send(new BytesRange(bytes, 0, bytes.Length));
        }
        else
        {
            Transport!.SendUnreliable(new BytesRange(bytes, 0, bytes.Length));
        }
    }

    public void Poll()
    {
        if (Transport is null)
        {
            return;
        }
        Transport.ReadUsing(reader => Sync.ReadClientHandler(reader));
        Assert.False(Sync.Failed, Sync.FailureMessage);
    }

    void TarnSyncRoomSyncState.ISyncStateDelegate.Send(byte code, BytesRange payload, bool reliable)
    {
        if (code == REQUEST_SYNC_CODE)
        {
            SyncRequests.Add(new BytesReader(payload).ReadUint());
        }
        SendMessage(code, payload.CreateNewBytes(), reliable);
    }

    bool TarnSyncRoomSyncState.ISyncStateDelegate.HandleCode(byte code, byte sender, IBytesReader reader)
    {
        if (Array.IndexOf(OwnerCodes, code) < 0)
        {
            return false;
        }
        Answers.Add((code, reader.ReadBytes(-1)));
        return true;
    }
}
