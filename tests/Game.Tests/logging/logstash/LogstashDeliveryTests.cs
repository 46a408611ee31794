/*
 * Runs a LogstashSender against a loopback collector that reads, resets, stays silent or answers
 * TLS with plain text, and checks that a message's file stays until its delivery is confirmed.
 * Collector and Fixture build the two ends and register them in _owned for Dispose. The failure
 * tests first provoke an error and wait for a recorded pause or another sign of it; where recovery
 * is tested, they then mend the collector and let the sender go on. The sender works on its own
 * thread, so results are polled with Eventually and WaitUntil.
 */
using System.Text;
using com.brinemoor.logger;
using com.brinemoor.logger.logstash;
using Turbolt.TestServers;
using Turbolt.Tests.Shared;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.logging.logstash;

/// <summary>Messages are lost neither by failing connections nor by collectors that drop what was written.</summary>
[Collection(SocketsCollection.Name)]
public sealed class LogstashDeliveryTests : IDisposable
{
    private readonly List<IDisposable> _owned = [];

    /// <summary>
    /// Logger is static, so the ring set here outlives the test class instance and has to be reset
    /// in Dispose, after the senders have stopped.
    /// </summary>
    public LogstashDeliveryTests() => Logger.SetRing(new LogRing([new ConcurrentRecordingHandler()], 256));

    public void Dispose()
    {
        // Fixtures first: their senders stop before the collectors go away.
        foreach (var item in Enumerable.Reverse(_owned))
        {
            item.Dispose();
        }
        Logger.ResetForTests();
    }

    private LoopbackCollector Collector(CollectorMode mode = CollectorMode.Read)
    {
        var collector = new LoopbackCollector { Mode = mode };
        _owned.Add(collector);
        return collector;
    }

    /// <summary>
    /// LimitsPassAtOnce lets waits with a time limit, such as the idle linger, run out without real
    /// time passing. Tests that must rule out an idle close build their SenderFixture directly
    /// instead.
    /// </summary>
    private SenderFixture Fixture(int port)
    {
        var fixture = new SenderFixture(port);
        fixture.Timing.LimitsPassAtOnce = true;
        _owned.Add(fixture);
        return fixture;
    }

    private static string[] Messages(IEnumerable<string> lines) => [.. lines.Select(line => CollectedMessage.Parse(line).Message)];

    /// <summary>
    /// Serialises the same one-member object that a message sent with null fields becomes, plus its
    /// newline, so the sum holds just for such messages. Bytes are counted in UTF-8, as characters
    /// outside ASCII take more than one.
    /// </summary>
    private static long WireBytes(params string[] messages) =>
        messages.Sum(m => (long)Encoding.UTF8.GetByteCount(LogstashJson.Serialize(new Dictionary<string, object?> { ["@message"] = m }) + "\n"));

    /// <summary>
    /// Polls both conditions, because the sender thread deletes files and lowers CurrentStorage
    /// while the test runs; an empty folder alone would not show that the bytes were given back to
    /// the cap.
    /// </summary>
    private static void AllDeliveredAndReleased(SenderFixture fixture, LogstashSender sender) =>
        SenderFixture.Eventually(() => fixture.Files().Length == 0 && sender.CurrentStorage == 0, "every file to be confirmed, deleted and released");

    [Fact]
    public void TheMessageInHandWhenAConnectFailsGoesFirstOnceTheCollectorIsBackAndIsCountedOnce()
    {
        var collector = Collector();
        var fixture = Fixture(LoopbackAcceptor.ClosedPort());
        var sender = fixture.CreateStarted();
        // Two pauses pass and the third holds the sender, so the count of exactly three stays put
        // while the storage is checked.
        fixture.Timing.PauseBudget = 2;
        sender.Send("a", null);
        sender.Send("b", null);
        fixture.Timing.WaitUntil(t => t.Pauses.Length == 3);
        // After three failed tries "a" has been in hand repeatedly, yet its bytes count once, next
        // to those of "b".
        Assert.Equal(WireBytes("a", "b"), sender.CurrentStorage);

        fixture.Settings.Port = collector.Port;
        fixture.Timing.ReleasePauses();

        Assert.Equal(["a", "b"], Messages([collector.TakeLine(), collector.TakeLine()]));
        AllDeliveredAndReleased(fixture, sender);
    }

    [Fact]
    public void LinesWrittenToACollectorThatResetsAreSentAgain()
    {
        var collector = Collector(CollectorMode.ResetAfterEachLine);
        var fixture = Fixture(collector.Port);
        // Ten seconds is the first reconnect delay. Pauses from that length on are held, while the
        // short ones inside a working connection pass.
        fixture.Timing.HoldPausesFrom = TimeSpan.FromSeconds(10);
        var sender = fixture.CreateStarted();
        sender.Send("a", null);
        sender.Send("b", null);
        fixture.Timing.WaitUntil(t => t.Pauses.Any(p => p >= TimeSpan.FromSeconds(10)));
        // The collector took bytes before it reset, but a successful write is no proof of
        // delivery, so both files must remain.
        Assert.True(2 == fixture.Files().Length, fixture.OutputText);

        collector.Mode = CollectorMode.Read;
        fixture.Timing.ReleasePauses();

        // Checks containment and not order or count, since a line read before a reset may be in
        // Received as well as its repeat.
        SenderFixture.Eventually(() => new[] { "a", "b" }.All(Messages(collector.Received).Contains), "both lines to arrive");
        AllDeliveredAndReleased(fixture, sender);
        Assert.Contains("Socket error ", fixture.OutputText);
    }

    [Fact]
    public void LinesWrittenToACollectorThatNeverReadsAreKeptAndSentAgain()
    {
        var collector = Collector(CollectorMode.AcceptWithoutReading);
        var fixture = Fixture(collector.Port);
        fixture.Timing.HoldPausesFrom = TimeSpan.FromSeconds(10);
        var sender = fixture.Create();
        // The silent collector does not end its side of the connection, so closing has to time
        // out; 300 ms keeps that short.
        sender.CloseTimeout = TimeSpan.FromMilliseconds(300);
        sender.Startup();
        sender.Send("unread", null);
        fixture.Timing.WaitUntil(t => t.Pauses.Any(p => p >= TimeSpan.FromSeconds(10)));
        Assert.Single(fixture.Files());
        Assert.Contains("step=close", fixture.OutputText);

        sender.CloseTimeout = TimeSpan.FromSeconds(10);
        collector.Mode = CollectorMode.Read;
        fixture.Timing.ReleasePauses();

        Assert.Equal("unread", CollectedMessage.Parse(collector.TakeLine()).Message);
        AllDeliveredAndReleased(fixture, sender);
    }

    [Fact]
    public void ABusyConnectionIsEndedCleanlyEveryFewHundredKibibytes()
    {
        var collector = Collector();
        var fixture = new SenderFixture(collector.Port);
        _owned.Add(fixture);
        var sender = fixture.CreateStarted();
        // Each text is one digit and 102400 letters, so the three come to 307203 characters and
        // together cross the byte budget, while the digit keeps them distinguishable.
        string[] big = [.. Enumerable.Range(0, 3).Select(i => i + new string('x', 100 * 1024))];

        foreach (var text in big)
        {
            sender.Send(text, null);
        }

        Assert.Equal(big, Messages([collector.TakeLine(), collector.TakeLine(), collector.TakeLine()]));
        // No idle close was let through: only the byte budget ended the connection and confirmed the files.
        AllDeliveredAndReleased(fixture, sender);
        SenderFixture.Eventually(() => collector.Closed == 1, "the busy connection to end");
        Assert.DoesNotContain(fixture.Timing.Pauses, p => p >= TimeSpan.FromSeconds(10));
    }

    [Fact]
    public void EachBudgetOfBytesGetsItsOwnConnectionWithoutAReconnectPause()
    {
        var collector = Collector();
        var fixture = new SenderFixture(collector.Port);
        _owned.Add(fixture);
        var sender = fixture.Create();
        // One byte is less than any line, so every message uses up a budget: four messages must
        // open four connections.
        sender.ConnectionByteBudget = 1;
        sender.Startup();

        for (var i = 0; i < 4; i++)
        {
            sender.Send("m" + i, null);
        }

        Assert.Equal(["m0", "m1", "m2", "m3"], Messages(Enumerable.Range(0, 4).Select(_ => collector.TakeLine())));
        AllDeliveredAndReleased(fixture, sender);
        Assert.Equal(4, collector.Opened);
        Assert.DoesNotContain(fixture.Timing.Pauses, p => p >= TimeSpan.FromSeconds(10));
    }

    [Fact]
    public void APlainServerOnTheTlsPortTimesTheHandshakeOutAndTheSenderBacksOff()
    {
        var collector = Collector(CollectorMode.AcceptWithoutReading);
        var fixture = Fixture(collector.Port);
        var sender = fixture.Create();
        fixture.Settings.UseTls = true;
        sender.HandshakeTimeout = TimeSpan.FromMilliseconds(300);
        sender.Startup();

        sender.Send("over tls", null);

        fixture.Timing.WaitUntil(t => t.Pauses.Length >= 2);
        // The second pause is the first one times 1.25. A handshake that times out is retried by
        // the same thread, unlike one that fails outright, so SendingThread is still set.
        Assert.Equal([TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(12.5)], fixture.Timing.Pauses[..2]);
        Assert.Contains("step=TLS handshake", fixture.OutputText);
        Assert.NotNull(sender.SendingThread);
        Assert.Single(fixture.Files());
    }

    /// <summary>
    /// Resets and timeouts are retried by the running thread, whereas the plain-text answer breaks
    /// the handshake and ends the thread, so that case needs a further message to go on.
    /// </summary>
    [Theory]
    [InlineData(CollectorMode.ResetAfterEachLine, false)]
    [InlineData(CollectorMode.AcceptWithoutReading, false)]
    [InlineData(CollectorMode.AcceptWithoutReading, true)]
    [InlineData(CollectorMode.PlainText, true)]
    public void AHostileCollectorLosesNoLineAndTheSenderGoesOnWithTheNextTry(CollectorMode mode, bool tls)
    {
        using var certificates = new TestCertificateAuthority();
        var collector = new LoopbackCollector(tls ? certificates.ServerFor("localhost") : null) { Mode = mode };
        _owned.Add(collector);
        var fixture = Fixture(collector.Port);
        fixture.Timing.PauseBudget = int.MaxValue;
        var sender = fixture.Create();
        if (mode == CollectorMode.AcceptWithoutReading)
        {
            // Only a limit running out finds a collector that never answers. The others give themselves away, and a
            // limit there could run out first on a loaded machine and turn a failed handshake into a retry.
            sender.HandshakeTimeout = sender.WriteTimeout = sender.CloseTimeout = TimeSpan.FromMilliseconds(300);
        }
        if (tls)
        {
            fixture.Settings.Host = "localhost";
            fixture.Settings.UseTls = true;
            sender.Trust = certificates.Trust;
        }
        sender.Startup();
        var sent = Enumerable.Range(0, 12).Select(i => "line " + i).ToList();
        sent.ForEach(line => sender.Send(line, null));

        // A failed handshake ends the thread; the next message starts the next try.
        SenderFixture.Eventually(() => collector.Opened >= 2 || sender.SendingThread == null, "a failed try");
        if (collector.Opened < 2)
        {
            sent.Add("the next message");
            sender.Send(sent[^1], null);
        }
        SenderFixture.Eventually(() => collector.Opened >= 2, "the next try");
        Assert.True(sent.Count == fixture.Files().Length, fixture.OutputText);

        // The short limits find the hostile collector quickly; a sound handshake on a loaded machine needs longer.
        sender.NetworkTimeout = TimeSpan.FromSeconds(10);
        collector.Mode = CollectorMode.Read;
        if (mode == CollectorMode.PlainText)
        {
            // A message that comes while a failed try is still ending waits, as those of the try do, for the next
            // one: let the try end first so this one starts the next.
            SenderFixture.Eventually(() => sender.SendingThread == null, "the failed try to end");
        }
        sent.Add("after the collector mended");
        sender.Send(sent[^1], null);

        SenderFixture.Eventually(() => sent.All(Messages(collector.Received).Contains), "every line to arrive");
        AllDeliveredAndReleased(fixture, sender);
    }

    [Fact]
    public void AWriteThatCannotProceedTimesOutAndTheMessageIsKept()
    {
        var collector = Collector(CollectorMode.AcceptWithoutReading);
        var fixture = Fixture(collector.Port);
        var sender = fixture.Create();
        sender.WriteTimeout = TimeSpan.FromMilliseconds(300);
        sender.Startup();

        // Far more than the socket buffers on both sides hold, so the write itself blocks.
        sender.Send(new string('w', 32 * 1024 * 1024), null);

        fixture.Timing.WaitUntil(t => t.Pauses.Length >= 1);
        Assert.Contains("step=write", fixture.OutputText);
        // 32 MiB is far above the storage cap, yet the message is stored, because the cap is
        // compared with what is held before it.
        Assert.Single(fixture.Files());
    }
}
