/*
 * Checks how LogstashSender stores messages on disk and sends them from a single background
 * thread. Send writes a message to a file named by a number; the thread sends it as a JSON line
 * and deletes the file once its connection has ended cleanly. SenderFixture records pauses and
 * limited waits, and PassWaitLimit lets the idle linger run out, so tests step through time
 * without sitting it out. A closed port keeps messages on disk for the storage and retry tests.
 * The static Logger ring feeds _log, where the start of a sender thread can be counted.
 */
using com.brinemoor.logger;
using com.brinemoor.logger.logstash;
using Turbolt.Tests.Shared;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.logging.logstash;

[Collection(SocketsCollection.Name)]
public sealed class LogstashSenderTests : IDisposable
{
    /// <summary>
    /// 4 MiB in bytes. It has to equal the sender's own limit, as the tests preload exactly this
    /// much, or one byte more, to hit the boundary.
    /// </summary>
    private const long Cap = 4194304;
    private readonly ConcurrentRecordingHandler _log = new();
    private readonly List<IDisposable> _owned = [];

    public LogstashSenderTests() => Logger.SetRing(new LogRing([_log], 256));

    public void Dispose()
    {
        foreach (var item in _owned)
        {
            item.Dispose();
        }
        Logger.ResetForTests();
    }

    private LoopbackCollector Collector()
    {
        var collector = new LoopbackCollector();
        _owned.Add(collector);
        return collector;
    }

    /// <summary>
    /// Passing the directory of an earlier fixture plays a second run of the program on the same
    /// leftover files.
    /// </summary>
    private SenderFixture Fixture(int port, string? directory = null)
    {
        var fixture = new SenderFixture(port, directory);
        _owned.Add(fixture);
        return fixture;
    }

    [Fact]
    public void MessageArrivesAsOneJsonLineAndItsFileIsDeleted()
    {
        var collector = Collector();
        var fixture = Fixture(collector.Port);
        var sender = fixture.CreateStarted();

        sender.Send("hello", new Dictionary<string, object?> { ["level"] = "Error", ["count"] = 3 });

        var message = CollectedMessage.Parse(collector.TakeLine());
        Assert.Equal(["@message", "@fields"], message.Members);
        Assert.Equal("hello", message.Message);
        Assert.Equal("Error", message.Fields.GetProperty("level").GetString());
        Assert.Equal(3, message.Fields.GetProperty("count").GetInt32());
        // Kept until the idle connection has ended cleanly; then deleted, released from the cap and traced.
        Assert.Single(fixture.Files());
        fixture.Timing.PassWaitLimit();
        SenderFixture.Eventually(
            () => fixture.Files().Length == 0 && sender.CurrentStorage == 0 && fixture.OutputText.Contains("\tLogstashSender\tSent "),
            "the sent file to be deleted, released and traced");
    }

    [Fact]
    public void MessageWithoutFieldsHasOnlyTheText()
    {
        var collector = Collector();
        var sender = Fixture(collector.Port).CreateStarted();

        sender.Send("bare", null);

        Assert.Equal(["@message"], CollectedMessage.Parse(collector.TakeLine()).Members);
    }

    [Fact]
    public void LongFieldIsCutWhileTheMessageStaysWhole()
    {
        var collector = Collector();
        var sender = Fixture(collector.Port).CreateStarted();
        var text = new string('m', 40000);

        // 40000 characters exceed the field limit of 32768, which applies to nested dictionaries
        // too. The message text is exempt and arrives at its full 40000.
        sender.Send(text, new Dictionary<string, object?>
        {
            ["big"] = new string('f', 40000),
            ["nested"] = new Dictionary<string, object?> { ["inner"] = new string('n', 40000) },
            ["short"] = "ok",
        });

        var message = CollectedMessage.Parse(collector.TakeLine());
        Assert.Equal(40000, message.Message.Length);
        Assert.Equal(32768, message.Fields.GetProperty("big").GetString()!.Length);
        Assert.Equal(32768, message.Fields.GetProperty("nested").GetProperty("inner").GetString()!.Length);
        Assert.Equal("ok", message.Fields.GetProperty("short").GetString());
    }

    [Fact]
    public void FilesLeftByAnEarlierRunGoFirstAndEmptyFilesAreSkipped()
    {
        // First run: the collector is down, so the message taken in hand keeps its file.
        var earlier = Fixture(LoopbackAcceptor.ClosedPort());
        var first = earlier.CreateStarted();
        first.Send("from the last run", null);
        // The first pause shows that a connect has failed with the message in hand, so the file
        // seen next has survived an attempt.
        earlier.Timing.WaitUntil(t => t.Pauses.Length >= 1);
        Assert.Single(earlier.Files());
        // As a number, 5 comes before the clock-based names, so this empty file is first in line
        // and must not block the queue.
        File.WriteAllBytes(Path.Combine(earlier.Directory, "5"), []);

        var collector = Collector();
        var later = Fixture(collector.Port, earlier.Directory);
        // New names come from the clock. A minute later they sort after the leftovers, which keeps
        // the older message first.
        later.Timing.UtcNow = SenderFixture.Start.AddMinutes(1);
        var second = later.CreateStarted();
        second.Send("from this run", null);

        Assert.Equal("from the last run", CollectedMessage.Parse(collector.TakeLine()).Message);
        Assert.Equal("from this run", CollectedMessage.Parse(collector.TakeLine()).Message);
        later.Timing.PassWaitLimit();
        SenderFixture.Eventually(() => later.Files().Length == 1, "both sent files to be deleted");
        Assert.Equal(["5"], later.Files());
    }

    [Fact]
    public void KeysNeverReuseALeftoverFileWhenTheClockWentBack()
    {
        var fixture = Fixture(LoopbackAcceptor.ClosedPort());
        Directory.CreateDirectory(fixture.Directory);
        // A tick is 100 ns, so this name lies 0.1 ms ahead of the fixture's start time, as if the
        // clock had been set back since the file was written.
        var future = (SenderFixture.Start.Ticks + 1000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllText(Path.Combine(fixture.Directory, future), "old\n");
        var sender = fixture.CreateStarted();

        sender.Send("new", null);

        Assert.Equal("old\n", File.ReadAllText(Path.Combine(fixture.Directory, future)));
        Assert.Equal(2, fixture.Files().Length);
    }

    /// <summary>
    /// The check looks at what is stored before the message and drops when that is over the cap:
    /// 4194304 bytes still admit one more file, 4194305 do not. The total can therefore end up
    /// above the cap by one message.
    /// </summary>
    [Theory]
    [InlineData(Cap, true)]
    [InlineData(Cap + 1, false)]
    public void StorageCapDropsOnlyWhenExceeded(long preloaded, bool queued)
    {
        var fixture = Fixture(LoopbackAcceptor.ClosedPort());
        Directory.CreateDirectory(fixture.Directory);
        File.WriteAllBytes(Path.Combine(fixture.Directory, "1"), new byte[preloaded]);
        var sender = fixture.CreateStarted();

        sender.Send("one more", null);

        Assert.Equal(queued ? 2 : 1, fixture.Files().Length);
        Assert.Equal(!queued, fixture.OutputText.Contains("Dropping message. Offline storage full", StringComparison.Ordinal));
    }

    [Fact]
    public void StorageCapHoldsDuringAnOutage()
    {
        var fixture = Fixture(LoopbackAcceptor.ClosedPort());
        Directory.CreateDirectory(fixture.Directory);
        File.WriteAllBytes(Path.Combine(fixture.Directory, "1"), new byte[Cap]);
        var sender = fixture.CreateStarted();
        sender.Send("over the cap by one message", null);

        // Both messages are taken in hand by failing connections; their files still count.
        fixture.Timing.WaitUntil(t => t.Pauses.Length >= 2);
        sender.Send("dropped", null);

        Assert.Equal(2, fixture.Files().Length);
        // Bytes of messages in hand are still counted. Were they released when taken, storage
        // would fall below the cap and "dropped" would be accepted.
        Assert.True(sender.CurrentStorage > Cap);
        Assert.Contains("Dropping message. Offline storage full", fixture.OutputText);
        Assert.Contains("Socket error ", fixture.OutputText);
    }

    [Fact]
    public void ReconnectPauseGrowsWithEachRetryOfTheMessageInHand()
    {
        var fixture = Fixture(LoopbackAcceptor.ClosedPort());
        var sender = fixture.CreateStarted();

        sender.Send("attempt", null);
        fixture.Timing.WaitUntil(t => t.Pauses.Length >= 4);

        // Each pause is 1.25 times the one before: 10, 12.5, 15.625 seconds.
        Assert.Equal(
            [TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(12.5), TimeSpan.FromSeconds(15.625)],
            fixture.Timing.Pauses[..3]);
        Assert.True(fixture.Timing.Pauses[3] > fixture.Timing.Pauses[2]);
        // With a message in hand the thread must not go into a wait without a limit, or the
        // retries would stop until another Send.
        Assert.Equal(0, fixture.Timing.UnlimitedWaits);
        Assert.Single(fixture.Files());
        Assert.Equal(1, _log.Count("Starting logstash sender thread"));
    }

    [Fact]
    public void PauseGrowthStopsAtTheMaximum()
    {
        var settings = new LogstashLoggerSettings("unused");
        var delay = settings.InitialReconnectDelay;
        var seen = new List<TimeSpan>();
        // Growing by 1.25 from 10 s, the delay would be about 182 s at index 13 and is cut to 3
        // minutes there, so 20 steps are enough to see it stay level.
        for (var i = 0; i < 20; i++)
        {
            seen.Add(delay);
            delay = LogstashSender.GrowDelay(delay, settings);
        }

        Assert.Equal(TimeSpan.FromSeconds(12.5), seen[1]);
        Assert.Equal(TimeSpan.FromSeconds(15.625), seen[2]);
        Assert.Equal(TimeSpan.FromMinutes(3), seen[^1]);
        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.True(pair.Second >= pair.First));
    }

    [Fact]
    public void IdleConnectionClosesWhenTheLingerRunsOutAndTheNextMessageOpensAnother()
    {
        var collector = Collector();
        var fixture = Fixture(collector.Port);
        var sender = fixture.CreateStarted();
        sender.Send("first", null);
        collector.TakeLine();
        fixture.Timing.WaitUntil(t => t.LimitedWaits.Length >= 1);
        Assert.Equal(TimeSpan.FromSeconds(3), fixture.Timing.LimitedWaits[0]);
        Assert.Equal(0, collector.Closed);

        fixture.Timing.PassWaitLimit();

        SenderFixture.Eventually(() => collector.Closed == 1, "the idle connection to close");
        // The ten-second pause is recorded after the connection ended, so waiting for it makes
        // sure that the second message cannot slip into the old one.
        fixture.Timing.WaitUntil(t => t.Pauses.Contains(TimeSpan.FromSeconds(10)));
        sender.Send("second", null);
        Assert.Equal("second", CollectedMessage.Parse(collector.TakeLine()).Message);
        Assert.Equal(2, collector.Opened);
    }

    [Fact]
    public void MessageDuringTheLingerUsesTheOpenConnection()
    {
        var collector = Collector();
        var fixture = Fixture(collector.Port);
        var sender = fixture.CreateStarted();
        sender.Send("first", null);
        collector.TakeLine();
        fixture.Timing.WaitUntil(t => t.LimitedWaits.Length >= 1);

        // PassWaitLimit has not been called, so the linger is still running and the line must go
        // out on the same connection.
        sender.Send("second", null);

        Assert.Equal("second", CollectedMessage.Parse(collector.TakeLine()).Message);
        Assert.Equal(1, collector.Opened);
        Assert.Contains(TimeSpan.FromMilliseconds(100), fixture.Timing.Pauses);
    }

    [Fact]
    public void ConcurrentSendsShareOneSenderThread()
    {
        var collector = Collector();
        var sender = Fixture(collector.Port).CreateStarted();

        Parallel.For(0, 40, i => sender.Send("parallel " + i, null));

        // The set removes duplicates, so 40 distinct texts in 40 lines mean that none was lost or
        // repeated among them. Order is left open, as the sends race.
        var received = Enumerable.Range(0, 40).Select(_ => CollectedMessage.Parse(collector.TakeLine()).Message).ToHashSet();
        Assert.Equal(40, received.Count);
        Assert.Equal(1, _log.Count("Starting logstash sender thread"));
    }

    [Fact]
    public void WithoutAHostNothingIsStoredAndNoThreadStarts()
    {
        var fixture = Fixture(1234);
        fixture.Settings.Host = null;
        var sender = fixture.CreateStarted();

        sender.Send("nowhere", null);

        Assert.Empty(fixture.Files());
        Assert.Null(sender.SendingThread);
        Assert.Equal(0, _log.Count("Starting logstash sender thread"));
    }

    [Fact]
    public void FailingSerializerOrDiskNeverThrowsFromSend()
    {
        var fixture = Fixture(LoopbackAcceptor.ClosedPort());
        var sender = fixture.CreateStarted();
        fixture.Settings.JsonSerializer = _ => throw new InvalidOperationException("serializer broke");

        sender.Send("lost", null);

        // The exception ends up in the system log text and not with the caller, and no partial
        // file is left.
        Assert.Contains("serializer broke", fixture.OutputText);
        Assert.Empty(fixture.Files());
    }

    [Fact]
    public void UnwritableFolderKeepsTheMessageInMemory()
    {
        var collector = Collector();
        var fixture = Fixture(collector.Port);
        Directory.CreateDirectory(Path.GetDirectoryName(fixture.Directory)!);
        // A plain file at the folder's path makes saving fail, so the message can reach the
        // collector from memory alone.
        File.WriteAllText(fixture.Directory, "a file where the folder should be");
        var sender = fixture.Create();

        sender.Send("kept", null);

        Assert.Contains("Failed to save logstash message", fixture.OutputText);
        Assert.Equal("kept", CollectedMessage.Parse(collector.TakeLine()).Message);
        File.Delete(fixture.Directory);
    }

    [Fact]
    public void SystemLogLineHasTheUtcTimeAndTheTag()
    {
        var fixture = Fixture(1);
        var sender = fixture.Create();

        sender.SystemLog("Sent {0} bytes to logstash, deleted log {1}", 12, "638506445890000000");

        // The line is UTC time, tag and text, parted by tabs, with the time taken from the
        // fixture's clock.
        Assert.Equal(
            "2024-05-06T07:08:09.0000000Z\tLogstashSender\tSent 12 bytes to logstash, deleted log 638506445890000000"
                + Environment.NewLine,
            fixture.OutputText);
    }

    /// <summary>
    /// The same port appears with TLS on and off to show that a port such as 443 does not switch it
    /// on. The sender is not started, so nothing connects.
    /// </summary>
    [Theory]
    [InlineData(443, true)]
    [InlineData(8443, true)]
    [InlineData(5044, true)]
    [InlineData(443, false)]
    [InlineData(5044, false)]
    public void TlsFollowsTheSettingsWhateverThePort(int port, bool useTls)
    {
        var fixture = Fixture(port);
        fixture.Settings.UseTls = useTls;

        Assert.Equal(useTls, fixture.Create().IsSSL);
    }

    [Fact]
    public void TlsIsOnUnlessTheSettingsTurnItOff() => Assert.True(new LogstashLoggerSettings("unused") { Port = 5044 }.UseTls);

    [Fact]
    public void BuiltInJsonWriterKeepsMemberOrderAndWritesEnumerationsByName()
    {
        var text = LogstashJson.Serialize(new Dictionary<string, object?>
        {
            ["@message"] = "Grüße \"quoted\"",
            ["@fields"] = new Dictionary<string, object?> { ["level"] = LogLevel.Warn, ["ratio"] = 0.5, ["none"] = null },
        });

        var message = CollectedMessage.Parse(text);
        Assert.Equal(["@message", "@fields"], message.Members);
        Assert.Equal("Grüße \"quoted\"", message.Message);
        Assert.Equal("Warn", message.Fields.GetProperty("level").GetString());
        Assert.Equal(0.5, message.Fields.GetProperty("ratio").GetDouble());
        Assert.Equal(System.Text.Json.JsonValueKind.Null, message.Fields.GetProperty("none").ValueKind);
        // Newlines part the messages on the wire, so one inside the JSON would split a message in
        // two.
        Assert.DoesNotContain('\n', text);
    }
}
