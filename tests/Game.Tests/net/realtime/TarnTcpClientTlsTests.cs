/*
 * Connects a `TarnTcpClient` over TLS to a loopback server whose certificate comes from a test
 * authority, and checks which certificates let the connection come up. `Connect` picks the
 * certificate and the trust for a `Presented` case, starts both ends and returns once the
 * handshake has ended either way. What it creates goes into `_owned` and is disposed in reverse
 * order, the authority last. A separate test calls the validation callback directly with each kind
 * of policy error.
 */
using System.Collections.Concurrent;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Brinemoor;
using Brinemoor.IO.Network;
using Turbolt.TestServers;
using static Turbolt.Game.Tests.net.realtime.TcpTestKit;
using static Turbolt.Game.Tests.net.realtime.UdpTestKit;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>Which server certificates the TCP transport accepts on a loopback end point with a test root.</summary>
[Collection(SocketsCollection.Name)]
public sealed class TarnTcpClientTlsTests : IDisposable
{
    private readonly ConcurrentQueue<string> _log = new();
    private readonly TestCertificateAuthority _authority = new();
    private readonly List<IDisposable> _owned = [];

    /// <summary>
    /// Each case but the first has one thing wrong with it. The last presents the same certificate
    /// as the first and differs only in the trust given to the client.
    /// </summary>
    public enum Presented
    {
        ChainedToTheConfiguredRoot,
        ForAnotherHost,
        SelfSigned,
        Expired,
        FromAnUnconfiguredRoot,
        ChainedToTheRootButNoRootConfigured,
    }

    public void Dispose()
    {
        // Reverse order closes the client and joins its thread before its server is disposed,
        // since `Connect` adds the server first.
        for (var i = _owned.Count - 1; i >= 0; i--)
        {
            _owned[i].Dispose();
        }
        _authority.Dispose();
    }

    private X509Certificate2 CertificateFor(Presented presented)
    {
        switch (presented)
        {
            case Presented.ForAnotherHost:
                return _authority.ServerFor("room.other.example");
            case Presented.SelfSigned:
                return SelfSignedFor("localhost");
            case Presented.Expired:
                return ExpiredFor(_authority, "localhost");
            case Presented.FromAnUnconfiguredRoot:
                // The host name is right and the certificate is properly issued; only its root is
                // unknown to the client. The extra authority is owned by the test and disposed
                // with the rest.
                var stranger = new TestCertificateAuthority();
                _owned.Add(stranger);
                return stranger.ServerFor("localhost");
            // Covers both cases with a valid certificate; `Connect` tells them apart by the trust
            // it sets.
            default:
                return _authority.ServerFor("localhost");
        }
    }

    private (TarnTcpClient Client, LoopbackTcpServer Server) Connect(Presented presented)
    {
        var server = new LoopbackTcpServer(CertificateFor(presented));
        _owned.Add(server);
        var client = NewClient(_log, NewClock(), useSsl: true);
        // With platform trust the test root is not among the accepted roots, so even a certificate
        // that fits the host must fail.
        client.Settings.Trust = presented == Presented.ChainedToTheRootButNoRootConfigured
            ? TlsTrust.Platform
            : _authority.Trust;
        // Registered before connecting, so the client is closed even when the wait below fails the
        // test.
        _owned.Add(new Closing(client));
        client.Connect("localhost", server.Port);
        // A failure records its error before the state leaves Connecting: waiting on the error alone could see the
        // state a moment before it ends.
        Eventually(() => client.State != TarnNetworkState.Connecting, "the handshake to finish");
        return (client, server);
    }

    [Theory]
    [InlineData(Presented.ForAnotherHost)]
    [InlineData(Presented.SelfSigned)]
    [InlineData(Presented.Expired)]
    [InlineData(Presented.FromAnUnconfiguredRoot)]
    [InlineData(Presented.ChainedToTheRootButNoRootConfigured)]
    public void CertificateThatDoesNotValidateForTheHostEndsInSslFailure(Presented presented)
    {
        var (client, _) = Connect(presented);

        Assert.Equal(TarnNetworkErrors.SSL_Failure, client.DisconnectedError);
        Assert.NotNull(client.DisconnectedException);
        Assert.Equal(TarnNetworkState.NotConnected, client.State);
        // This line shows that the TCP connection was made, so the failure belongs to the TLS
        // stage and not to reaching the server.
        Assert.Contains("Connected. Starting SSL stream", _log);
    }

    [Fact]
    public void CertificateChainedToTheConfiguredRootForTheHostConnects()
    {
        var (client, server) = Connect(Presented.ChainedToTheConfiguredRoot);
        var peer = server.TakePeer();

        client.Send(Range("over tls"));
        peer.Write(Ascii("and back"));
        // The count is of decrypted bytes: "and back" is 8 characters, and the larger TLS records
        // that carry it are not what is counted.
        Eventually(() => client.TotalBytesReceived == 8, "the server's bytes");
        string? read = null;
        client.ReadUsing(reader => read = Text(reader.ReadBytes(-1)));

        Assert.Equal(TarnNetworkState.Connected, client.State);
        Assert.Equal("over tls", Text(peer.ReadExactly(8)));
        Assert.Equal("and back", read);
        Assert.Equal("Connecting TCP: localhost:" + server.Port + "  ssl:True", _log.First());
    }

    /// <summary>
    /// The certificate and chain are passed as null, so the answer can rest only on the error
    /// flags. The last row combines two flags, to show that a combination is refused like a single
    /// one.
    /// </summary>
    [Theory]
    [InlineData(SslPolicyErrors.None, true)]
    [InlineData(SslPolicyErrors.RemoteCertificateNameMismatch, false)]
    [InlineData(SslPolicyErrors.RemoteCertificateChainErrors, false)]
    [InlineData(SslPolicyErrors.RemoteCertificateNotAvailable, false)]
    [InlineData(SslPolicyErrors.RemoteCertificateNameMismatch | SslPolicyErrors.RemoteCertificateChainErrors, false)]
    public void ServerCertificateIsAcceptedExactlyWhenThePlatformFoundNoError(SslPolicyErrors errors, bool accepted) =>
        Assert.Equal(accepted, TarnTcpClient.ValidateServerCertificate(this, null, null, errors));

    /// <summary>Closes the client and waits for its thread when the test ends.</summary>
    private sealed class Closing(TarnTcpClient client) : IDisposable
    {
        /// <summary>
        /// Closing comes first, because the thread could otherwise go on reading and the join would
        /// wait for it.
        /// </summary>
        public void Dispose()
        {
            client.Close();
            JoinThread(client.StartedThread);
        }
    }
}
