using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Brinemoor.IO;
using Turbolt.Engine.Core;

namespace Turbolt.TestServers;

/// <summary>
/// A loopback room-server stand-in for the reliable UDP protocol: one session per client end point, each with a
/// fresh non-zero token, its stream handed to a handler. A seeded impairment on the socket can drop, duplicate
/// and reorder datagrams either way, and the server can stop acknowledging.
/// </summary>
public sealed class ReliableUdpServer : IDisposable
{
    internal const string ClosedByClient = "closed by the client";
    // How long the receive thread waits for a datagram before it looks at whether the server stops.
    private const int ReceivePollMicroseconds = 100_000;

    private readonly ReliableUdpServerOptions _options;
    private readonly Func<IReliableUdpSessionHandler> _handlerFactory;
    private readonly IWallClock _clock;
    private readonly Socket _socket;
    private readonly Dictionary<SocketAddress, ReliableUdpSession> _sessions = new();
    private readonly object _sessionsLock = new();
    private readonly Random _tokens;
    private readonly Thread _receiveThread;
    private readonly Thread _tickThread;
    private readonly DatagramSink _handleDatagram;
    private readonly DatagramSink _sendDatagram;
    private readonly BytesReader _reader = new();
    // Serialises datagram handling between the receive thread and delayed deliveries from the tick thread.
    private readonly object _handleLock = new();
    // End points whose datagrams are dropped both ways, each until its time on the clock.
    private readonly Dictionary<SocketAddress, DateTime> _silenced = new();
    private readonly object _silencedLock = new();
    private readonly DatagramSink _handleDatagramNow;
    private readonly DatagramSink _sendImpaired;
    private int _handling;
    private int _silencedCount;
    private ReliableUdpSession[] _sessionSnapshot = [];
    private volatile bool _stopping;
    private volatile bool _acknowledgementsStopped;

    public ReliableUdpServer(ReliableUdpServerOptions options, Func<IReliableUdpSessionHandler> handlerFactory)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _handlerFactory = handlerFactory ?? throw new ArgumentNullException(nameof(handlerFactory));
        _clock = options.Clock ?? new SystemWallClock();
        _tokens = new Random(options.Seed);
        Inbound = new DatagramImpairment(options.Inbound, options.Seed * 31 + 1);
        Outbound = new DatagramImpairment(options.Outbound, options.Seed * 31 + 2);
        InboundDelay = new DatagramDelay(_clock, options.Seed * 31 + 3);
        OutboundDelay = new DatagramDelay(_clock, options.Seed * 31 + 4);
        _handleDatagramNow = HandleDatagramLocked;
        _handleDatagram = (datagram, length, from) => InboundDelay.Pass(datagram, length, from, _handleDatagramNow);
        _sendDatagram = SendNow;
        _sendImpaired = (datagram, length, to) => Outbound.Pass(datagram, length, to, _sendDatagram);
        _socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        _socket.Bind(new IPEndPoint(IPAddress.Loopback, options.Port));
        EndPoint = (IPEndPoint)_socket.LocalEndPoint!;
        _receiveThread = new Thread(ReceiveLoop) { IsBackground = true, Name = "Reliable UDP server receive" };
        _tickThread = new Thread(TickLoop) { IsBackground = true, Name = "Reliable UDP server ticks" };
        _receiveThread.Start();
        _tickThread.Start();
    }

    public IPEndPoint EndPoint { get; }

    public int Port => EndPoint.Port;

    public DatagramImpairment Inbound { get; }

    public DatagramImpairment Outbound { get; }

    /// <summary>Latency and jitter of the datagrams from the clients, after <see cref="Inbound"/>.</summary>
    public DatagramDelay InboundDelay { get; }

    /// <summary>Latency and jitter of the server's datagrams, before <see cref="Outbound"/>.</summary>
    public DatagramDelay OutboundDelay { get; }

    /// <summary>
    /// Whether a datagram waits to be read or handled, or a delayed one is due: what a pump waits for before it
    /// calls the server quiet.
    /// </summary>
    public bool HasPendingWork
    {
        get
        {
            try
            {
                return Volatile.Read(ref _handling) > 0 || _socket.Available > 0 || InboundDelay.AnyDue || OutboundDelay.AnyDue;
            }
            catch (ObjectDisposedException)
            {
                return false;
            }
        }
    }

    /// <summary>Hands every due delayed datagram on, either way; the tick thread does it too.</summary>
    public void DeliverDueDatagrams()
    {
        OutboundDelay.DeliverDue(_sendImpaired);
        InboundDelay.DeliverDue(_handleDatagramNow);
    }

    /// <summary>Sends <paramref name="datagram"/> as it stands, past every impairment and session.</summary>
    public void SendRawDatagram(byte[] datagram, IPEndPoint to)
    {
        ArgumentNullException.ThrowIfNull(datagram);
        ArgumentNullException.ThrowIfNull(to);
        SendNow(datagram, datagram.Length, to.Serialize());
    }

    /// <summary>
    /// Drops every datagram from and to <paramref name="endPoint"/> until <paramref name="until"/> on the server's
    /// clock, as a cable pulled for a while would; a later call for the same end point replaces the time.
    /// </summary>
    public void DropDatagrams(IPEndPoint endPoint, DateTime until)
    {
        ArgumentNullException.ThrowIfNull(endPoint);
        lock (_silencedLock)
        {
            _silenced[endPoint.Serialize()] = until;
        }
        Write("Dropping the datagrams of " + endPoint + " until " + until.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture));
    }

    /// <summary>How many datagrams <see cref="DropDatagrams"/> dropped, both ways.</summary>
    public int SilencedDatagrams => Volatile.Read(ref _silencedCount);

    /// <summary>While set, every datagram repeats the acknowledgements of the moment it was set.</summary>
    public bool AcknowledgementsStopped
    {
        get => _acknowledgementsStopped;
        set => _acknowledgementsStopped = value;
    }

    /// <summary>The sessions open now.</summary>
    public IReadOnlyList<ReliableUdpSession> Sessions => Volatile.Read(ref _sessionSnapshot);

    public void Dispose()
    {
        if (_stopping)
        {
            return;
        }
        _stopping = true;
        foreach (var session in Sessions)
        {
            EndSession(session, "server stopped", sendClose: true);
        }
        _socket.Dispose();
        _receiveThread.Join(TimeSpan.FromSeconds(5));
        _tickThread.Join(TimeSpan.FromSeconds(5));
    }

    internal void Write(string line) => _options.Log?.Invoke(line);

    internal void SendDatagram(byte[] datagram, int length, SocketAddress to)
    {
        if (Silenced(to))
        {
            return;
        }
        OutboundDelay.Pass(datagram, length, to, _sendImpaired);
    }

    internal void EndSession(ReliableUdpSession session, string why, bool sendClose)
    {
        if (!session.MarkClosed(sendClose))
        {
            return;
        }
        lock (_sessionsLock)
        {
            _sessions.Remove(session.Address);
            _sessionSnapshot = [.. _sessions.Values];
        }
        Write("Session " + session.Token.ToString(CultureInfo.InvariantCulture) + " with " + session.RemoteEndPoint + " ended: " + why);
        try
        {
            session.Handler.OnClosed(session);
        }
        catch (Exception e)
        {
            Write("Session handler failed on close: " + e.Message);
        }
    }

    private void SendNow(byte[] datagram, int length, SocketAddress to)
    {
        try
        {
            _socket.SendTo(datagram.AsSpan(0, length), SocketFlags.None, to);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // A lost datagram is the protocol's business; a closed socket means the server is stopping.
        }
    }

    private void ReceiveLoop()
    {
        var buffer = new byte[Brinemoor.IO.Network.TarnUdpClientSettings.MaxReceiveNumBytes];
        var from = new SocketAddress(AddressFamily.InterNetwork);
        while (!_stopping)
        {
            try
            {
                if (!_socket.Poll(ReceivePollMicroseconds, SelectMode.SelectRead))
                {
                    continue;
                }
                // Counted before it leaves the socket, so a pump never finds a datagram in neither place and calls
                // the server quiet while it is on its way to the handler. This thread is the socket's only reader, so
                // a readable socket holds a datagram (or an error, which the receive throws).
                Interlocked.Increment(ref _handling);
                try
                {
                    var received = _socket.ReceiveFrom(buffer, SocketFlags.None, from);
                    if (!Silenced(from))
                    {
                        Inbound.Pass(buffer, received, from, _handleDatagram);
                    }
                }
                finally
                {
                    Interlocked.Decrement(ref _handling);
                }
            }
            catch (Exception e)
            {
                if (_stopping)
                {
                    return;
                }
                // Never let a thread die of one bad datagram or an ICMP error from a client that went away.
                Write("Receive failed: " + e.Message);
            }
        }
    }

    private void HandleDatagramLocked(byte[] datagram, int length, SocketAddress from)
    {
        Interlocked.Increment(ref _handling);
        try
        {
            lock (_handleLock)
            {
                HandleDatagram(datagram, length, from);
            }
        }
        catch (Exception e)
        {
            Write("Datagram handling failed: " + e.Message);
        }
        finally
        {
            Interlocked.Decrement(ref _handling);
        }
    }

    private void HandleDatagram(byte[] datagram, int length, SocketAddress from)
    {
        ReliableUdpSession? session;
        lock (_sessionsLock)
        {
            _sessions.TryGetValue(from, out session);
        }
        if (length < Brinemoor.IO.Network.TarnUdpClientSettings.MinExpectedReadSize)
        {
            if (session is not null)
            {
                EndSession(session, "datagram of " + length.ToString(CultureInfo.InvariantCulture) + " bytes", sendClose: true);
            }
            return;
        }
        if (session is null)
        {
            if (datagram[0] != 0 || datagram[1] != 0)
            {
                Write("Datagram with a token from unknown " + Describe(from) + ", ignoring.");
                return;
            }
            session = OpenSession(from);
            if (session is null)
            {
                return;
            }
        }
        string? end;
        try
        {
            end = session.Receive(datagram, length, _reader);
        }
        catch (Exception e)
        {
            end = "failed: " + e;
        }
        if (end is not null)
        {
            EndSession(session, end, sendClose: end != ClosedByClient);
        }
    }

    private ReliableUdpSession? OpenSession(SocketAddress from)
    {
        var address = new SocketAddress(from.Family, from.Size);
        from.Buffer.Span[..from.Size].CopyTo(address.Buffer.Span);
        ReliableUdpSession session;
        lock (_sessionsLock)
        {
            if (_sessions.Count >= _options.MaxSessions)
            {
                Write("Connect from " + Describe(address) + " refused: " + _sessions.Count.ToString(CultureInfo.InvariantCulture) + " sessions open");
                return null;
            }
            ushort token;
            do
            {
                token = (ushort)_tokens.Next(1, 65536);
            }
            while (_sessions.Values.Any(s => s.Token == token));
            session = new ReliableUdpSession(this, address, token, _handlerFactory(), _options.Settings, _clock);
            _sessions.Add(address, session);
            _sessionSnapshot = [.. _sessions.Values];
        }
        Write("Session " + session.Token.ToString(CultureInfo.InvariantCulture) + " opened for " + session.RemoteEndPoint);
        try
        {
            session.Handler.OnConnected(session);
        }
        catch (Exception e)
        {
            EndSession(session, "handler failed on connect: " + e.Message, sendClose: true);
            return null;
        }
        return session;
    }

    private void TickLoop()
    {
        while (!_stopping)
        {
            try
            {
                DeliverDueDatagrams();
            }
            catch (Exception e)
            {
                Write("Delayed delivery failed: " + e.Message);
            }
            foreach (var session in Sessions)
            {
                string? end;
                try
                {
                    end = session.Tick();
                }
                catch (Exception e)
                {
                    end = "failed: " + e;
                }
                if (end is not null)
                {
                    EndSession(session, end, sendClose: true);
                }
            }
            Thread.Sleep(_options.TickIntervalMills);
        }
    }

    private bool Silenced(SocketAddress address)
    {
        lock (_silencedLock)
        {
            if (_silenced.Count == 0 || !_silenced.TryGetValue(address, out var until))
            {
                return false;
            }
            if (_clock.UtcNow >= until)
            {
                _silenced.Remove(address);
                return false;
            }
        }
        Interlocked.Increment(ref _silencedCount);
        return true;
    }

    private static string Describe(SocketAddress address) =>
        new IPEndPoint(IPAddress.Any, 0).Create(address).ToString() ?? "?";
}
