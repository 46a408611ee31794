/*
 * Runs a real `TarnTcpClient` against a loopback server inside the test process. The client's
 * connection thread receives bytes into a buffer, and the test thread, as the owner, takes them
 * out through `ReadUsing`; the tests therefore wait for a state or a byte count before they look.
 * Time-outs follow a clock that the test moves by hand. The log queue, the clock, the server and
 * the client are shared by the helpers and torn down in `Dispose`.
 */
using System.Collections.Concurrent;
using Brinemoor.IO;
using Brinemoor.IO.Network;
using Turbolt.Game.Tests.foundation;
using static Turbolt.Game.Tests.net.realtime.TcpTestKit;
using static Turbolt.Game.Tests.net.realtime.UdpTestKit;
using Turbolt.Tests.Shared;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>The TCP transport against a plain loopback server: the stream both ways, time-outs, misuse and ends.</summary>
[Collection(SocketsCollection.Name)]
public sealed class TarnTcpClientTests : IDisposable
{
    /// <summary>
    /// Concurrent because the client's connection thread writes log lines while the test thread
    /// reads them.
    /// </summary>
    private readonly ConcurrentQueue<string> _log = new();
    private readonly FixedWallClock _clock = NewClock();
    private readonly LoopbackTcpServer _server = new();
    private readonly TarnTcpClient _client;

    public TarnTcpClientTests() => _client = NewClient(_log, _clock);

    /// <summary>
    /// The client is closed and its thread joined before the server goes away, so no connection
    /// thread outlives its test.
    /// </summary>
    public void Dispose()
    {
        _client.Close();
        JoinThread(_client.StartedThread);
        _server.Dispose();
    }

    /// <summary>
    /// The server can accept a connection before the client's thread has reported it, so taking the
    /// peer is not enough: the helper also waits for `Connected`, without which a following `Send`
    /// could raise.
    /// </summary>
    private LoopbackTcpServer.Peer ConnectPlain()
    {
        _client.Connect("127.0.0.1", _server.Port);
        var peer = _server.TakePeer();
        _client.WaitForState(TarnNetworkState.Connected);
        return peer;
    }

    /// <summary>
    /// TCP may deliver one write in several parts, so tests wait for the total count before reading
    /// a whole message.
    /// </summary>
    private void WaitForReceived(int total) =>
        Eventually(() => _client.TotalBytesReceived >= total, total + " bytes to arrive");

    [Fact]
    public void BytesTravelBothWaysUnchangedAndAreCounted()
    {
        var peer = ConnectPlain();

        _client.Send(Range("ping"));
        peer.Write(Ascii("hello world"));
        WaitForReceived(11);

        Assert.Equal("ping", Text(peer.ReadExactly(4)));
        string? read = null;
        _client.ReadUsing(reader => read = Text(reader.ReadBytes(-1)));
        Assert.Equal("hello world", read);
        var stats = _client.GetStats();
        // Fields not named here must hold their defaults, so the comparison also catches a counter
        // that moved unexpectedly.
        Assert.Equal(new TarnNetworkStats { ConnectionAttempts = 1, TotalBytesReceived = 11, TotalBytesSent = 4 }, stats);
        Assert.Equal(["Connecting TCP: 127.0.0.1:" + _server.Port + "  ssl:False", "Connected. No SSL."], _log.Take(2));
    }

    [Fact]
    public void CallbackThatStepsBackGetsTheWholeMessageOnTheNextCall()
    {
        var peer = ConnectPlain();
        peer.Write(Ascii("hello world"));
        WaitForReceived(11);

        string? half = null;
        // The reader's position when the callback returns decides what is consumed. Setting it
        // back to 0 gives up the five bytes just read, so the next call starts at "hello" again.
        _client.ReadUsing(reader =>
        {
            half = Text(reader.ReadBytes(5));
            reader.Position = 0;
        });
        string? whole = null;
        _client.ReadUsing(reader => whole = Text(reader.ReadBytes(-1)));
        // Starting from -1 tells a callback that ran with nothing left, giving 0, from one that
        // did not run.
        var left = -1;
        _client.ReadUsing(reader => left = reader.Available);

        Assert.Equal("hello", half);
        Assert.Equal("hello world", whole);
        Assert.Equal(0, left);
    }

    [Fact]
    public void DirectReadCallbackSeesEveryUnconsumedByteOnTheConnectionThread()
    {
        var seen = new ConcurrentQueue<(int ThreadId, string Text)>();
        // Set before connecting so that the first arrival is already seen. The thread id is
        // recorded with the text to prove which thread calls back.
        _client.Thread_DirectReadCallback = range =>
            seen.Enqueue((Environment.CurrentManagedThreadId, Text(range.CreateNewBytes())));
        var peer = ConnectPlain();
        string Latest() => seen.IsEmpty ? "" : seen.Last().Text;

        peer.Write(Ascii("abc"));
        Eventually(() => Latest() == "abc", "the first arrival");
        peer.Write(Ascii("de"));
        Eventually(() => Latest() == "abcde", "the unconsumed bytes offered again with the new ones");
        // Takes four of the five bytes in "abcde", so only "e" stays and the next arrival is
        // offered as "ef".
        _client.ReadUsing(reader => reader.ReadBytes(4));
        peer.Write(Ascii("f"));
        Eventually(() => Latest() == "ef", "only what is still unconsumed");

        var connectionThread = _client.StartedThread!.ManagedThreadId;
        Assert.All(seen, s => Assert.Equal(connectionThread, s.ThreadId));
        Assert.NotEqual(Environment.CurrentManagedThreadId, connectionThread);
    }

    [Fact]
    public void Port443UsesTlsEvenWithUseSslOff()
    {
        // Nothing has to answer on this port: the log line examined is written before `Connect`
        // returns, and it already shows the choice of TLS.
        _client.Connect("127.0.0.1", 443);

        Assert.True(_log.TryPeek(out var first));
        Assert.Equal("Connecting TCP: 127.0.0.1:443  ssl:True", first);
    }

    [Fact]
    public void SilenceLongerThanTheTimeOutEndsTheConnectionAtTheNextReadUsing()
    {
        var peer = ConnectPlain();
        peer.Write(Ascii("abc"));
        WaitForReceived(3);
        var calls = 0;

        // Exactly 30 seconds of silence is still allowed and the callback runs. The extra 0.001
        // passes the limit, so the next `ReadUsing` ends the connection without calling back.
        _clock.Advance(30);
        _client.ReadUsing(_ => calls++);
        Assert.Equal(TarnNetworkState.Connected, _client.State);

        _clock.Advance(0.001);
        _client.ReadUsing(_ => calls++);
        _client.ReadUsing(_ => calls++);

        Assert.Equal(1, calls);
        Assert.Equal(TarnNetworkErrors.TimedOut, _client.DisconnectedError);
        Assert.Equal(TarnNetworkState.NotConnected, _client.State);
        // The callbacks read nothing, so the three bytes are still there after the time-out.
        Assert.Equal(3, _client.ReceiveBufferUnconsumed);
        Assert.Contains("Error TimedOut: ", _log);
        JoinThread(_client.StartedThread);
    }

    [Fact]
    public void ReadUsingOnAClosedClientNeverCallsBackThoughBytesAreLeft()
    {
        var peer = ConnectPlain();
        peer.Write(Ascii("left"));
        WaitForReceived(4);
        // Closing keeps the unread bytes in the buffer, but a closed client no longer offers them.
        _client.Close();
        var calls = 0;

        _client.ReadUsing(_ => calls++);

        Assert.Equal(0, calls);
        Assert.Equal(4, _client.ReceiveBufferUnconsumed);
    }

    [Fact]
    public void SendBeforeAStreamExistsIsDroppedUncounted()
    {
        _client.Send(Range("never connected"));
        // This server accepts but never answers the TLS handshake, which holds the client in
        // `Connecting` with no usable stream. Data sent then is dropped without an exception, as
        // it is before any connect.
        using var silent = new LoopbackTcpServer(silent: true);
        _client.Settings.UseSsl = true;
        _client.Connect("127.0.0.1", silent.Port);
        Eventually(() => silent.Accepted == 1, "the connection to be accepted");

        _client.Send(Range("still in the handshake"));

        Assert.Equal(TarnNetworkState.Connecting, _client.State);
        Assert.Equal(0, _client.GetStats().TotalBytesSent);
    }

    [Fact]
    public void SendWhileConnectingRaises()
    {
        using var reached = new ManualResetEventSlim(false);
        using var release = new ManualResetEventSlim(false);
        // Holds the connection thread at the moment when a stream exists but the state is still
        // `Connecting`. In that gap `Send` raises instead of dropping the data. The wait has a
        // deadline, so a failed assertion cannot leave the thread blocked for good.
        _client.BeforeConnected = () =>
        {
            reached.Set();
            release.Wait(LoopbackTcpServer.Deadline);
        };
        _client.Connect("127.0.0.1", _server.Port);
        Assert.True(reached.Wait(LoopbackTcpServer.Deadline), "the connection thread never got a stream");

        var refused = Assert.Throws<InvalidOperationException>(() => _client.Send(Range("early")));
        // Lets the connection thread go on, to show that the refused send did no harm to the
        // connection being made.
        release.Set();

        Assert.Equal("Can't send while connecting.", refused.Message);
        _client.WaitForState(TarnNetworkState.Connected);
        Assert.Equal(TarnNetworkErrors.None, _client.DisconnectedError);
    }

    [Fact]
    public void ConnectWhileConnectedIsRefused()
    {
        ConnectPlain();

        var refused = Assert.Throws<InvalidOperationException>(() => _client.Connect("127.0.0.1", _server.Port));

        Assert.Equal("Already connected / connecting.", refused.Message);
        // The refused call must leave the existing connection as it was.
        Assert.Equal(TarnNetworkState.Connected, _client.State);
    }

    [Fact]
    public void CloseTwiceLogsClosedTwiceAndStopsTheThread()
    {
        ConnectPlain();
        var thread = _client.StartedThread;

        _client.Close();
        _client.Close();

        Assert.Equal(TarnNetworkState.NotConnected, _client.State);
        Assert.Equal(TarnNetworkErrors.None, _client.DisconnectedError);
        // Each `Close` logs "Closed", but only the first finds a connection thread to stop.
        Assert.Equal(2, _log.Count(line => line == "Closed"));
        Assert.Equal(1, _log.Count(line => line == "Close(): Aborting connection thread."));
        // The thread writes its last line itself while it ends, so it must be joined before the
        // log is searched.
        JoinThread(thread);
        Assert.Contains("Receive thread aborted in Thread_ReceiveTask (probably due to stop)", _log);
    }

    [Fact]
    public void ClosedClientConnectsAgainWithFreshCountersButNotAttempts()
    {
        var first = ConnectPlain();
        first.Write(Ascii("old"));
        WaitForReceived(3);
        _client.Close();

        var second = ConnectPlain();
        second.Write(Ascii("new"));
        // Works only because connecting resets the byte count: a count left at 3 by the first
        // connection would end this wait before "new" had arrived.
        WaitForReceived(3);
        string? read = null;
        _client.ReadUsing(reader => read = Text(reader.ReadBytes(-1)));

        Assert.Equal("new", read);
        // Attempts add up to 2 over both connections, while the received bytes count only the
        // second: 3, not 6. The unread "old" is gone as well.
        Assert.Equal(new TarnNetworkStats { ConnectionAttempts = 2, TotalBytesReceived = 3 }, _client.GetStats());
    }

    [Fact]
    public void FailedConnectLogsTheExceptionAndKeepsTheErrorUntilTheNextConnect()
    {
        _client.Connect("127.0.0.1", LoopbackAcceptor.ClosedPort());
        _client.WaitForEnd();

        Assert.Equal(TarnNetworkErrors.CouldNotConnect, _client.DisconnectedError);
        var exception = Assert.IsAssignableFrom<Exception>(_client.DisconnectedException);
        Assert.Contains("Error CouldNotConnect: " + exception.Message + "\n" + exception.StackTrace, _log);

        // Closing keeps the error, so an owner can still read the cause afterwards. Only the next
        // `Connect` clears it, along with the exception.
        _client.Close();
        Assert.Equal(TarnNetworkErrors.CouldNotConnect, _client.DisconnectedError);
        _client.Connect("127.0.0.1", _server.Port);
        Assert.Equal(TarnNetworkErrors.None, _client.DisconnectedError);
        Assert.Null(_client.DisconnectedException);
    }

    [Fact]
    public void ServerThatClosesItsSideEndsTheConnectionAtOnce()
    {
        var peer = ConnectPlain();

        peer.Close();
        // The clock is not moved, so the end can only come from the closed stream and not from a
        // time-out. An orderly end of stream leaves no exception.
        _client.WaitForEnd();

        Assert.Equal(TarnNetworkErrors.ServerDisconnected, _client.DisconnectedError);
        Assert.Null(_client.DisconnectedException);
    }

    [Fact]
    public void ThreadOfAnEarlierConnectionEndsWithoutTouchingTheClient()
    {
        using var silent = new LoopbackTcpServer(silent: true);
        _client.Settings.UseSsl = true;
        _client.Connect("127.0.0.1", silent.Port);
        Eventually(() => silent.Accepted == 1, "the first connection to be accepted");
        // Kept aside because the next `Connect` starts another thread, and the test must join this
        // one.
        var earlier = _client.StartedThread;
        _client.Close();

        _client.Settings.UseSsl = false;
        var peer = ConnectPlain();
        // The old thread, stopped in the middle of its handshake, finishes while the new
        // connection is up. Its ending must not set an error, change the state or touch the new
        // connection's buffer.
        JoinThread(earlier);
        peer.Write(Ascii("fresh"));
        WaitForReceived(5);

        Assert.Equal(TarnNetworkState.Connected, _client.State);
        Assert.Equal(TarnNetworkErrors.None, _client.DisconnectedError);
        Assert.DoesNotContain(_log, line => line.StartsWith("Error ", StringComparison.Ordinal));
        Assert.Equal(5, _client.ReceiveBufferUnconsumed);
    }

    [Fact]
    public void OwnerThatKeepsUpNeverGrowsTheReceiveBuffer()
    {
        const int pieceSize = 64 * 1024;
        // 20 MiB is more than the default bound of 16 MiB, so the run also shows that the bound
        // concerns unread bytes and not the total received.
        const int total = 20 * 1024 * 1024;
        var peer = ConnectPlain();
        var piece = Pattern(pieceSize, 3);

        for (var sent = 0; sent < total; sent += pieceSize)
        {
            peer.Write(piece);
            var consumed = 0;
            var intact = true;
            // A piece may arrive in several parts, so each read is compared with the slice of the
            // piece starting at `consumed`, until all 65536 bytes are in. Mismatches are gathered
            // in `intact` and asserted after the loop.
            Eventually(() =>
            {
                _client.ReadUsing(reader =>
                {
                    var bytes = reader.ReadBytes(-1);
                    intact &= bytes.AsSpan().SequenceEqual(piece.AsSpan(consumed, bytes.Length));
                    consumed += bytes.Length;
                });
                return consumed >= pieceSize;
            }, "piece " + sent / pieceSize + " to be consumed");
            Assert.True(intact, "piece " + sent / pieceSize + " arrived changed");
            Assert.Equal(pieceSize, consumed);
            // Each piece is consumed before the next is written, so the space must be reused and
            // the buffer stay at its first size.
            Assert.Equal(TarnTcpReceiveBuffer.InitialCapacity, _client.ReceiveBufferCapacity);
        }

        Assert.Equal(total, _client.TotalBytesReceived);
        Assert.Equal(TarnNetworkErrors.None, _client.DisconnectedError);
    }

    [Fact]
    public void PeerThatOutrunsAnOwnerWhoReadsNothingIsCutOffAtTheBound()
    {
        var bound = _client.Settings.MaxUnreadReceiveNumBytes;
        var peer = ConnectPlain();
        // The writes run on their own thread because they block once the client stops taking
        // bytes, and the test thread has to wait for the client's end meanwhile.
        var flood = new Thread(() =>
        {
            var chunk = Pattern(64 * 1024, 5);
            var deadline = Environment.TickCount64 + (long)LoopbackTcpServer.Deadline.TotalMilliseconds;
            try
            {
                while (Environment.TickCount64 < deadline)
                {
                    peer.Write(chunk);
                }
            }
            catch (IOException)
            {
                // The client cut the connection: the flood is over.
            }
        }) { IsBackground = true };
        flood.Start();

        _client.WaitForEnd();

        Assert.Equal(16 * 1024 * 1024, bound);
        Assert.Equal(TarnNetworkErrors.ErrorReading, _client.DisconnectedError);
        Assert.IsType<InvalidDataException>(_client.DisconnectedException);
        // An arrival that would pass the bound is refused whole, so the buffer can stop up to
        // 10240 bytes short of it: between 16766976 and 16777216 bytes.
        Assert.InRange(_client.ReceiveBufferUnconsumed, bound - 10240, bound);
        // Growth is limited to the bound itself, so the capacity ends exactly there.
        Assert.InRange(_client.ReceiveBufferCapacity, bound, bound);
        Assert.True(flood.Join(LoopbackTcpServer.Deadline), "the server kept writing to a closed connection");
    }
}
