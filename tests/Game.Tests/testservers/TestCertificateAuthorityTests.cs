/*
 * Runs real TLS connections on the loopback interface to check which clients accept the
 * certificate issued by a test authority. Each test case gets its own authority and certificate
 * from the constructor; NewServer starts a gateway with that certificate, and PingOverTls connects
 * to it, trusting whichever authority it is handed, and returns the decoded reply. One further
 * test needs no server and checks that the exported PEM holds the public root alone.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using com.brinemoor.network;
using com.brinemoor.network.proto;
using Turbolt.TestServers;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.testservers;

/// <summary>The test authority's loopback certificate, met by a client that trusts the authority through TlsTrust.</summary>
[Collection(SocketsCollection.Name)]
public sealed class TestCertificateAuthorityTests : IDisposable
{
    /// <summary>
    /// Set as both socket timeouts, so a server that stops answering during the handshake or the
    /// reply fails the test after 20 seconds rather than hanging it.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(20);

    private readonly TestCertificateAuthority _authority = new();
    private readonly System.Security.Cryptography.X509Certificates.X509Certificate2 _certificate;

    public TestCertificateAuthorityTests() => _certificate = _authority.LoopbackServer();

    public void Dispose()
    {
        _certificate.Dispose();
        _authority.Dispose();
    }

    [Theory]
    [InlineData("localhost")]
    [InlineData("127.0.0.1")]
    [InlineData("::1")]
    public void LoopbackCertificateIsAcceptedUnderEachLoopbackName(string host)
    {
        using var server = NewServer(host);

        var reply = PingOverTls(server, host, _authority);

        Assert.Equal("ping", reply.header.tokenid);
    }

    [Fact]
    public void AnotherAuthoritysTrustRefusesTheCertificate()
    {
        // A second authority has a different root, so the server's certificate doesn't chain to
        // anything this client trusts and the handshake itself throws, before any ping is sent.
        using var stranger = new TestCertificateAuthority();
        using var server = NewServer("localhost");

        Assert.Throws<AuthenticationException>(() => PingOverTls(server, "localhost", stranger));
    }

    [Fact]
    public void RootPemHoldsTheRootWithoutItsKey()
    {
        // The random folder name keeps parallel runs apart. The test doesn't create the folder, so
        // WriteRootPem has to.
        var path = Path.Combine(Path.GetTempPath(), "turbolt-game-tests", Guid.NewGuid().ToString("N"), "root.pem");
        try
        {
            _authority.WriteRootPem(path);
            var text = File.ReadAllText(path);

            using var read = System.Security.Cryptography.X509Certificates.X509Certificate2.CreateFromPem(text);
            Assert.Equal(_authority.Root.Thumbprint, read.Thumbprint);
            Assert.False(read.HasPrivateKey);
            Assert.DoesNotContain("PRIVATE KEY", text, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    private GatewayServer NewServer(string host) => new(new GatewayServerOptions
    {
        Address = host == "::1" ? IPAddress.IPv6Loopback : IPAddress.Loopback,
        Certificate = _certificate,
        PlainPort = null,
    });

    private static NetworkResponse PingOverTls(GatewayServer server, string host, TestCertificateAuthority trusted)
    {
        // The socket takes its address family from the server's endpoint and connects to that
        // endpoint directly. The host goes only into the TLS options, so "localhost" is never
        // resolved here.
        using var tcp = new TcpClient(server.TlsEndPoint!.AddressFamily);
        tcp.ReceiveTimeout = (int)Deadline.TotalMilliseconds;
        tcp.SendTimeout = (int)Deadline.TotalMilliseconds;
        tcp.Connect(server.TlsEndPoint);
        using var ssl = new SslStream(tcp.GetStream());
        ssl.AuthenticateAsClient(trusted.Trust.ClientOptions(host));
        ssl.Write(GatewayFrame.Encode(new ClientServerMessageHeader { service = "ping", tokenid = "ping" }, [], new NetworkConfiguration()));
        // A reply is a four-byte length followed by that many bytes of body. ReadExactly throws if
        // the connection closes before either part is complete.
        var length = new byte[4];
        ssl.ReadExactly(length);
        var body = new byte[NetworkUtils.byteArrayToInt(length)];
        ssl.ReadExactly(body);
        return GatewayFrame.Decode(body, new HeaderExternalizer(), null);
    }
}
