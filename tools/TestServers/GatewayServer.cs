using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using com.brinemoor.network;
using com.brinemoor.network.proto;
using Turbolt.Engine.Core;

namespace Turbolt.TestServers;

/// <summary>
/// The game gateway's core as a loopback stand-in: a TLS listener and a plain one speaking the gateway's frames and
/// headers. It answers "ping" itself, hands every other request to the handler registered under its service name,
/// pushes to a connection on request, gzips replies for clients that accept it, and can break the next reply on
/// purpose (a status, a redirect, a delay, a closed socket, a malformed frame). Services are not built here; each
/// stand-in registers its own handler.
/// </summary>
/// <remarks>
/// Socket threads only read and queue; dispatching to handlers and writing replies and pushes happen in
/// <see cref="Pump"/>, on the server's own pump thread or, without one, on the caller's.
/// </remarks>
public sealed class GatewayServer : IDisposable
{
    public const string PingService = "ping";

    private const int IdleWaitMills = 5;

    /// <summary>How many of the latest requests <see cref="Received"/> keeps, so a long local session stays small.</summary>
    public const int ReceivedKept = 1000;

    private readonly GatewayServerOptions _options;
    private readonly IWallClock _clock;
    private readonly object _lock = new();
    private readonly object _pumpGate = new();
    private readonly Dictionary<string, IGatewayServiceHandler> _handlers = new(StringComparer.Ordinal);
    private readonly List<LoopbackTcpListener> _listeners = [];
    private readonly List<GatewayConnection> _connections = [];
    private readonly Queue<GatewayRequest> _inbound = new();
    private readonly List<Outgoing> _outgoing = [];
    private readonly List<(GatewayReplyScript Script, string? Service)> _scripts = [];
    private readonly List<GatewayRequest> _received = [];
    private readonly AutoResetEvent _work = new(false);
    private readonly Thread? _pumpThread;
    private int _nextConnectionId;
    private long _nextPush;
    private volatile bool _stopping;

    public GatewayServer(GatewayServerOptions options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _clock = options.Clock ?? new SystemWallClock();
        try
        {
            if (options.Certificate is not null)
            {
                TlsEndPoint = OpenListener(tls: true, options.TlsPort);
            }
            if (options.PlainPort is { } plainPort)
            {
                PlainEndPoint = OpenListener(tls: false, plainPort);
            }
        }
        catch
        {
            Dispose();
            throw;
        }
        if (options.PumpOnOwnThread)
        {
            _pumpThread = new Thread(PumpLoop) { IsBackground = true, Name = "Gateway stand-in pump" };
            _pumpThread.Start();
        }
    }

    /// <summary>The TLS listener, when a certificate was given.</summary>
    public IPEndPoint? TlsEndPoint { get; }

    /// <summary>The plain listener, unless it was switched off.</summary>
    public IPEndPoint? PlainEndPoint { get; }

    internal HeaderExternalizer Externalizer { get; } = new();

    /// <summary>Every connection accepted so far, open or closed, in order.</summary>
    public IReadOnlyList<GatewayConnection> Connections
    {
        get
        {
            lock (_lock)
            {
                return [.. _connections];
            }
        }
    }

    /// <summary>The connections that are up now.</summary>
    public IReadOnlyList<GatewayConnection> OpenConnections => [.. Connections.Where(c => c.IsOpen)];

    /// <summary>The latest requests read (at most <see cref="ReceivedKept"/>), pings included, in the order the pump dispatched them.</summary>
    public IReadOnlyList<GatewayRequest> Received
    {
        get
        {
            lock (_lock)
            {
                return [.. _received];
            }
        }
    }

    /// <summary>
    /// Opens one more listener on the server's address, sharing the handlers and scripts (for example the target of
    /// a redirect). TLS needs the options' certificate.
    /// </summary>
    public IPEndPoint OpenListener(bool tls, int port = 0)
    {
        var certificate = tls
            ? _options.Certificate ?? throw new InvalidOperationException("A TLS listener needs GatewayServerOptions.Certificate")
            : null;
        LoopbackTcpListener? listener = null;
        listener = new LoopbackTcpListener(
            _options.Address,
            port,
            tls ? "Gateway stand-in TLS" : "Gateway stand-in",
            socket => Accept(socket, listener!.EndPoint, certificate),
            Write);
        lock (_lock)
        {
            _listeners.Add(listener);
        }
        Write("Gateway listening on " + listener.EndPoint + (tls ? " with TLS" : " without TLS"));
        return listener.EndPoint;
    }

    /// <summary>Sends every request for <paramref name="service"/> to <paramref name="handler"/>, replacing any before it.</summary>
    public void Register(string service, IGatewayServiceHandler handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(service);
        ArgumentNullException.ThrowIfNull(handler);
        if (service == PingService)
        {
            throw new ArgumentException("The gateway answers \"ping\" itself", nameof(service));
        }
        lock (_lock)
        {
            _handlers[service] = handler;
        }
    }

    public void Register(string service, Action<GatewayRequest> handler) =>
        Register(service, new DelegateHandler(handler ?? throw new ArgumentNullException(nameof(handler))));

    public void Unregister(string service)
    {
        lock (_lock)
        {
            _handlers.Remove(service);
        }
    }

    /// <summary>
    /// Applies <paramref name="script"/> to the next request dispatched for <paramref name="service"/> (any service,
    /// pings included, when null). Scripts queue up and are used in order.
    /// </summary>
    public void ScriptNextReply(GatewayReplyScript script, string? service = null)
    {
        ArgumentNullException.ThrowIfNull(script);
        lock (_lock)
        {
            _scripts.Add((script, service));
        }
    }

    /// <summary>Pushes <paramref name="payload"/> from <paramref name="service"/> down <paramref name="connection"/>, with a token of its own.</summary>
    /// <returns>The push's token.</returns>
    public string Push(GatewayConnection connection, string service, byte[] payload, Action<ServerClientMessageHeader>? edit = null)
    {
        ArgumentNullException.ThrowIfNull(connection);
        ArgumentException.ThrowIfNullOrEmpty(service);
        ArgumentNullException.ThrowIfNull(payload);
        var token = "push-" + Interlocked.Increment(ref _nextPush).ToString(CultureInfo.InvariantCulture);
        var header = NewHeader(token);
        header.service = service;
        edit?.Invoke(header);
        Queue(new Outgoing(connection, Encode(header, payload, connection.SupportsCompression), _clock.UtcNow));
        return token;
    }

    /// <summary>
    /// Dispatches every request read and writes every reply and push that is due, round after round, until none is
    /// left and no request frame is partly read. Bounded by <paramref name="maxRounds"/> and
    /// <paramref name="timeLimit"/> (5 s by default) of real time.
    /// </summary>
    /// <returns>True when nothing is pending; false when a bound was reached first.</returns>
    public bool Pump(int maxRounds = 1000, TimeSpan? timeLimit = null)
    {
        var limit = timeLimit ?? TimeSpan.FromSeconds(5);
        var watch = Stopwatch.StartNew();
        for (var round = 0; round < maxRounds; round++)
        {
            bool worked;
            lock (_pumpGate)
            {
                worked = PumpOnce();
            }
            if (!worked && !HasPending())
            {
                return true;
            }
            if (watch.Elapsed >= limit)
            {
                return false;
            }
            if (!worked)
            {
                _work.WaitOne(1);
            }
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
        LoopbackTcpListener[] listeners;
        lock (_lock)
        {
            listeners = [.. _listeners];
        }
        foreach (var listener in listeners)
        {
            listener.Dispose();
        }
        foreach (var connection in Connections)
        {
            connection.Close("server stopped");
        }
        _work.Set();
        _pumpThread?.Join(TimeSpan.FromSeconds(5));
    }

    internal void Write(string line)
    {
        try
        {
            _options.Log?.Invoke(line);
        }
        catch (Exception)
        {
            // A failing log sink must not take a socket thread down.
        }
    }

    internal void OnRequest(GatewayConnection connection, ClientServerMessageHeader header, byte[] payload)
    {
        var request = new GatewayRequest(this, connection, header, payload, _clock.UtcNow);
        lock (_lock)
        {
            _inbound.Enqueue(request);
        }
        _work.Set();
    }

    internal void OnClosed(GatewayConnection connection)
    {
        lock (_lock)
        {
            _outgoing.RemoveAll(o => o.Connection == connection);
        }
    }

    internal void QueueReply(GatewayRequest request, byte[] payload, Action<ServerClientMessageHeader>? edit)
    {
        var header = NewHeader(request.Header.tokenid);
        var due = _clock.UtcNow;
        switch (request.Script)
        {
            case GatewayReplyScript.StatusReply status:
                header.status = status.Value;
                header.newversion = status.NewVersion;
                break;
            case GatewayReplyScript.DelayedReply delayed:
                due += delayed.Wait;
                break;
        }
        edit?.Invoke(header);
        var compress = _options.CompressReplies && request.Header.supportsCompression;
        Queue(new Outgoing(request.Connection, Encode(header, payload, compress), due));
    }

    private void Accept(Socket socket, IPEndPoint listener, System.Security.Cryptography.X509Certificates.X509Certificate2? certificate)
    {
        if (_stopping)
        {
            socket.Dispose();
            return;
        }
        GatewayConnection connection;
        lock (_lock)
        {
            connection = new GatewayConnection(this, ++_nextConnectionId, socket, listener, certificate, _options.SocketTimeoutMills, _options.MaxFrameBytes);
            _connections.Add(connection);
        }
        Write("Connection " + connection.Id.ToString(CultureInfo.InvariantCulture) + " from " + connection.RemoteEndPoint + " on " + listener);
        connection.Start();
    }

    private void Queue(Outgoing outgoing)
    {
        lock (_lock)
        {
            _outgoing.Add(outgoing);
        }
        _work.Set();
    }

    private bool HasPending()
    {
        var now = _clock.UtcNow;
        lock (_lock)
        {
            return _inbound.Count > 0
                || _outgoing.Any(o => o.DueUtc <= now)
                || _connections.Any(c => c.MidFrame);
        }
    }

    private bool PumpOnce()
    {
        var worked = false;
        while (true)
        {
            GatewayRequest? request;
            lock (_lock)
            {
                if (!_inbound.TryDequeue(out request))
                {
                    break;
                }
                if (_received.Count == ReceivedKept)
                {
                    _received.RemoveAt(0);
                }
                _received.Add(request);
            }
            worked = true;
            Dispatch(request);
        }
        var now = _clock.UtcNow;
        List<Outgoing> due;
        lock (_lock)
        {
            due = _outgoing.FindAll(o => o.DueUtc <= now);
            _outgoing.RemoveAll(o => o.DueUtc <= now);
        }
        foreach (var outgoing in due)
        {
            worked = true;
            if (outgoing.Frame is null)
            {
                outgoing.Connection.Close("closed on request");
            }
            else if (!outgoing.Connection.Write(outgoing.Frame))
            {
                Write("Dropped a frame for closed connection " + outgoing.Connection.Id.ToString(CultureInfo.InvariantCulture));
            }
        }
        return worked;
    }

    private void Dispatch(GatewayRequest request)
    {
        var service = request.Header.service;
        IGatewayServiceHandler? handler;
        lock (_lock)
        {
            var index = _scripts.FindIndex(s => s.Service is null || s.Service == service);
            if (index >= 0)
            {
                request.Script = _scripts[index].Script;
                _scripts.RemoveAt(index);
            }
            _handlers.TryGetValue(service, out handler);
        }
        if (AnswerForTheService(request))
        {
            return;
        }
        if (service == PingService)
        {
            // Both of the client's pings carry the token "ping"; the answer names it whatever the request said.
            request.TakeAnswer();
            var header = NewHeader(PingService);
            ApplyStatus(request, header);
            Queue(new Outgoing(request.Connection, Encode(header, [], compress: false), Due(request)));
            return;
        }
        if (handler is null)
        {
            Write("No handler for service '" + service + "'; answering GW_ERROR");
            AnswerStatus(request, GatewayStatus.GW_ERROR);
            return;
        }
        try
        {
            handler.OnRequest(request);
        }
        catch (Exception e)
        {
            Write("Handler of '" + service + "' failed: " + e);
            if (!request.Answered)
            {
                AnswerStatus(request, GatewayStatus.GW_ERROR);
            }
        }
    }

    /// <summary>Answers a request whose script leaves the service out; false when the service answers.</summary>
    private bool AnswerForTheService(GatewayRequest request)
    {
        var token = request.Header.tokenid;
        switch (request.Script)
        {
            case GatewayReplyScript.StatusReply status when status.Value != GatewayStatus.GW_OK:
                AnswerStatus(request, status.Value);
                return true;
            case GatewayReplyScript.RedirectReply redirect:
                request.TakeAnswer();
                var header = NewHeader(token);
                header.status = GatewayStatus.GW_REDIRECT;
                header.redirectHost = redirect.Host;
                header.redirectPort = redirect.Port;
                Queue(new Outgoing(request.Connection, Encode(header, [], compress: false), _clock.UtcNow));
                return true;
            case GatewayReplyScript.ClosedSocket:
                request.TakeAnswer();
                Queue(new Outgoing(request.Connection, null, _clock.UtcNow));
                return true;
            case GatewayReplyScript.MalformedFrame malformed:
                request.TakeAnswer();
                Queue(new Outgoing(request.Connection, MalformedFrames.Build(malformed.Kind, NewHeader(token)), _clock.UtcNow));
                return true;
            default:
                return false;
        }
    }

    private void AnswerStatus(GatewayRequest request, GatewayStatus status)
    {
        request.TakeAnswer();
        var header = NewHeader(request.Header.tokenid);
        header.status = status;
        if (request.Script is GatewayReplyScript.StatusReply scripted)
        {
            header.newversion = scripted.NewVersion;
        }
        Queue(new Outgoing(request.Connection, Encode(header, [], compress: false), _clock.UtcNow));
    }

    private static void ApplyStatus(GatewayRequest request, ServerClientMessageHeader header)
    {
        if (request.Script is GatewayReplyScript.StatusReply status)
        {
            header.status = status.Value;
            header.newversion = status.NewVersion;
        }
    }

    private DateTime Due(GatewayRequest request) =>
        request.Script is GatewayReplyScript.DelayedReply delayed ? _clock.UtcNow + delayed.Wait : _clock.UtcNow;

    private ServerClientMessageHeader NewHeader(string token) => new()
    {
        version = _options.Version,
        timestamp = (_clock.UtcNow - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond,
        tokenid = token,
    };

    private byte[] Encode(ServerClientMessageHeader header, byte[] payload, bool compress)
    {
        if (compress && _options.CompressReplies && payload.Length > 0)
        {
            header.compressed = true;
            payload = NetworkUtils.Compress(payload);
        }
        return MalformedFrames.Frame(Externalizer.GetBytes(header), payload);
    }

    private void PumpLoop()
    {
        while (!_stopping)
        {
            try
            {
                bool worked;
                lock (_pumpGate)
                {
                    worked = PumpOnce();
                }
                if (!worked)
                {
                    // Delayed replies fall due by the clock, which may be moved by hand: look again soon.
                    _work.WaitOne(IdleWaitMills);
                }
            }
            catch (Exception e)
            {
                Write("Gateway pump failed: " + e);
            }
        }
    }

    /// <summary>A frame to write once due; a null frame closes the connection instead.</summary>
    private sealed record Outgoing(GatewayConnection Connection, byte[]? Frame, DateTime DueUtc);

    private sealed class DelegateHandler(Action<GatewayRequest> handle) : IGatewayServiceHandler
    {
        public void OnRequest(GatewayRequest request) => handle(request);
    }
}
