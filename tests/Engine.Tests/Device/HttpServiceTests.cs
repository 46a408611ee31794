/*
 * Checks the HTTP service against loopback servers running inside the test process. Requests
 * travel on other threads, and their completion is posted to a queue dispatcher; the test waits
 * for that post and then drains the queue on its own thread, which is when the operation becomes
 * done and callbacks run. Time comes from a manual provider, so timeouts need no real waiting.
 * Failures arrive as a result on the response, not as exceptions. Many of the tests concern
 * redirects, which the service follows itself.
 */
using System.Globalization;
using System.Text;
using Turbolt.Tests.Shared;
using Turbolt.Engine.Device;

namespace Turbolt.Engine.Tests.Device;

public sealed class HttpServiceTests : IDisposable
{
    /// <summary>
    /// Holds posted completions until a test drains them, which lets the test look at an operation
    /// both before and after it completes.
    /// </summary>
    private readonly QueueDispatcher _dispatcher = new();
    private readonly ManualTimeProvider _time = new();
    /// <summary>
    /// The client has to come from the service's own factory, because the service refuses one that
    /// follows redirects by itself.
    /// </summary>
    private readonly HttpClient _client = HttpService.CreateClient();
    private readonly HttpService _service;

    public HttpServiceTests()
    {
        _service = new HttpService(_client, _dispatcher, _time);
    }

    public void Dispose() => _client.Dispose();

    [Fact]
    public void APostWithHeadersCompletesOnTheMainThread()
    {
        string? seenHead = null;
        using var server = new LoopbackHttpServer((head, body) =>
        {
            seenHead = head;
            return LoopbackHttpServer.Response(200, "echo:" + Encoding.UTF8.GetString(body), "X-Reply: yes\r\n");
        });
        var request = HttpRequest.Post(server.Url("/submit"), Encoding.UTF8.GetBytes("payload"), "text/plain");
        request.Headers["X-Token"] = "abc";
        // The test thread plays the main thread here, as it is the one that drains the dispatcher.
        var mainThread = Environment.CurrentManagedThreadId;
        int? callbackThread = null;
        var operation = _service.Send(request, _ => callbackThread = Environment.CurrentManagedThreadId);

        // The response has arrived and its completion is queued, yet the operation must not be
        // done and no callback may have run until the queue is drained.
        _dispatcher.WaitForPost();
        Assert.False(operation.IsDone);
        Assert.Null(callbackThread);
        _dispatcher.Drain();

        var response = operation.Response!;
        Assert.True(response.IsSuccess, response.Error);
        Assert.Equal("echo:payload", response.Text);
        Assert.Equal("yes", response.Headers["X-Reply"]);
        Assert.Equal(mainThread, callbackThread);
        Assert.Equal(1f, operation.DownloadProgress);
        Assert.Contains("POST /submit HTTP/1.1", seenHead);
        Assert.Contains("X-Token: abc", seenHead);
        Assert.Contains("Content-Type: text/plain", seenHead);
    }

    [Fact]
    public void AnErrorStatusIsAResponseNotASuccess()
    {
        using var server = new LoopbackHttpServer((_, _) => LoopbackHttpServer.Response(404, "missing"));
        var operation = _service.Send(HttpRequest.Get(server.Url("/nothing")));
        _dispatcher.WaitForPost();
        _dispatcher.Drain();
        // Completed means that a response arrived, whatever its status; IsSuccess is what tells a
        // 404 from a good answer.
        Assert.Equal((HttpResult.Completed, 404, false), (operation.Response!.Result, operation.Response.StatusCode, operation.Response.IsSuccess));
    }

    [Fact]
    public void AnAttemptTimesOutWhenItsTimeRunsOut()
    {
        // The handler supplies no response, which leaves the timeout as the only way for this
        // attempt to end.
        using var server = new LoopbackHttpServer((_, _) => null);
        var operation = _service.Send(new HttpRequest(HttpMethod.Get, server.Url("/slow")) { Timeout = TimeSpan.FromSeconds(5) });
        // The clock moves only after the server has the request, so the timeout strikes an attempt
        // that is really under way.
        server.WaitForRequest();
        // Four of the five seconds pass without effect, and the next one reaches the limit
        // exactly.
        _time.Advance(TimeSpan.FromSeconds(4));
        Assert.False(operation.IsDone);
        _time.Advance(TimeSpan.FromSeconds(1));
        _dispatcher.WaitForPost();
        _dispatcher.Drain();
        Assert.Equal(HttpResult.TimedOut, operation.Response!.Result);
        Assert.Contains("timed out", operation.Response.Error);
    }

    /// <summary>
    /// The 100-byte body exceeds the cap of 10 in both cases. Without a Content-Length header the
    /// body ends only when the connection closes, so its size has to be counted while reading.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABodyOverTheCapIsRefused(bool declaresLength)
    {
        var body = new string('x', 100);
        using var server = new LoopbackHttpServer((_, _) => declaresLength
            ? LoopbackHttpServer.Response(200, body)
            : Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n" + body));
        var operation = _service.Send(new HttpRequest(HttpMethod.Get, server.Url("/big")) { MaxBodyBytes = 10 });
        _dispatcher.WaitForPost();
        _dispatcher.Drain();
        Assert.Equal(HttpResult.BodyTooLarge, operation.Response!.Result);
        // No partial body is handed over once the cap has been passed.
        Assert.Empty(operation.Response.Body);
    }

    /// <summary>
    /// Other schemes and relative addresses end as InvalidRequest through the usual post and drain,
    /// so callers handle them like any other outcome.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("relative/path")]
    [InlineData("ftp://example.com/file")]
    public void OnlyHttpAddressesAreSent(string url)
    {
        var operation = _service.Send(HttpRequest.Get(url));
        _dispatcher.WaitForPost();
        _dispatcher.Drain();
        Assert.Equal(HttpResult.InvalidRequest, operation.Response!.Result);
    }

    /// <summary>
    /// Covers a full line break, a lone line feed and a lone carriage return. Content-Type gets its
    /// own case because HttpClient keeps it with the content, apart from the request headers.
    /// </summary>
    [Theory]
    [InlineData("X-Token", "abc\r\nX-Injected: yes")]
    [InlineData("X-Token", "abc\nX-Injected: yes")]
    [InlineData("X-Token", "abc\r")]
    [InlineData("Content-Type", "text/plain\r\nX-Injected: yes")]
    public void AHeaderWithALineBreakIsRefusedUnsent(string name, string value)
    {
        var seen = 0;
        using var server = new LoopbackHttpServer((_, _) =>
        {
            // The handler can run on another thread than the test, hence the interlocked increment
            // here and the volatile read below.
            Interlocked.Increment(ref seen);
            return LoopbackHttpServer.Response(200, "ok");
        });
        var request = HttpRequest.Post(server.Url("/submit"), [1, 2, 3]);
        request.Headers[name] = value;

        var response = Complete(request);

        Assert.Equal(HttpResult.InvalidRequest, response.Result);
        Assert.Contains($"Header '{name}' contains a line break", response.Error);
        // The server must have seen no request, which shows that the check comes before anything
        // is sent.
        Assert.Equal(0, Volatile.Read(ref seen));
    }

    [Fact]
    public void ARedirectOnTheSameOriginIsFollowedWithTheRequestsHeaders()
    {
        string? seenHead = null;
        using var server = new LoopbackHttpServer((head, _) =>
        {
            // The first request is answered with a relative Location, which has to be resolved
            // against the address it came from. Only the second request's head is kept for the
            // assertions.
            if (head.StartsWith("GET /from ", StringComparison.Ordinal))
            {
                return LoopbackHttpServer.Response(302, "", "Location: /to\r\n");
            }
            seenHead = head;
            return LoopbackHttpServer.Response(200, "arrived");
        });
        var request = HttpRequest.Get(server.Url("/from"));
        request.Headers["X-Token"] = "abc";

        var response = Complete(request);

        Assert.Equal((200, "arrived"), (response.StatusCode, response.Text));
        Assert.Contains("GET /to HTTP/1.1", seenHead);
        Assert.Contains("X-Token: abc", seenHead);
    }

    /// <summary>
    /// Both servers run on this machine but on different ports, and a different port is enough to
    /// make another origin.
    /// </summary>
    [Fact]
    public void ARedirectToAnotherOriginDropsTheRequestsHeaders()
    {
        string? seenHead = null;
        using var target = new LoopbackHttpServer((head, _) =>
        {
            seenHead = head;
            return LoopbackHttpServer.Response(200, "elsewhere");
        });
        using var server = new LoopbackHttpServer((_, _) => LoopbackHttpServer.Response(307, "", $"Location: {target.Url("/landing")}\r\n"));
        var request = HttpRequest.Get(server.Url("/from"));
        request.Headers["X-Token"] = "secret";

        var response = Complete(request);

        Assert.Equal((200, "elsewhere"), (response.StatusCode, response.Text));
        Assert.Contains("GET /landing HTTP/1.1", seenHead);
        Assert.DoesNotContain("secret", seenHead);
    }

    /// <summary>
    /// Mixes standard credential headers with custom ones, so the rule cannot depend on a list of
    /// well-known names.
    /// </summary>
    private static readonly string[] SecretHeaders = ["X-Session", "Authorization", "Cookie", "Proxy-Authorization", "X-Token"];

    [Theory]
    [InlineData("/to", true)]
    [InlineData("http://127.0.0.1:{port}/to", true)]
    [InlineData("http://localhost:{port}/to", false)]
    [InlineData("http://127.0.0.1:{other}/to", false)]
    [InlineData("http://127.0.0.1:{other}/back", false)]
    public void ARedirectKeepsSessionAndCredentialHeadersOnlyOnTheFirstOrigin(string location, bool secretsKept)
    {
        string? seenHead = null;
        // The handlers need the first server's address, which exists only after that server has
        // been constructed. They capture this variable, so it must be assigned before the request
        // is sent.
        LoopbackHttpServer? server = null;
        using var other = new LoopbackHttpServer((head, _) =>
        {
            if (head.StartsWith("GET /back ", StringComparison.Ordinal))
            {
                // Back to the first origin: what left it once does not come back.
                return LoopbackHttpServer.Response(302, "", $"Location: {server!.Url("/to")}\r\n");
            }
            seenHead = head;
            return LoopbackHttpServer.Response(200, "arrived");
        });
        using var first = new LoopbackHttpServer((head, _) =>
        {
            if (head.StartsWith("GET /from ", StringComparison.Ordinal))
            {
                var target = location.Replace("{port}", server!.Port.ToString(CultureInfo.InvariantCulture))
                    .Replace("{other}", other.Port.ToString(CultureInfo.InvariantCulture));
                return LoopbackHttpServer.Response(302, "", $"Location: {target}\r\n");
            }
            seenHead = head;
            return LoopbackHttpServer.Response(200, "arrived");
        });
        server = first;
        var request = HttpRequest.Get(first.Url("/from"));
        foreach (var name in SecretHeaders)
        {
            request.Headers[name] = "secret-" + name;
        }
        // Accept carries nothing secret and must arrive in every case, so dropping all headers on
        // a change of origin would fail the test.
        request.Headers["Accept"] = "application/json";

        var response = Complete(request);

        Assert.Equal((200, "arrived"), (response.StatusCode, response.Text));
        Assert.Contains("GET /to HTTP/1.1", seenHead);
        Assert.Contains("Accept: application/json", seenHead);
        foreach (var name in SecretHeaders)
        {
            // Header names are not case-sensitive, so the comparison ignores case.
            Assert.Equal(secretsKept, seenHead!.Contains($"{name}: secret-{name}", StringComparison.OrdinalIgnoreCase));
        }
    }

    /// <summary>
    /// A redirect to another scheme ends the request with RedirectRefused, and the error quotes the
    /// location as the server sent it. The 302 itself is not passed on as a completed response.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("ftp://127.0.0.1:21/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("gopher://127.0.0.1:70/x")]
    [InlineData("ws://127.0.0.1/socket")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/plain,hi")]
    public void ARedirectToASchemeOtherThanHttpOrHttpsIsRefused(string location)
    {
        using var server = new LoopbackHttpServer((_, _) => LoopbackHttpServer.Response(302, "moved", $"Location: {location}\r\n"));

        var response = Complete(HttpRequest.Get(server.Url("/from")));

        Assert.Equal(HttpResult.RedirectRefused, response.Result);
        Assert.Contains($"to '{location}' refused: only http and https", response.Error);
    }

    [Fact]
    public void ARedirectFromHttpToHttpsIsFollowed()
    {
        // Plain TCP under the https address: the first byte tells that a TLS handshake was begun there.
        using var connected = new ManualResetEventSlim();
        var firstByte = -1;
        // Accepts the connection, keeps the first byte and closes, so the handshake can never
        // finish. The byte is stored before the event is set, so it is there once the wait below
        // returns.
        using var tlsPort = new LoopbackAcceptor(client => _ = Task.Run(async () =>
        {
            using (client)
            {
                var one = new byte[1];
                if (await client.GetStream().ReadAsync(one) == 1)
                {
                    Volatile.Write(ref firstByte, one[0]);
                }
                connected.Set();
            }
        }), TimeSpan.FromSeconds(30));
        using var server = new LoopbackHttpServer((_, _) =>
            LoopbackHttpServer.Response(301, "", $"Location: https://127.0.0.1:{tlsPort.Port}/secure\r\n"));

        var response = Complete(HttpRequest.Get(server.Url("/from")));

        // The reading task runs on its own, so it may still be busy when the response is complete.
        // Waiting for the event avoids checking the byte too early.
        Assert.True(connected.Wait(TimeSpan.FromSeconds(30)), "nothing connected to the https address");
        // A TLS handshake record starts with byte 0x16, so the service really did begin TLS and
        // did not send plain HTTP to the port.
        Assert.Equal(0x16, Volatile.Read(ref firstByte));
        Assert.Equal(HttpResult.ConnectionError, response.Result);
    }

    [Fact]
    public void AClientThatFollowsRedirectsItselfIsRefused()
    {
        // A plain HttpClient follows redirects by default, which would hide each hop from the
        // service and bypass its rules on headers and schemes. The service turns down the request
        // instead.
        using var client = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        var service = new HttpService(client, _dispatcher, _time);
        using var server = new LoopbackHttpServer((head, _) => head.StartsWith("GET /from ", StringComparison.Ordinal)
            ? LoopbackHttpServer.Response(302, "", "Location: /to\r\n")
            : LoopbackHttpServer.Response(200, "arrived"));

        var operation = service.Send(HttpRequest.Get(server.Url("/from")));
        _dispatcher.WaitForPost();
        _dispatcher.Drain();

        Assert.Equal(HttpResult.InvalidRequest, operation.Response!.Result);
        Assert.Contains("automatic redirects off", operation.Response.Error);
    }

    /// <summary>
    /// Sends a request and returns its final response, draining on the calling thread. One wait
    /// covers a chain of redirects too, because the hops are followed before the completion is
    /// posted. The response is set only by the drain, so reading it earlier would give null.
    /// </summary>
    private HttpResponse Complete(HttpRequest request)
    {
        var operation = _service.Send(request);
        _dispatcher.WaitForPost();
        _dispatcher.Drain();
        return operation.Response!;
    }
}
