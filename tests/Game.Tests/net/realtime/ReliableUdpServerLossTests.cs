/*
 * Runs a real client and server over loopback while the server's inbound and outbound impairments
 * disturb the traffic, and compares the numbered messages each side took in. StartConnected builds
 * both ends and returns the server's session, so it has to come before any send. The two receiving
 * sides differ: the server pushes its stream into RecordingHandler, while the client's stream is
 * read only when a wait condition polls it.
 */
using Brinemoor.IO;
using Brinemoor.IO.Network;
using Turbolt.TestServers;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>
/// The client against the loopback server on the real clock, with datagrams dropped, doubled and reordered each
/// way. Every wait fails the test after the hang guard instead of hanging.
/// </summary>
[Collection(SocketsCollection.Name)]
public sealed class ReliableUdpServerLossTests : IDisposable
{
    private const int Messages = 1000;
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);
    private static readonly ImpairmentRates Lossy = new(Drop: 0.10, Duplicate: 0.05, HoldBack: 0.05);

    private readonly NumberedMessages _atServer = new();
    private readonly NumberedMessages _atClient = new();
    private ReliableUdpServer? _server;
    private TarnUdpClient? _client;

    /// <summary>
    /// Either field is still null if a test fails before StartConnected has set it.
    /// </summary>
    public void Dispose()
    {
        _client?.Close();
        _server?.Dispose();
    }

    /// <summary>
    /// A resend delay of 0.05 s against a time-out of 10 s leaves room for about 200 resend
    /// intervals, so random loss should not end a connection.
    /// </summary>
    private static TarnUdpClientSettings FastSettings(float timeOutSecs = 10) => new()
    {
        ResendDelaySecs = 0.05f,
        AcknowledgementDelaySecs = 0.05f,
        ConnectRetrySecs = 0.2f,
        TimeOutSecs = timeOutSecs,
    };

    /// <summary>
    /// Waits for both ends, because the caller needs Sessions[0] to exist as well as a connected
    /// client. The given time-out applies to the client only; the server keeps the default of 10 s.
    /// </summary>
    private ReliableUdpSession StartConnected(ImpairmentRates rates, float timeOutSecs = 10)
    {
        _server = new ReliableUdpServer(
            new ReliableUdpServerOptions { Settings = FastSettings(), Inbound = rates, Outbound = rates, Seed = 20261227 },
            () => new RecordingHandler(_atServer));
        _client = new TarnUdpClient(FastSettings(timeOutSecs));
        _client.Connect("127.0.0.1", _server.Port);
        WaitUntil(() => _client.State == TarnNetworkState.Connected && _server.Sessions.Count == 1, "the handshake");
        return _server.Sessions[0];
    }

    [Fact]
    public void ReliableMessagesBothWaysArriveExactlyOnceAndInOrderDespiteLossDuplicationAndReordering()
    {
        var session = StartConnected(Lossy);

        for (var i = 0; i < Messages; i++)
        {
            _client!.Send(Range(NumberedMessages.Make(i, NumberedMessages.SizeOf(i))));
            session.Send(Range(NumberedMessages.Make(i, NumberedMessages.SizeOf(i + 7))));
        }
        WaitUntil(() =>
        {
            _client!.ReadUsing(_atClient.ReadFrom);
            // Fails at once with the client's error instead of waiting out the hang guard on a
            // dead connection.
            Assert.Equal(TarnNetworkErrors.None, _client.DisconnectedError);
            // Extra messages also end the wait; the exact comparison of the numbers below then
            // catches them.
            return _atClient.Count >= Messages && _atServer.Count >= Messages;
        }, "every message");

        Assert.Empty(_atClient.Faults);
        Assert.Empty(_atServer.Faults);
        Assert.Equal(Enumerable.Range(0, Messages), _atClient.Numbers);
        Assert.Equal(Enumerable.Range(0, Messages), _atServer.Numbers);
        // Shows that the link really was disturbed; without this the test could pass on a clean
        // run.
        Assert.True(_server!.Inbound.Dropped > 0 && _server.Outbound.Duplicated > 0 && _server.Outbound.HeldBack > 0);
        Assert.True(_client!.NumOfResends > 0);
        Assert.Equal(TarnNetworkState.Connected, _client.State);
    }

    [Fact]
    public void UnreliablePayloadsSentOnTheirOwnArriveWholeOrNotAtAll()
    {
        const int Payloads = 200;
        var session = StartConnected(Lossy);

        for (var i = 0; i < Payloads; i++)
        {
            _client!.SendUnreliable(Range(NumberedMessages.Make(i, NumberedMessages.SizeOf(i) * 2)));
            session.SendUnreliable(Range(NumberedMessages.Make(i, NumberedMessages.SizeOf(i + 3) * 2)));
            if (i % 10 == 0)
            {
                Thread.Sleep(1);
            }
        }
        // Reliable bytes after them show when every earlier datagram has had its chance.
        var end = NumberedMessages.Make(Payloads, 1);
        _client!.Send(Range(end));
        session.Send(Range(end));
        WaitUntil(() =>
        {
            _client.ReadUsing(_atClient.ReadFrom);
            return _atClient.Numbers.Contains(Payloads) && _atServer.Numbers.Contains(Payloads);
        }, "the closing reliable message");

        Assert.Empty(_atClient.Faults);
        Assert.Empty(_atServer.Faults);
        foreach (var numbers in new[] { _atClient.Numbers, _atServer.Numbers })
        {
            Assert.All(numbers, n => Assert.InRange(n, 0, Payloads));
            // Losses, repeats and reordering are allowed here, so only distinct numbers count: at
            // least 100 of the 200 payloads, and at most 201 with the closing message, which is
            // number 200.
            Assert.InRange(numbers.Distinct().Count(), Payloads / 2, Payloads + 1);
        }
    }

    [Fact]
    public void WithAcknowledgementsStoppedTheClientEndsInTimedOut()
    {
        StartConnected(ImpairmentRates.None, timeOutSecs: 1);

        // Set only after the handshake, which needs a working link. The message sent next then
        // stays unacknowledged, and the client's 1 s limit runs out well before the server's 10 s.
        _server!.AcknowledgementsStopped = true;
        _client!.Send(Range(NumberedMessages.Make(1, 100)));

        WaitUntil(() => _client.State == TarnNetworkState.NotConnected, "the time-out");
        Assert.Equal(TarnNetworkErrors.TimedOut, _client.DisconnectedError);
    }

    private static BytesRange Range(byte[] bytes) => new(bytes, 0, bytes.Length);

    private static void WaitUntil(Func<bool> condition, string what)
    {
        // The condition is tested before the deadline, so one that already holds returns without
        // sleeping.
        var end = Environment.TickCount64 + (long)HangGuard.TotalMilliseconds;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < end, "Gave up waiting for " + what + " after " + HangGuard);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// The server's factory makes new handlers, but they all write into the same NumberedMessages,
    /// so the test can read the result without reaching the handler.
    /// </summary>
    private sealed class RecordingHandler(NumberedMessages messages) : IReliableUdpSessionHandler
    {
        public void OnReceived(ReliableUdpSession session, IBytesReader stream) => messages.ReadFrom(stream);
    }
}
