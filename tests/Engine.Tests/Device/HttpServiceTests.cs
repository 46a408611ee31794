using System.Text;
using Turbolt.Engine.Device;

namespace Turbolt.Engine.Tests.Device;

public sealed class HttpServiceTests : IDisposable
{
    private readonly QueueDispatcher _dispatcher = new();
    private readonly ManualTimeProvider _time = new();
    private readonly HttpClient _client = new() { Timeout = Timeout.InfiniteTimeSpan };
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
}
