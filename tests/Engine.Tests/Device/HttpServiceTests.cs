using System.Text;
using Turbolt.Engine.Device;

namespace Turbolt.Engine.Tests.Device;

public sealed class HttpServiceTests : IDisposable
{
    private readonly QueueDispatcher _dispatcher = new();
    private readonly ManualTimeProvider _time = new();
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
        var mainThread = Environment.CurrentManagedThreadId;
        int? callbackThread = null;
        var operation = _service.Send(request, _ => callbackThread = Environment.CurrentManagedThreadId);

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
        Assert.Equal((HttpResult.Completed, 404, false), (operation.Response!.Result, operation.Response.StatusCode, operation.Response.IsSuccess));
    }

    [Fact]
    public void AnAttemptTimesOutWhenItsTimeRunsOut()
    {
        using var server = new LoopbackHttpServer((_, _) => null);
        var operation = _service.Send(new HttpRequest(HttpMethod.Get, server.Url("/slow")) { Timeout = TimeSpan.FromSeconds(5) });
        server.WaitForRequest();
        _time.Advance(TimeSpan.FromSeconds(4));
        Assert.False(operation.IsDone);
        _time.Advance(TimeSpan.FromSeconds(1));
        _dispatcher.WaitForPost();
        _dispatcher.Drain();
        Assert.Equal(HttpResult.TimedOut, operation.Response!.Result);
        Assert.Contains("timed out", operation.Response.Error);
    }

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
        Assert.Empty(operation.Response.Body);
    }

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
            Interlocked.Increment(ref seen);
            return LoopbackHttpServer.Response(200, "ok");
        });
        var request = HttpRequest.Post(server.Url("/submit"), [1, 2, 3]);
        request.Headers[name] = value;

        var response = Complete(request);

        Assert.Equal(HttpResult.InvalidRequest, response.Result);
        Assert.Contains($"Header '{name}' contains a line break", response.Error);
        Assert.Equal(0, Volatile.Read(ref seen));
    }

    [Fact]
    public void ARedirectOnTheSameOriginIsFollowedWithTheRequestsHeaders()
    {
        string? seenHead = null;
        using var server = new LoopbackHttpServer((head, _) =>
        {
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

    [Theory]
    [InlineData("https://127.0.0.1:{port}/x")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("file:///etc/passwd")]
    public void ARedirectToAnotherSchemeIsHandedBackNotFollowed(string location)
    {
        // A port nobody listens on: following the redirect could only fail.
        var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        var port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        var target = location.Replace("{port}", port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var server = new LoopbackHttpServer((_, _) => LoopbackHttpServer.Response(302, "moved", $"Location: {target}\r\n"));

        var response = Complete(HttpRequest.Get(server.Url("/from")));

        Assert.Equal((HttpResult.Completed, 302, "moved"), (response.Result, response.StatusCode, response.Text));
        Assert.Equal(target, response.Headers["Location"]);
    }

    [Fact]
    public void AClientThatFollowsRedirectsItselfIsRefused()
    {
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

    private HttpResponse Complete(HttpRequest request)
    {
        var operation = _service.Send(request);
        _dispatcher.WaitForPost();
        _dispatcher.Drain();
        return operation.Response!;
    }
}
