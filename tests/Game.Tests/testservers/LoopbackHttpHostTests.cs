/*
 * Runs a loopback HTTP host inside the test process and calls it with a real HttpClient, over
 * plain HTTP and over TLS with a certificate from a test authority. The constructor maps two
 * routes that the tests share, and xUnit creates a new instance per test case, so the request log
 * starts empty each time. NewClient decides which certificates a client trusts.
 */
using System.Net;
using System.Net.Http;
using Brinemoor;
using Turbolt.TestServers;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.testservers;

/// <summary>The loopback HTTP host: routes over plain and TLS, unknown paths and methods.</summary>
[Collection(SocketsCollection.Name)]
public sealed class LoopbackHttpHostTests : IDisposable
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(20);

    private readonly TestCertificateAuthority _authority = new();
    private readonly System.Security.Cryptography.X509Certificates.X509Certificate2 _certificate;
    private readonly LoopbackHttpHost _host;

    public LoopbackHttpHostTests()
    {
        _certificate = _authority.LoopbackServer();
        _host = new LoopbackHttpHost(new LoopbackHttpHostOptions { Certificate = _certificate });
        _host.MapGet("/where-am-i", _ => LoopbackHttpResponse.Text("eu-west"));
        // Echoes body and query, so one response shows that both reached the route.
        _host.MapPost("/echo", request => LoopbackHttpResponse.Json("{\"got\":\"" + request.BodyText + "\",\"query\":\"" + request.Query + "\"}"));
    }

    public void Dispose()
    {
        // The host uses the certificate, so it is stopped before the certificate and the authority
        // are released.
        _host.Dispose();
        _certificate.Dispose();
        _authority.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task RegisteredRoutesAnswerOverPlainAndTls(bool tls)
    {
        using var client = NewClient(_authority.Trust);
        // The base addresses end in a slash, so routes are appended without one.
        var root = tls ? _host.TlsBaseUrl! : _host.PlainBaseUrl!;

        using var get = await client.GetAsync(root + "where-am-i?probe=1");
        using var post = await client.PostAsync(root + "echo?x=2", new StringContent("hello"));

        Assert.Equal(HttpStatusCode.OK, get.StatusCode);
        Assert.Equal("eu-west", await get.Content.ReadAsStringAsync());
        Assert.Equal("text/plain", get.Content.Headers.ContentType?.MediaType);
        Assert.Equal("{\"got\":\"hello\",\"query\":\"x=2\"}", await post.Content.ReadAsStringAsync());
        // The GET was awaited before the POST was sent, so it is the first request logged; its
        // path leaves out the query.
        Assert.Equal(tls, _host.Requests[0].IsTls);
        Assert.Equal("/where-am-i", _host.Requests[0].Path);
    }

    /// <summary>
    /// Paths must match exactly, so a trailing slash is unknown (404), while /echo exists for POST
    /// and answers a GET with 405.
    /// </summary>
    [Theory]
    [InlineData(true, "GET", "/nowhere", HttpStatusCode.NotFound)]
    [InlineData(false, "GET", "/nowhere", HttpStatusCode.NotFound)]
    [InlineData(false, "GET", "/where-am-i/", HttpStatusCode.NotFound)]
    [InlineData(false, "GET", "/echo", HttpStatusCode.MethodNotAllowed)]
    public async Task UnknownPathsAndMethodsAreRefused(bool tls, string method, string path, HttpStatusCode expected)
    {
        using var client = NewClient(_authority.Trust);
        var root = tls ? _host.TlsBaseUrl! : _host.PlainBaseUrl!;

        using var response = await client.SendAsync(new HttpRequestMessage(new HttpMethod(method), root + path.TrimStart('/')));

        Assert.Equal(expected, response.StatusCode);
    }

    [Fact]
    public async Task FailingRouteAnswers500AndTheHostGoesOn()
    {
        _host.MapGet("/broken", _ => throw new InvalidOperationException("route bug"));
        using var client = NewClient(_authority.Trust);

        using var broken = await client.GetAsync(_host.PlainBaseUrl + "broken");
        // The second request shows that an exception in one route does not stop the host from
        // serving others.
        using var fine = await client.GetAsync(_host.PlainBaseUrl + "where-am-i");

        Assert.Equal(HttpStatusCode.InternalServerError, broken.StatusCode);
        Assert.Equal(HttpStatusCode.OK, fine.StatusCode);
    }

    [Fact]
    public async Task ClientTrustingOnlyThePlatformRefusesTheTestCertificate()
    {
        using var client = NewClient(TlsTrust.Platform);

        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync(_host.TlsBaseUrl + "where-am-i"));
        // The empty log is checked after Pump has reported success: the failed TLS handshake must
        // not have produced a request.
        Assert.True(_host.Pump(Deadline));
        Assert.Empty(_host.Requests);
    }

    /// <summary>
    /// Redirects are not followed, so the tests see the status the host itself sent.
    /// </summary>
    private static HttpClient NewClient(TlsTrust trust) =>
        new(new SocketsHttpHandler { SslOptions = trust.ClientOptions("localhost"), AllowAutoRedirect = false }) { Timeout = Deadline };
}
