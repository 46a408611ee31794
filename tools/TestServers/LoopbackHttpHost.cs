/*
 * Serves HTTP/1.1 requests from in-process handlers, so that test clients talk to a real socket.
 * Each listener hands its sockets to Accept, which registers them and starts a thread in Serve;
 * that thread does the TLS handshake if there is a certificate, lets Answer parse the request and
 * run a route, and passes the result to WriteResponse. Routes, recorded requests, listeners and
 * open sockets are shared between threads under one lock, while a separate counter of busy
 * connections feeds Pump. Listening begins in the constructor, so routes are mapped on a running
 * host and a request that comes before its route gets 404. Dispose ends listeners, stalled answers
 * and open connections.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Turbolt.Engine.Core;

namespace Turbolt.TestServers;

/// <summary>
/// A small HTTP/1.1 host on loopback, plain and TLS, on which stand-ins mount their routes by method and exact path.
/// Routes under a path prefix (<see cref="MapPrefix"/>) take what no exact route takes, the longest prefix first.
/// One request per connection (every answer says "Connection: close"); an unknown path gets 404, a known path with
/// another method 405, a failing route 500. Each connection runs on a thread of its own.
/// </summary>
public sealed class LoopbackHttpHost : IDisposable
{
    /// <summary>How many of the latest requests <see cref="Requests"/> keeps.</summary>
    public const int RequestsKept = 1000;

    /// <summary>
    /// The blank line that ends a request head; ReadHead searches for these four bytes and leaves
    /// them out of both the head and the body.
    /// </summary>
    private static readonly byte[] HeadEnd = "\r\n\r\n"u8.ToArray();

    private readonly LoopbackHttpHostOptions _options;
    private readonly IWallClock _clock;
    /// <summary>
    /// Guards the two route tables, _listeners, _open and _requests. Handlers, log calls and socket
    /// work run outside it, so a slow client or route does not hold up other connections.
    /// </summary>
    private readonly object _lock = new();
    private readonly Dictionary<(string Method, string Path), Func<LoopbackHttpRequest, LoopbackHttpResponse>> _routes = new();
    private readonly Dictionary<(string Method, string Prefix), Func<LoopbackHttpRequest, LoopbackHttpResponse>> _prefixRoutes = new();
    private readonly List<LoopbackTcpListener> _listeners = [];
    private readonly HashSet<Socket> _open = [];
    private readonly List<LoopbackHttpRequest> _requests = [];
    /// <summary>
    /// Set once by Dispose to wake connections that WriteResponse is holding open on purpose.
    /// </summary>
    private readonly ManualResetEventSlim _stopped = new();
    /// <summary>
    /// Connections accepted and not yet finished, changed only by Interlocked calls. It goes up in
    /// Accept and down as the last step of Serve.
    /// </summary>
    private int _busy;
    private volatile bool _stopping;

    public LoopbackHttpHost(LoopbackHttpHostOptions options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _clock = options.Clock ?? new SystemWallClock();
        // If the TLS listener cannot start, the plain one may already be running. The caller gets
        // no object to dispose, so the constructor must stop it itself before passing the
        // exception on.
        try
        {
            if (options.PlainPort is { } plainPort)
            {
                PlainEndPoint = Listen(plainPort, null);
            }
            if (options.Certificate is { } certificate)
            {
                TlsEndPoint = Listen(options.TlsPort, certificate);
            }
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public IPEndPoint? PlainEndPoint { get; }

    public IPEndPoint? TlsEndPoint { get; }

    /// <summary>"http://127.0.0.1:port/", or null without a plain listener.</summary>
    public string? PlainBaseUrl => PlainEndPoint is null ? null : "http://" + Authority(PlainEndPoint, "127.0.0.1") + "/";

    /// <summary>"https://localhost:port/" (the name the loopback certificate carries), or null without TLS.</summary>
    public string? TlsBaseUrl => TlsEndPoint is null ? null : "https://localhost:" + TlsEndPoint.Port.ToString(CultureInfo.InvariantCulture) + "/";

    /// <summary>The latest requests routed (at most <see cref="RequestsKept"/>), in order.</summary>
    public IReadOnlyList<LoopbackHttpRequest> Requests
    {
        get
        {
            lock (_lock)
            {
                // A copy, so the caller can go through it while connection threads keep adding
                // requests.
                return [.. _requests];
            }
        }
    }

    /// <summary>Answers <paramref name="method"/> requests for exactly <paramref name="path"/>, replacing any route before it.</summary>
    public void Map(string method, string path, Func<LoopbackHttpRequest, LoopbackHttpResponse> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        ArgumentNullException.ThrowIfNull(handler);
        if (string.IsNullOrEmpty(path) || path[0] != '/')
        {
            throw new ArgumentException("A route's path starts with '/': '" + path + "'", nameof(path));
        }
        lock (_lock)
        {
            // Answer upper-cases the request's method as well, so "get" and "GET" meet in one key.
            // The path is compared exactly as sent: case matters, and percent escapes are not
            // decoded.
            _routes[(method.ToUpperInvariant(), path)] = handler;
        }
    }

    public void MapGet(string path, Func<LoopbackHttpRequest, LoopbackHttpResponse> handler) => Map("GET", path, handler);

    /// <summary>Answers <paramref name="method"/> requests for every path under <paramref name="prefix"/> that no exact route takes.</summary>
    public void MapPrefix(string method, string prefix, Func<LoopbackHttpRequest, LoopbackHttpResponse> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        ArgumentNullException.ThrowIfNull(handler);
        if (string.IsNullOrEmpty(prefix) || prefix[0] != '/')
        {
            throw new ArgumentException("A route's path starts with '/': '" + prefix + "'", nameof(prefix));
        }
        lock (_lock)
        {
            // The prefix is a plain ordinal string start, not a path segment: "/files" also takes
            // "/files2/a", while "/files/" takes only what follows that slash.
            _prefixRoutes[(method.ToUpperInvariant(), prefix)] = handler;
        }
    }

    public void MapPost(string path, Func<LoopbackHttpRequest, LoopbackHttpResponse> handler) => Map("POST", path, handler);

    /// <summary>Waits, bounded by <paramref name="timeLimit"/> (5 s by default), until no request is being read or answered.</summary>
    /// <returns>True when idle; false when the time ran out first.</returns>
    public bool Pump(TimeSpan? timeLimit = null)
    {
        var limit = timeLimit ?? TimeSpan.FromSeconds(5);
        var watch = Stopwatch.StartNew();
        // Polls the counter every millisecond. It covers the handshake, the route, the writing and
        // any deliberate stall, so a stalled answer keeps this from returning true. A zero limit
        // checks once: true when idle, false when busy.
        while (Volatile.Read(ref _busy) != 0)
        {
            if (watch.Elapsed >= limit)
            {
                return false;
            }
            Thread.Sleep(1);
        }
        return true;
    }

    public void Dispose()
    {
        if (_stopping)
        {
            return;
        }
        // Must be set before the lock is taken. Accept tests it under the same lock, so a socket
        // is either already in _open and copied below, or is seen as late and closed by Accept;
        // none slips between.
        _stopping = true;
        _stopped.Set();
        LoopbackTcpListener[] listeners;
        Socket[] open;
        lock (_lock)
        {
            listeners = [.. _listeners];
            open = [.. _open];
        }
        foreach (var listener in listeners)
        {
            listener.Dispose();
        }
        // Closing a socket makes its thread's blocked read or write fail, and Serve then cleans
        // up. These threads are not joined here, so some may still be finishing when Dispose
        // returns.
        foreach (var socket in open)
        {
            socket.Dispose();
        }
    }

    /// <summary>
    /// An IPv6 address needs brackets to keep its colons apart from the port's, as in "[::1]:8080";
    /// for IPv4 the caller's host text is used.
    /// </summary>
    private static string Authority(IPEndPoint endPoint, string ipv4Host) =>
        (endPoint.AddressFamily == AddressFamily.InterNetworkV6 ? "[" + endPoint.Address + "]" : ipv4Host)
        + ":" + endPoint.Port.ToString(CultureInfo.InvariantCulture);

    private IPEndPoint Listen(int port, X509Certificate2? certificate)
    {
        var listener = new LoopbackTcpListener(
            _options.Address,
            port,
            certificate is null ? "HTTP stand-in" : "HTTPS stand-in",
            socket => Accept(socket, certificate),
            Write);
        lock (_lock)
        {
            _listeners.Add(listener);
        }
        Write("HTTP host listening on " + listener.EndPoint + (certificate is null ? " without TLS" : " with TLS"));
        return listener.EndPoint;
    }

    /// <summary>
    /// Called from the constructing thread and from connection threads with no lock held, so the
    /// sink can be entered by several threads at once.
    /// </summary>
    private void Write(string line)
    {
        try
        {
            _options.Log?.Invoke(line);
        }
        catch (Exception)
        {
            // A failing log sink must not take a connection thread down.
        }
    }

    /// <summary>
    /// Takes over ownership of the socket: it is closed here when the host is stopping, otherwise
    /// at the end of Serve.
    /// </summary>
    private void Accept(Socket socket, X509Certificate2? certificate)
    {
        lock (_lock)
        {
            if (_stopping)
            {
                socket.Dispose();
                return;
            }
            _open.Add(socket);
        }
        // Counted before the thread starts, so Pump cannot report idle between accepting a
        // connection and serving it.
        Interlocked.Increment(ref _busy);
        var thread = new Thread(() => Serve(socket, certificate)) { IsBackground = true, Name = "HTTP stand-in connection" };
        thread.Start();
    }

    private void Serve(Socket socket, X509Certificate2? certificate)
    {
        try
        {
            // These bound each single blocking read or write, not the request as a whole.
            socket.ReceiveTimeout = _options.SocketTimeoutMills;
            socket.SendTimeout = _options.SocketTimeoutMills;
            using Stream stream = certificate is null ? new NetworkStream(socket, ownsSocket: false) : Authenticate(socket, certificate);
            var response = Answer(stream, certificate is not null);
            if (response.DropsConnection)
            {
                // Returning without writing closes the socket in the finally block, so the client
                // sees its connection end with no answer.
                Write("HTTP connection dropped unanswered by its route");
                return;
            }
            WriteResponse(stream, response);
        }
        catch (Exception e)
        {
            // A client that goes away, stalls or fails its handshake ends only its own connection.
            Write("HTTP connection failed: " + (e is AuthenticationException ? "TLS handshake failed: " : "") + e.Message);
        }
        finally
        {
            lock (_lock)
            {
                _open.Remove(socket);
            }
            socket.Dispose();
            Interlocked.Decrement(ref _busy);
        }
    }

    private SslStream Authenticate(Socket socket, X509Certificate2 certificate)
    {
        // Disposing the SslStream also disposes the network stream, but not the socket, which
        // Serve closes itself.
        var ssl = new SslStream(new NetworkStream(socket, ownsSocket: false), leaveInnerStreamOpen: false);
        try
        {
            // SslProtocols.None leaves the choice of TLS versions to the operating system. Only
            // HTTP/1.1 is offered in protocol negotiation, as Answer reads nothing else.
            ssl.AuthenticateAsServer(new SslServerAuthenticationOptions
            {
                ServerCertificate = certificate,
                ClientCertificateRequired = false,
                EnabledSslProtocols = SslProtocols.None,
                CertificateRevocationCheckMode = X509RevocationMode.NoCheck,
                ApplicationProtocols = [SslApplicationProtocol.Http11],
            });
            return ssl;
        }
        catch
        {
            ssl.Dispose();
            throw;
        }
    }

    private LoopbackHttpResponse Answer(Stream stream, bool isTls)
    {
        var (head, bodyStart) = ReadHead(stream);
        if (head is null)
        {
            return LoopbackHttpResponse.Text("Request head larger than " + _options.MaxHeadBytes.ToString(CultureInfo.InvariantCulture) + " bytes", 431);
        }
        var lines = head.Split("\r\n");
        var requestLine = lines[0].Split(' ');
        if (requestLine.Length != 3 || !requestLine[2].StartsWith("HTTP/1.", StringComparison.Ordinal) || !requestLine[1].StartsWith('/'))
        {
            return LoopbackHttpResponse.Text("Malformed request line", 400);
        }
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            // Refuses a line with no colon as well as one with an empty name.
            if (colon <= 0)
            {
                return LoopbackHttpResponse.Text("Malformed header line", 400);
            }
            var name = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            // A repeated header is joined in order, whatever its case: "Accept: a" and "accept: b"
            // give "a, b". Two Content-Length lines of 5 become "5, 5", which fails the parse
            // below and gets 400.
            headers[name] = headers.TryGetValue(name, out var earlier) ? earlier + ", " + value : value;
        }
        if (headers.ContainsKey("Transfer-Encoding"))
        {
            return LoopbackHttpResponse.Text("Chunked request bodies are not supported", 501);
        }
        var length = 0L;
        // NumberStyles.None takes digits only, so "-1", "+5", an empty value or a number too big
        // for a long gets 400, and length is never negative. Without the header it stays 0 and the
        // body is empty.
        if (headers.TryGetValue("Content-Length", out var lengthText)
            && (!long.TryParse(lengthText, NumberStyles.None, CultureInfo.InvariantCulture, out length)))
        {
            return LoopbackHttpResponse.Text("Malformed Content-Length", 400);
        }
        // Checked before the array is made, so a client's claimed length cannot cause an
        // allocation above the cap.
        if (length > _options.MaxBodyBytes)
        {
            return LoopbackHttpResponse.Text("Body larger than " + _options.MaxBodyBytes.ToString(CultureInfo.InvariantCulture) + " bytes", 413);
        }
        var body = new byte[length];
        if (length > 0 && headers.TryGetValue("Expect", out var expect) && expect.Equals("100-continue", StringComparison.OrdinalIgnoreCase)
            && bodyStart.Length == 0)
        {
            // The client holds its body back until told to go on.
            stream.Write("HTTP/1.1 100 Continue\r\n\r\n"u8);
            stream.Flush();
        }
        // ReadHead may have read part of the body. With a length of 10 and 4 bytes already here, 6
        // more are read; bytes beyond the length are dropped. A client that closes early makes
        // ReadExactly throw, and the connection ends without an answer.
        var already = Math.Min(bodyStart.Length, body.Length);
        bodyStart.AsSpan(0, already).CopyTo(body);
        stream.ReadExactly(body, already, body.Length - already);

        var target = requestLine[1];
        var question = target.IndexOf('?');
        var path = question < 0 ? target : target[..question];
        var query = question < 0 ? "" : target[(question + 1)..];
        var request = new LoopbackHttpRequest(requestLine[0].ToUpperInvariant(), path, query, headers, body, isTls);
        Func<LoopbackHttpRequest, LoopbackHttpResponse>? route;
        bool pathKnown;
        lock (_lock)
        {
            if (_requests.Count == RequestsKept)
            {
                _requests.RemoveAt(0);
            }
            // Recorded before the lookup, so requests that end in 404 or 405 are kept too, while
            // those refused above are not. At the cap, the oldest makes room.
            _requests.Add(request);
            _routes.TryGetValue((request.Method, path), out route);
            // An exact path shuts out prefix routes even when its method differs: with GET
            // "/health" and a POST prefix "/", a POST to "/health" gets 405.
            pathKnown = route is not null || _routes.Keys.Any(k => k.Path == path);
            if (!pathKnown)
            {
                var under = _prefixRoutes.Where(r => path.StartsWith(r.Key.Prefix, StringComparison.Ordinal)).ToList();
                // Only prefixes with the request's method compete. With GET "/a/" and POST
                // "/a/b/", a GET of "/a/b/c" goes to "/a/". Two matching prefixes of equal length
                // would be the same string, so there are no ties.
                route = under.Where(r => r.Key.Method == request.Method).OrderByDescending(r => r.Key.Prefix.Length)
                    .Select(r => r.Value).FirstOrDefault();
                pathKnown = under.Count > 0;
            }
        }
        if (route is null)
        {
            Write("HTTP " + request.Method + " " + path + ": " + (pathKnown ? "405" : "404"));
            return pathKnown
                ? LoopbackHttpResponse.Text("Method " + request.Method + " not allowed on " + path, 405)
                : LoopbackHttpResponse.Text("Not found: " + path, 404);
        }
        try
        {
            // Runs on the connection's thread, so a handler can be called by several threads at
            // once. If it throws, the details go to the log and the client gets only a bare 500.
            return route(request);
        }
        catch (Exception e)
        {
            Write("HTTP route " + request.Method + " " + path + " failed: " + e);
            return LoopbackHttpResponse.Text("Route failed", 500);
        }
    }

    /// <summary>The head as text and the body bytes read with it; a null head when it outgrew the cap.</summary>
    private (string? Head, byte[] BodyStart) ReadHead(Stream stream)
    {
        var buffer = new byte[4096];
        using var head = new MemoryStream();
        while (true)
        {
            var read = stream.Read(buffer, 0, buffer.Length);
            if (read == 0)
            {
                throw new EndOfStreamException("The client closed before the end of its request head");
            }
            head.Write(buffer, 0, read);
            // GetBuffer returns the stream's whole capacity, so it is cut to the bytes written.
            // Searching everything so far finds an end that is split between two reads.
            var bytes = head.GetBuffer().AsSpan(0, (int)head.Length);
            var end = bytes.IndexOf(HeadEnd);
            if (end >= 0)
            {
                return (Encoding.ASCII.GetString(bytes[..end]), bytes[(end + HeadEnd.Length)..].ToArray());
            }
            // Tested only when no end was found, so a head that ends within the read that passes
            // the cap is still accepted.
            if (head.Length > _options.MaxHeadBytes)
            {
                return (null, []);
            }
        }
    }

    private void WriteResponse(Stream stream, LoopbackHttpResponse response)
    {
        var head = new StringBuilder();
        head.Append("HTTP/1.1 ").Append(response.StatusCode.ToString(CultureInfo.InvariantCulture)).Append(' ')
            .Append(ReasonPhrase(response.StatusCode)).Append("\r\n");
        AppendHeader(head, "Date", _clock.UtcNow.ToString("R", CultureInfo.InvariantCulture));
        AppendHeader(head, "Content-Type", response.ContentType);
        // A route can announce a length other than its body's and can send only part of the body,
        // which lets a test show a client a short or oversized answer.
        AppendHeader(head, "Content-Length", (response.AnnouncedLength ?? response.Body.Length).ToString(CultureInfo.InvariantCulture));
        AppendHeader(head, "Connection", "close");
        // These are added after the four fixed headers and do not replace one of the same name.
        foreach (var (name, value) in response.Headers)
        {
            AppendHeader(head, name, value);
        }
        head.Append("\r\n");
        // The head is built in full before the first write, so a bad header throws while nothing
        // has been sent; the client then gets a closed connection, not a 500.
        stream.Write(Encoding.ASCII.GetBytes(head.ToString()));
        stream.Write(response.Body, 0, response.BytesSent ?? response.Body.Length);
        stream.Flush();
        if (response.AnnouncedLength is { } announced)
        {
            // Announcing 1000 bytes with a body of 200 asks for 800 of filler. If MaxFillerBytes
            // is lower, the connection closes short of the announced length; a negative difference
            // writes nothing.
            WriteFiller(stream, Math.Min(announced - response.Body.Length, _options.MaxFillerBytes));
        }
        if (response.StallsAfterBody)
        {
            _stopped.Wait(_options.StallLimit);
        }
    }

    /// <summary>Filler until <paramref name="count"/> bytes went or the client closed (the write then throws).</summary>
    private static void WriteFiller(Stream stream, long count)
    {
        var filler = new byte[64 * 1024];
        Array.Fill(filler, (byte)'x');
        while (count > 0)
        {
            // A count of 150000 goes out as 65536, 65536 and 18928 bytes.
            var part = (int)Math.Min(filler.Length, count);
            stream.Write(filler, 0, part);
            count -= part;
        }
        stream.Flush();
    }

    private static void AppendHeader(StringBuilder head, string name, string value)
    {
        // A line break in a name or value would end the header early and start another, so it is
        // refused.
        if (name.AsSpan().IndexOfAny('\r', '\n') >= 0 || value.AsSpan().IndexOfAny('\r', '\n') >= 0)
        {
            throw new InvalidOperationException("Header '" + name + "' holds a line break");
        }
        head.Append(name).Append(": ").Append(value).Append("\r\n");
    }

    /// <summary>
    /// A code not listed still gets a valid status line, such as "302 Status".
    /// </summary>
    private static string ReasonPhrase(int status) => status switch
    {
        200 => "OK",
        201 => "Created",
        204 => "No Content",
        400 => "Bad Request",
        404 => "Not Found",
        405 => "Method Not Allowed",
        413 => "Content Too Large",
        431 => "Request Header Fields Too Large",
        500 => "Internal Server Error",
        501 => "Not Implemented",
        _ => "Status",
    };
}
