/*
 * Runs real NetworkConnection objects over loopback sockets against an in-process server and
 * checks framing, state changes, failures and TLS. A test usually gets a connected pair from
 * ConnectPlain, writes raw bytes at the server's end and then polls with WaitUntil or WaitForBody,
 * because frames and state changes may show up some time after the write. Servers, certificate
 * authorities and connections go into _owned as they are made, and Dispose releases them in
 * reverse. Polling is bounded by Deadline, so a connection that hangs fails its test instead of
 * stalling the run.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Brinemoor;
using com.brinemoor.network;
using Turbolt.Game.Tests.foundation;
using Turbolt.TestServers;
using Turbolt.Game.Tests.net.realtime;
using Turbolt.Tests.Shared;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.service.gateway;

[Collection(SocketsCollection.Name)]
public sealed class NetworkConnectionTests : IDisposable
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(20);

    private readonly RecordingNetworkLog _log = new();
    /// <summary>
    /// Kept in creation order. A connection is added after the server it talks to, so reverse
    /// disposal closes the client end first.
    /// </summary>
    private readonly List<IDisposable> _owned = [];

    public void Dispose()
    {
        // Written as a static call because _owned.Reverse() could bind to List<T>.Reverse(), which
        // reverses in place and returns nothing to iterate.
        foreach (var item in Enumerable.Reverse(_owned))
        {
            item.Dispose();
        }
    }

    [Fact]
    public void FrameArrivingOneByteAtATimeIsQueuedOnceWhole()
    {
        var (connection, peer) = ConnectPlain();
        // Seven body bytes behind a four-byte length make eleven separate writes, so the reader
        // has to assemble both the length and the body from pieces.
        var frame = Frame([1, 2, 3, 4, 5, 6, 7]);

        foreach (var b in frame)
        {
            peer.Write([b]);
            peer.Stream.Flush();
        }

        // A popped message is the body without its length prefix, hence the slice from index 4.
        Assert.Equal(frame[4..], WaitForBody(connection));
        Assert.Null(connection.PopReceivedMessage());
    }

    [Fact]
    public void FramesBackToBackAreQueuedInOrder()
    {
        var (connection, peer) = ConnectPlain();

        // One write carries both frames, so a single read may hold the end of one and the start of
        // the next. The bodies differ in length, five and six bytes, so a wrong split would show.
        peer.Write([.. Frame([0, 0, 0, 0, 1]), .. Frame([0, 0, 0, 0, 2, 2])]);

        Assert.Equal(new byte[] { 0, 0, 0, 0, 1 }, WaitForBody(connection));
        Assert.Equal(new byte[] { 0, 0, 0, 0, 2, 2 }, WaitForBody(connection));
    }

    [Fact]
    public void SentFrameReachesTheServerWhole()
    {
        var (connection, peer) = ConnectPlain();
        var frame = Frame([0, 0, 0, 0, 9, 8, 7]);

        // The caller supplies the length prefix. The peer must read back the same eleven bytes,
        // which shows that Send adds no framing of its own.
        connection.Send(frame);

        Assert.Equal(frame, peer.ReadExactly(frame.Length));
        Assert.True(connection.LastSendTime > DateTime.MinValue);
    }

    [Fact]
    public void ConnectingLogsTheAddressAndTheStreamSteps()
    {
        var (connection, _) = ConnectPlain();

        Assert.Equal(NetworkState.Connected, connection.State);
        // The port comes from the server, so the line is matched on the text before and after it.
        Assert.Contains("Connecting 127.0.0.1:", _log.Lines.First(), StringComparison.Ordinal);
        Assert.EndsWith("  ssl:False", _log.Lines.First(), StringComparison.Ordinal);
        Assert.Contains("Connected. No SSL.", _log.Lines);
        Assert.Contains("stream ready", _log.Lines);
    }

    [Fact]
    public void ServerThatClosesLeavesNotConnectedWithoutError()
    {
        var (connection, peer) = ConnectPlain();

        peer.Close();

        // Nothing on the client side is called here, so the connection has to notice the end of
        // the stream itself. A plain close leaves ErrorMessage null, unlike a refused connect or a
        // bad length.
        WaitUntil(() => connection.State == NetworkState.NotConnected);
        Assert.Null(connection.ErrorMessage);
    }

    [Fact]
    public void RefusedConnectLeavesNotConnectedWithTheRefusal()
    {
        var connection = NewConnection(LoopbackAcceptor.ClosedPort(), useSsl: false);

        // A failed connect does not throw out of the stepping loop: it ends normally, and the
        // failure is read from State and ErrorMessage.
        RunConnect(connection);

        Assert.Equal(NetworkState.NotConnected, connection.State);
        Assert.False(string.IsNullOrEmpty(connection.ErrorMessage));
        Assert.Contains("\n ", connection.ErrorMessage, StringComparison.Ordinal);
    }

    [Fact]
    public void SecondConnectIsRefused()
    {
        var (connection, _) = ConnectPlain();

        // The enumerator is not stepped here, so the exception must come from the Connect call
        // itself. Turning Connect into an iterator method would delay the check to the first
        // MoveNext and fail this test.
        var e = Assert.Throws<InvalidOperationException>(() => connection.Connect());
        Assert.Equal("Already used to connect.", e.Message);
    }

    [Fact]
    public void SendWithoutConnectionIsRefused()
    {
        var connection = NewConnection(1, useSsl: false);

        var e = Assert.Throws<InvalidOperationException>(() => connection.Send([1]));
        Assert.Equal("Not connected to send payload", e.Message);
    }

    [Fact]
    public void StateChangesAreReported()
    {
        var server = Own(new LoopbackTcpServer());
        var connection = NewConnection(server.Port, useSsl: false);
        var states = new ConcurrentQueue<NetworkState>();
        // Set before connecting, or the first Connecting report would be missed.
        connection.OnStateChange = states.Enqueue;

        RunConnect(connection);
        server.TakePeer();
        connection.Close();
        // The second Close reports NotConnected again, so the callback tells of each Close here
        // and not just of real changes. Handlers must tolerate the repeat.
        connection.Close();

        Assert.Equal([NetworkState.Connecting, NetworkState.Connected, NetworkState.NotConnected, NetworkState.NotConnected], states);
    }

    [Fact]
    public void ClosingWhileAReadWaitsQueuesNothingMore()
    {
        var (connection, peer) = ConnectPlain();
        // Six of the frame's nine bytes: the length and two body bytes. The reader is left inside
        // a frame when Close comes.
        peer.Write(Frame([0, 0, 0, 0, 1])[..6]);
        peer.Stream.Flush();

        connection.Close();
        // Writing to a client that has closed may fail or may still land in a socket buffer,
        // depending on timing. Both outcomes are accepted, since the assertions look at the
        // client.
        try
        {
            peer.Write(Frame([0, 0, 0, 0, 1])[6..]);
            peer.Write(Frame([0, 0, 0, 0, 2]));
        }
        catch (IOException)
        {
        }

        Assert.Equal(NetworkState.NotConnected, connection.State);
        Assert.Null(connection.PopReceivedMessage());
        Assert.Null(connection.ErrorMessage);
    }

    /// <summary>
    /// Covers lengths that are too large, negative or too small. The first case is 16777217 in
    /// either byte order, and four 0xFF bytes make -1 as a signed integer. Each must close the
    /// connection with a logged error and queue nothing.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x01, 0x00, 0x00, 0x01 })]
    [InlineData(new byte[] { 0x80, 0x00, 0x00, 0x08 })]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData(new byte[] { 0x00, 0x00, 0x00, 0x03 })]
    [InlineData(new byte[] { 0x00, 0x00, 0x00, 0x00 })]
    public void LengthOutsideTheBoundsClosesAsBroken(byte[] lengthField)
    {
        var (connection, peer) = ConnectPlain();

        peer.Write([.. lengthField, 0, 0, 0, 0]);

        WaitUntil(() => connection.State == NetworkState.NotConnected);
        Assert.Contains("Frame length", connection.ErrorMessage, StringComparison.Ordinal);
        Assert.Contains(_log.Errors, line => line.StartsWith("Frame length", StringComparison.Ordinal));
        Assert.Null(connection.PopReceivedMessage());
    }

    [Fact]
    public void FramesThatPileUpBeyondTheQueueBoundCloseTheConnection()
    {
        var server = Own(new LoopbackTcpServer());
        var connection = NewConnection(server.Port, useSsl: false, maxQueuedBytes: 64);
        RunConnect(connection);
        var peer = server.TakePeer();

        try
        {
            // Nothing pops the queue, so it can only grow. Twelve-byte bodies pass 64 bytes at the
            // sixth frame (72), or at the fifth (80) if the prefixes count, well within twenty
            // writes. The state check ends the loop early, and a write that races the close lands
            // in the catch.
            for (var i = 0; i < 20 && connection.State == NetworkState.Connected; i++)
            {
                peer.Write(Frame(new byte[12]));
            }
        }
        catch (IOException)
        {
        }

        WaitUntil(() => connection.State == NetworkState.NotConnected);
        Assert.Contains("exceed 64 bytes", connection.ErrorMessage, StringComparison.Ordinal);
    }

    [Fact]
    public void TlsWithTheConfiguredRootCarriesFrames()
    {
        var certificates = Own(new TestCertificateAuthority());
        var server = Own(new LoopbackTcpServer(certificates.ServerFor("localhost")));
        var connection = NewConnection(server.Port, useSsl: true, certificates.Trust);

        RunConnect(connection);
        var peer = server.TakePeer();
        // Send throws while not connected, so the state is awaited before the first frame goes
        // out.
        WaitUntil(() => connection.State == NetworkState.Connected);
        peer.Write(Frame([0, 0, 0, 0, 5]));
        connection.Send(Frame([0, 0, 0, 0, 6]));

        Assert.Equal(new byte[] { 0, 0, 0, 0, 5 }, WaitForBody(connection));
        // Four length bytes plus five body bytes.
        Assert.Equal(Frame([0, 0, 0, 0, 6]), peer.ReadExactly(9));
        Assert.Contains("Connected. Starting SSL stream", _log.Lines);
        Assert.EndsWith("  ssl:True", _log.Lines.First(), StringComparison.Ordinal);
    }

    public static TheoryData<string> UntrustedCertificates() => ["other host", "self-signed", "unconfigured root"];

    /// <summary>
    /// Each kind breaks one condition: "other host" has the configured root but the wrong name,
    /// "self-signed" has the right name but no authority behind it, and the default arm has the
    /// right name under a root the client was not given.
    /// </summary>
    [Theory]
    [MemberData(nameof(UntrustedCertificates))]
    public void UntrustedCertificateFailsTheHandshake(string kind)
    {
        var certificates = Own(new TestCertificateAuthority());
        var otherRoot = Own(new TestCertificateAuthority());
        var certificate = kind switch
        {
            "other host" => certificates.ServerFor("gateway.example"),
            "self-signed" => SelfSigned("localhost"),
            _ => otherRoot.ServerFor("localhost"),
        };
        var server = Own(new LoopbackTcpServer(certificate));
        var connection = NewConnection(server.Port, useSsl: true, certificates.Trust);

        RunConnect(connection);
        WaitUntil(() => _log.Lines.Any(line => line.StartsWith("SSL failed", StringComparison.Ordinal)));

        WaitUntil(() => connection.State == NetworkState.NotConnected);
        Assert.DoesNotContain("stream ready", _log.Lines);
        Assert.Null(connection.PopReceivedMessage());
    }

    /// <summary>
    /// The length counts the body alone, not its own four bytes: a five-byte body gives a nine-byte
    /// frame holding the number 5.
    /// </summary>
    internal static byte[] Frame(byte[] body) => [.. NetworkUtils.intToByteArray(body.Length), .. body];

    private static X509Certificate2 SelfSigned(string host)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = TestCertificateAuthority.ServerRequest(host, key);
        var now = DateTimeOffset.UtcNow;
        using var certificate = request.CreateSelfSigned(now.AddDays(-1), now.AddYears(1));
        // Exporting and reloading gives the returned certificate its own private key, which stays
        // usable after both using locals are disposed.
        return X509CertificateLoader.LoadPkcs12(certificate.Export(X509ContentType.Pkcs12), null);
    }

    private static void WaitUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        // The condition is tested before the clock, so one that already holds returns without
        // sleeping. It can run many times, so any side effect must suit repetition.
        while (!condition())
        {
            if (watch.Elapsed > Deadline)
            {
                Assert.Fail("condition not met within " + Deadline);
            }
            Thread.Sleep(2);
        }
    }

    private static byte[] WaitForBody(NetworkConnection connection)
    {
        byte[]? body = null;
        // Popping removes the message, so the result is captured inside the condition. Polling
        // stops at the first non-null body and leaves later ones queued.
        WaitUntil(() => (body = connection.PopReceivedMessage()) is not null);
        return body!;
    }

    private static void RunConnect(NetworkConnection connection)
    {
        var task = connection.Connect();
        // Each MoveNext advances the connect by one step. The loop ends when the steps run out,
        // whether or not the connection succeeded, so callers check State themselves.
        WaitUntil(() => !task.MoveNext());
    }

    private T Own<T>(T item)
        where T : IDisposable
    {
        _owned.Add(item);
        return item;
    }

    private NetworkConnection NewConnection(int port, bool useSsl, TlsTrust? trust = null, long maxQueuedBytes = NetworkConnection.DefaultMaxQueuedBytes)
    {
        // The host follows useSsl: TLS tests need "localhost" to match the name in the server
        // certificate, while plain ones use the address directly.
        var connection = new NetworkConnection(
            useSsl ? "localhost" : "127.0.0.1",
            port,
            useSsl,
            3000,
            25000,
            25000,
            new FixedWallClock(new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc)),
            trust ?? TlsTrust.Platform,
            maxQueuedBytes: maxQueuedBytes)
        {
            Logger = _log,
        };
        // Registered here so that a test which fails halfway still closes its connection. Tests
        // may also close it themselves, as a repeated Close is accepted.
        _owned.Add(new Closer(connection));
        return connection;
    }

    private (NetworkConnection Connection, LoopbackTcpServer.Peer Peer) ConnectPlain()
    {
        var server = Own(new LoopbackTcpServer());
        var connection = NewConnection(server.Port, useSsl: false);
        RunConnect(connection);
        return (connection, server.TakePeer());
    }

    private sealed class Closer(NetworkConnection connection) : IDisposable
    {
        public void Dispose() => connection.Close();
    }
}
