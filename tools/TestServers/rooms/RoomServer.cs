using System.Globalization;
using System.Net;
using System.Text;
using Brinemoor.IO;
using Turbolt.Engine.Core;
using static TarnSync.TarnSyncCodeConsts;

namespace Turbolt.TestServers;

/// <summary>
/// A loopback room server: the same room messages over reliable UDP, plain TCP and TCP inside TLS. Tests create the
/// rooms; players authenticate with <see cref="RoomTickets"/>; frames run on the injected clock, driven by a
/// background tick and by <see cref="Pump"/>. Switches let a test drop, delay, freeze or corrupt what a client gets.
/// </summary>
/// <remarks>
/// One lock guards every room and session. Lock order: a UDP session's read-queue lock (the handler runs inside
/// it), this server's lock, then a session's own locks; the server never takes a read-queue lock.
/// </remarks>
public sealed class RoomServer : IDisposable
{
    private readonly object _lock = new();
    private readonly IWallClock _clock;
    private readonly Dictionary<string, Room> _rooms = new(StringComparer.Ordinal);
    private readonly List<RoomSession> _sessions = [];
    private readonly ReliableUdpServer _udp;
    private readonly RoomTcpListener? _tcp;
    private readonly RoomTcpListener? _tls;
    private readonly Thread _ticker;
    // Users whose UDP datagrams are dropped, each until its time: a connection they open meanwhile is dropped too.
    private readonly Dictionary<(string Room, byte UserId), DateTime> _droppedUntil = [];
    private volatile bool _stopping;

    public RoomServer(RoomServerSettings? settings = null)
    {
        Settings = settings ?? new RoomServerSettings();
        _clock = Settings.Clock ?? new SystemWallClock();
        Random = new Random(Settings.Seed);
        Tickets = new RoomTickets(Settings.TicketSecret ?? RoomTickets.NewSecret());
        _udp = new ReliableUdpServer(new ReliableUdpServerOptions
        {
            Port = Settings.UdpPort,
            Settings = Settings.UdpSettings,
            Seed = Settings.Seed,
            Inbound = Settings.UdpInbound,
            Outbound = Settings.UdpOutbound,
            MaxSessions = Settings.MaxUdpSessions,
            Clock = _clock,
            Log = Settings.Log,
        }, () => new UdpHandler(this));
        try
        {
            if (Settings.TcpPort >= 0)
            {
                _tcp = new RoomTcpListener(this, Settings.TcpPort, null);
            }
            if (Settings.TlsCertificate is not null)
            {
                _tls = new RoomTcpListener(this, Settings.TlsPort, Settings.TlsCertificate);
            }
        }
        catch
        {
            _tcp?.Dispose();
            _udp.Dispose();
            throw;
        }
        _ticker = new Thread(TickLoop) { IsBackground = true, Name = "Room server ticks" };
        _ticker.Start();
    }

    public RoomServerSettings Settings { get; }

    /// <summary>Issues and verifies the tickets this server accepts.</summary>
    public RoomTickets Tickets { get; }

    public int UdpPort => _udp.Port;

    /// <summary>The plain TCP port, or -1 without that listener.</summary>
    public int TcpPort => _tcp?.Port ?? -1;

    /// <summary>The TLS port, or -1 without a certificate.</summary>
    public int TlsPort => _tls?.Port ?? -1;

    /// <summary>The UDP side, for its impairments and sessions.</summary>
    public ReliableUdpServer Udp => _udp;

    /// <summary>While set, the UDP side's datagrams repeat the acknowledgements of the moment it was set.</summary>
    public bool AcknowledgementsStopped
    {
        get => _udp.AcknowledgementsStopped;
        set => _udp.AcknowledgementsStopped = value;
    }

    /// <summary>While set, every new connection is closed at once, before its handshake (UDP: the connect is answered with a close).</summary>
    public bool RefuseNewConnections { get; set; }

    public int OpenConnections
    {
        get
        {
            lock (_lock)
            {
                return _sessions.Count;
            }
        }
    }

    public int UnauthenticatedConnections
    {
        get
        {
            lock (_lock)
            {
                return _sessions.Count(s => s.Member is null);
            }
        }
    }

    internal DateTime Now => _clock.UtcNow;

    /// <summary>Seeded; used under the lock only.</summary>
    internal Random Random { get; }

    public Room CreateRoom(RoomOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        lock (_lock)
        {
            if (_rooms.ContainsKey(options.Id))
            {
                throw new InvalidOperationException("Room '" + options.Id + "' exists already");
            }
            var room = new Room(this, _lock, options);
            _rooms.Add(options.Id, room);
            return room;
        }
    }

    /// <summary>The room of that id, or null.</summary>
    public Room? FindRoom(string id)
    {
        lock (_lock)
        {
            return _rooms.GetValueOrDefault(id);
        }
    }

    /// <summary>A ticket for <paramref name="room"/> carrying <paramref name="joinPayload"/>.</summary>
    public byte[] TicketFor(Room room, byte[] joinPayload) => Tickets.Issue(room.Id, joinPayload);

    /// <summary>Sets the latency and jitter of the UDP side, both ways.</summary>
    public void SetUdpLatency(TimeSpan latency, TimeSpan jitter)
    {
        _udp.InboundDelay.Set(latency, jitter);
        _udp.OutboundDelay.Set(latency, jitter);
    }

    /// <summary>Cuts the connection of a connected user; it keeps its id for the grace period. False when not connected.</summary>
    public bool Drop(Room room, byte userId)
    {
        lock (_lock)
        {
            var session = room.ConnectedSessions().FirstOrDefault(s => s.Member?.UserId == userId);
            if (session is null)
            {
                return false;
            }
            CloseSession(session, "dropped by the test");
            return true;
        }
    }

    /// <summary>
    /// Drops every UDP datagram from and to a user for <paramref name="duration"/> on the clock, on its connection
    /// now and on any it authenticates meanwhile; the server side keeps its sessions. False when not connected.
    /// </summary>
    public bool DropDatagramsOf(Room room, byte userId, TimeSpan duration)
    {
        ArgumentNullException.ThrowIfNull(room);
        lock (_lock)
        {
            var session = room.ConnectedSessions().FirstOrDefault(s => s.Member?.UserId == userId);
            if (session is null)
            {
                return false;
            }
            var until = Now + duration;
            _droppedUntil[(room.Id, userId)] = until;
            DropIfUdp(session, until);
            return true;
        }
    }

    /// <summary>Puts <paramref name="bytes"/> into a connected user's stream as they stand. False when not connected.</summary>
    public bool SendRaw(Room room, byte userId, byte[] bytes)
    {
        lock (_lock)
        {
            var session = room.ConnectedSessions().FirstOrDefault(s => s.Member?.UserId == userId);
            if (session is null)
            {
                return false;
            }
            session.Send(bytes, true, Now, Random);
            return true;
        }
    }

    /// <summary>Sends one datagram from the UDP port as it stands, past every session.</summary>
    public void SendRawDatagram(byte[] datagram, IPEndPoint to) => _udp.SendRawDatagram(datagram, to);

    /// <summary>
    /// Runs what is due on the clock (frames, leaves, delayed datagrams and messages, closes, time-outs) and
    /// returns true once nothing is pending for two rounds running: no datagram or stream bytes waiting to be read
    /// or handled, no due frame, no queued write. False when <paramref name="maxRounds"/> or
    /// <paramref name="maxTime"/> (5 s by default) ran out first.
    /// </summary>
    public bool Pump(int maxRounds = 2000, TimeSpan? maxTime = null)
    {
        var deadline = Environment.TickCount64 + (long)(maxTime ?? TimeSpan.FromSeconds(5)).TotalMilliseconds;
        var quiet = 0;
        for (var round = 0; round < maxRounds; round++)
        {
            _udp.DeliverDueDatagrams();
            lock (_lock)
            {
                TickLocked(Now);
            }
            if (HasPendingWork())
            {
                quiet = 0;
            }
            else if (++quiet >= 2)
            {
                return true;
            }
            if (Environment.TickCount64 > deadline)
            {
                return false;
            }
            Thread.Sleep(1);
        }
        return false;
    }

    public void Dispose()
    {
        if (_stopping)
        {
            return;
        }
        _stopping = true;
        _ticker.Join(TimeSpan.FromSeconds(5));
        _tls?.Dispose();
        _tcp?.Dispose();
        _udp.Dispose();
    }

    internal void Write(string line) => Settings.Log?.Invoke(line);

    internal static byte[] ServerMessage(byte code, byte sender, BytesRange payload)
    {
        var writer = new BytesWriter(payload.Length + 8);
        TarnSync.TarnSyncMessageWriter.WriteServerMessage(writer, code, sender,
            payload.Bytes is null ? new BytesRange(ByteUtils.ZeroBytes, 0, 0) : payload);
        return writer.GetBytesRange().CreateNewBytes();
    }

    /// <summary>A new connection; null when it must be refused (too many unauthenticated ones).</summary>
    internal RoomSession? Opened(IRoomConnection connection)
    {
        lock (_lock)
        {
            if (RefuseNewConnections)
            {
                Write("Refusing " + connection.Describe + ": new connections are refused");
                return null;
            }
            var waiting = _sessions.Count(s => s.Member is null && !s.Answered);
            if (waiting >= Settings.MaxUnauthenticatedConnections)
            {
                Write("Refusing " + connection.Describe + ": " + waiting.ToString(CultureInfo.InvariantCulture) + " connections wait for authentication");
                return null;
            }
            var session = new RoomSession(connection, Now);
            _sessions.Add(session);
            return session;
        }
    }

    /// <summary>Hands every whole client message in <paramref name="stream"/> to the handling; the rest waits.</summary>
    internal void Received(RoomSession session, IBytesReader stream)
    {
        lock (_lock)
        {
            while (true)
            {
                if (session.Closed)
                {
                    stream.Position += stream.Available;
                    return;
                }
                if (stream.Available < 2)
                {
                    return;
                }
                var start = stream.Position;
                var code = stream.ReadByte();
                if (!stream.TryReadUint(out var length))
                {
                    if (stream.Available >= 5)
                    {
                        Misbehaved(session, stream, "message " + code + " has an unreadable length");
                        return;
                    }
                    stream.Position = start;
                    return;
                }
                if (length > Settings.MaxMessageNumBytes)
                {
                    Misbehaved(session, stream, "message " + code + " declares " + length.ToString(CultureInfo.InvariantCulture)
                        + " bytes, above the cap of " + Settings.MaxMessageNumBytes.ToString(CultureInfo.InvariantCulture));
                    return;
                }
                if (stream.Available < length)
                {
                    stream.Position = start;
                    return;
                }
                var payload = stream.ReadBytes((int)length);
                try
                {
                    Handle(session, code, payload);
                }
                catch (Exception e)
                {
                    Misbehaved(session, stream, "message " + code + " failed: " + e.Message);
                    return;
                }
            }
        }
    }

    /// <summary>The connection ended, whichever side ended it. Safe to call more than once.</summary>
    internal void ConnectionClosed(RoomSession session)
    {
        lock (_lock)
        {
            session.Closed = true;
            if (!_sessions.Remove(session))
            {
                return;
            }
            session.Room?.Dropped(session);
        }
    }

    internal void CloseSession(RoomSession session, string why)
    {
        lock (_lock)
        {
            if (session.Closed)
            {
                return;
            }
            Write("Closing " + session.Describe + ": " + why);
            session.Closed = true;
            try
            {
                session.Connection.Close();
            }
            catch (Exception e)
            {
                Write("Closing " + session.Describe + " failed: " + e.Message);
            }
            ConnectionClosed(session);
        }
    }

    internal void RollChaosDisconnects(Room room)
    {
        foreach (var session in room.ConnectedSessions())
        {
            if (session.DisconnectRate > 0 && Random.NextDouble() < session.DisconnectRate)
            {
                CloseSession(session, "chaos disconnect");
            }
        }
    }

    private void Misbehaved(RoomSession session, IBytesReader stream, string why)
    {
        stream.Position += stream.Available;
        CloseSession(session, "misbehaved: " + why);
    }

    private void Handle(RoomSession session, byte code, byte[] payload)
    {
        switch (code)
        {
            case REQUEST_VALIDATE_VERSION:
                if (!session.Answered)
                {
                    session.Version = Encoding.UTF8.GetString(payload);
                }
                return;
            case REQUEST_AUTHENTICATE:
                Authenticate(session, payload);
                return;
            case REQUEST_PING:
                session.Send(ServerMessage(SERVER_RESPONSE_PING, 0, new BytesRange(ByteUtils.ZeroBytes, 0, 0)), true, Now, Random);
                return;
        }
        if (session.Member is not { } member || session.Room is not { } room)
        {
            if (!session.Answered)
            {
                throw new InvalidDataException("code " + code + " before authentication");
            }
            return;
        }
        var reader = new BytesReader(payload, 0, payload.Length);
        switch (code)
        {
            case REQUEST_SYNC_CODE:
                room.SendHistory(session, reader.ReadUint());
                return;
            case REQUEST_END_GAME:
                room.Finish(payload, Settings.MsToNextRound);
                return;
            case REQUEST_SET_ROOM_PROPERTY:
            {
                var key = reader.ReadByte();
                room.SetRoomProperty(key, ReadPropertyValue(reader));
                return;
            }
            case REQUEST_SET_PLAYER_PROPERTY:
            {
                var key = reader.ReadByte();
                room.SetPlayerProperty(member, key, ReadPropertyValue(reader));
                return;
            }
            case REQUEST_TOGGLE_CHAOS:
                ApplyChaos(session, reader);
                return;
            case REQUEST_STOP:
                Write(session.Describe + " sent a stop request, ignored");
                return;
        }
        if (IsWithinRpcRange(code))
        {
            room.Relay(session, code, new BytesRange(payload, 0, payload.Length));
        }
        else if (IsWithinQueueRange(code))
        {
            room.QueueInput(session, code, new BytesRange(payload, 0, payload.Length));
        }
        else
        {
            Write(session.Describe + " sent unknown code " + code + ", ignored");
        }
    }

    private static byte[] ReadPropertyValue(BytesReader reader)
    {
        var length = reader.ReadInt();
        if (length < 0 || length > reader.Available)
        {
            throw new InvalidDataException("property value length " + length + " with " + reader.Available + " bytes left");
        }
        return reader.ReadBytes(length);
    }

    private void ApplyChaos(RoomSession session, BytesReader reader)
    {
        var disconnect = reader.ReadBool();
        var disconnectRate = reader.ReadInt() / 100000.0;
        var latency = reader.ReadBool();
        var latencyPercentage = reader.ReadInt();
        var minLatency = reader.ReadInt();
        var maxLatency = reader.ReadInt();
        session.DisconnectRate = disconnect ? Math.Clamp(disconnectRate, 0, 1) : 0;
        session.LatencyPercentage = latency ? Math.Clamp(latencyPercentage, 0, 100) : 0;
        session.MinLatencyMills = Math.Clamp(minLatency, 0, 60000);
        session.MaxLatencyMills = Math.Clamp(maxLatency, session.MinLatencyMills, 60000);
        Write(session.Describe + " chaos: disconnect rate " + session.DisconnectRate.ToString(CultureInfo.InvariantCulture)
            + ", latency " + session.LatencyPercentage.ToString(CultureInfo.InvariantCulture) + "% of "
            + session.MinLatencyMills.ToString(CultureInfo.InvariantCulture) + "-" + session.MaxLatencyMills.ToString(CultureInfo.InvariantCulture) + " ms");
    }

    private void Authenticate(RoomSession session, byte[] ticket)
    {
        if (session.Answered)
        {
            Write(session.Describe + " authenticated again on the same connection, ignored");
            return;
        }
        session.Answered = true;
        if (!Tickets.TryVerify(ticket, out var roomId, out var joinPayload, out var why))
        {
            Refuse(session, SERVER_NO_LONGER_JOINABLE, why);
            return;
        }
        if (!_rooms.TryGetValue(roomId, out var room))
        {
            Refuse(session, SERVER_NO_LONGER_JOINABLE, "no room '" + roomId + "'");
            return;
        }
        var answer = room.Authenticate(session, Convert.ToHexString(ticket), joinPayload, out why);
        if (answer != SERVER_AUTHENTICATED)
        {
            Refuse(session, answer, why);
        }
        else if (session.Member is { } member && _droppedUntil.TryGetValue((room.Id, member.UserId), out var until) && until > Now)
        {
            DropIfUdp(session, until);
        }
    }

    private void DropIfUdp(RoomSession session, DateTime until)
    {
        if (session.Connection is UdpRoomConnection udp)
        {
            _udp.DropDatagrams(udp.EndPoint, until);
        }
    }

    /// <summary>Sends a handshake refusal; the connection closes once it is delivered (or after the linger).</summary>
    private void Refuse(RoomSession session, byte code, string why)
    {
        Write("Refusing " + session.Describe + " with " + code + ": " + why);
        session.Send(ServerMessage(code, 0, new BytesRange(ByteUtils.ZeroBytes, 0, 0)), true, Now, Random);
        session.CloseBy = Now + Settings.CloseLinger;
    }

    private void TickLocked(DateTime now)
    {
        foreach (var room in _rooms.Values)
        {
            room.Tick(now);
        }
        foreach (var session in _sessions.ToArray())
        {
            session.SendDue(now);
            if (session.CloseBy is { } closeBy && (now >= closeBy || session.Connection.AllDelivered))
            {
                CloseSession(session, "handshake refused");
            }
            else if (session.Member is null && !session.Answered && now - session.OpenedAt >= Settings.AuthenticationTimeOut)
            {
                CloseSession(session, "not authenticated within " + Settings.AuthenticationTimeOut);
            }
        }
    }

    private bool HasPendingWork()
    {
        if (_udp.HasPendingWork || (_tcp?.HasPendingWork ?? false) || (_tls?.HasPendingWork ?? false))
        {
            return true;
        }
        lock (_lock)
        {
            var now = Now;
            return _rooms.Values.Any(r => r.FrameDue(now)) || _sessions.Any(s => s.AnyDue(now));
        }
    }

    private void TickLoop()
    {
        while (!_stopping)
        {
            try
            {
                lock (_lock)
                {
                    TickLocked(Now);
                }
            }
            catch (Exception e)
            {
                Write("Room tick failed: " + e);
            }
            Thread.Sleep(Settings.TickIntervalMills);
        }
    }

    /// <summary>Ties one UDP session to its room session.</summary>
    private sealed class UdpHandler(RoomServer server) : IReliableUdpSessionHandler
    {
        private RoomSession? _session;

        public void OnConnected(ReliableUdpSession session)
        {
            _session = server.Opened(new UdpRoomConnection(session))
                ?? throw new InvalidOperationException("too many connections wait for authentication");
        }

        public void OnReceived(ReliableUdpSession session, IBytesReader stream)
        {
            if (_session is null)
            {
                stream.Position += stream.Available;
                return;
            }
            server.Received(_session, stream);
        }

        public void OnClosed(ReliableUdpSession session)
        {
            if (_session is not null)
            {
                server.ConnectionClosed(_session);
            }
        }
    }

    private sealed class UdpRoomConnection(ReliableUdpSession session) : IRoomConnection
    {
        public string Describe { get; } = "UDP " + session.RemoteEndPoint + " token " + session.Token.ToString(CultureInfo.InvariantCulture);

        public bool AllDelivered => session.AllAcknowledged;

        public IPEndPoint EndPoint => session.RemoteEndPoint;

        public void Send(ReadOnlySpan<byte> message, bool reliable)
        {
            var bytes = message.ToArray();
            if (reliable)
            {
                session.Send(new BytesRange(bytes, 0, bytes.Length));
            }
            else
            {
                session.SendUnreliable(new BytesRange(bytes, 0, bytes.Length));
            }
        }

        public void Close() => session.Close();
    }
}
