/*
 * Checks delivery of batch files over HTTP to a test server, looking at what arrives, what stays
 * on disk and what is logged. SendEvents writes the open batch to a file and uploads the oldest
 * file; success deletes it and moves on to the next, while failure keeps it for a later call.
 * Uploads finish asynchronously, so a test waits with Await for a counter or the folder before it
 * asserts. Some tests go through the logger and the engine's pause or shutdown, the others drive a
 * bare sender.
 */
using System.Globalization;
using System.Text;
using com.brinemoor.analytics;
using com.brinemoor.logger;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.net;
using Turbolt.Tests.Shared;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.analytics.recordstream;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps the socket
/// tests apart.
/// </summary>
[Collection(SocketsCollection.Name)]
public sealed class DeliveryTests : RecordStreamTest
{
    [Fact]
    public void APauseWritesTheBatchAndSendsItAsOneRecordOfTheFilesBytes()
    {
        var logger = Analytics.AddLogger<KinesisFirehoseAnalyticsLogger>(Settings())!;
        Frame();
        Analytics.StartSession();
        logger.LogEvent(new BaseBrinemoorEventBuilder().ProcessParameters("race.end", null));
        logger.LogEvent(new BaseBrinemoorEventBuilder().ProcessParameters("race.start", null));
        Assert.Empty(BatchFiles());

        Engine.Pause();
        // The bytes are read before waiting, because the file is deleted once its upload succeeds.
        var written = File.ReadAllBytes(Assert.Single(BatchFiles()));
        Await(() => BatchFiles().Length == 0, "the batch to be sent");

        var record = Assert.Single(StandIn.Records);
        Assert.Equal(Stream, record.Stream);
        Assert.Equal(written, record.Data);
        var lines = Encoding.UTF8.GetString(record.Data).Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        // These settings do not ask for dispatch times, so the value written with the event is
        // sent unchanged.
        Assert.All(lines, l => Assert.Contains("\"event_dispatch_time\":253402300800000", l, StringComparison.Ordinal));
        Assert.Equal((2, 1, 0), (logger.Stats.Events, logger.Stats.SendSuccesses, logger.Stats.SendFailures));
        // With nothing buffered or on disk, another call must not produce a request.
        logger.SendEvents();
        Assert.Equal(1, StandIn.PutRequests);
    }

    [Fact]
    public void QuitAndDestroyWriteTheBatchWithoutSending()
    {
        var logger = Analytics.AddLogger<KinesisFirehoseAnalyticsLogger>(Settings())!;
        Analytics.StartSession();
        logger.LogEvent(new BaseBrinemoorEventBuilder().ProcessParameters("race.end", null));

        // Shutdown only secures the batch on disk; a later run sends it.
        Host.Shutdown();

        Assert.Single(BatchFiles());
        Assert.Equal(0, StandIn.PutRequests);
    }

    [Fact]
    public void OfflineTheOldestFileIsRetriedAndOnReturnTheFilesDrainOldestFirstEachWithAFreshDispatchTime()
    {
        var sender = Build(Settings(dispatchTimes: true));
        StandIn.Refuse();
        sender.MessageQueue.Add(Line(3000, 'a'));
        sender.SendEvents();
        Await(() => !sender.Sending, "the refused upload to end");
        var oldest = Assert.Single(BatchFiles());
        // The two lines do not fit one batch, so b goes to disk while c stays in memory. That is
        // why two files are found after the retry and c is appended to the expected list by hand.
        sender.MessageQueue.Add(Line(3000, 'b'));
        sender.MessageQueue.Add(Line(3000, 'c'));
        sender.SendEvents();
        // The count is 2 and not 3: after the oldest file fails, the sender does not try the next
        // one.
        Await(() => sender.FailCount == 2, "the retry to fail");

        Assert.Equal([oldest, BatchFiles()[1]], BatchFiles());
        Assert.Empty(Logged(LogLevel.Warn));
        Assert.Contains(Logged(LogLevel.Debug), t => t.StartsWith("Failed to send event", StringComparison.Ordinal));
        var expected = BatchFiles().Select(File.ReadAllText).Append(Line(3000, 'c') + Environment.NewLine).ToList();

        StandIn.Resume();
        // The clock moves so that a dispatch time stamped at the first attempt would differ from
        // the one expected now.
        WallClock.UtcNow = WallClock.UtcNow.AddSeconds(10);
        sender.SendEvents();
        Await(() => sender.SuccessCount == 3, "every batch to arrive");

        var sentAt = new DateTimeOffset(WallClock.UtcNow).ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
        Assert.Equal(expected.Select(e => e.Replace("253402300800000", sentAt, StringComparison.Ordinal)),
            StandIn.Records.Select(r => Encoding.UTF8.GetString(r.Data)));
        Assert.Empty(BatchFiles());
        // The three uploads share one set of credentials.
        Assert.Equal(1, StandIn.CredentialRequests);
    }

    /// <summary>
    /// An error answered by the server is logged as a warning, while a dropped connection counts as
    /// being offline and is logged at debug level. The file stays in both cases.
    /// </summary>
    [Theory]
    [InlineData(RecordStreamScript.ServerError, true)]
    [InlineData(RecordStreamScript.Drop, false)]
    public void AFailedUploadKeepsItsFileAndOnlyAnAnsweredErrorIsCritical(RecordStreamScript script, bool critical)
    {
        var sender = Build(Settings());
        StandIn.Script(script);
        sender.MessageQueue.Add(Line(200));
        sender.SendEvents();
        Await(() => sender.FailCount == 1, "the upload to fail");

        var warnings = Logged(LogLevel.Warn);
        Assert.Equal(critical, warnings.Any(t => t.StartsWith("31 Failed to send event", StringComparison.Ordinal)));
        Assert.Equal(!critical, Logged(LogLevel.Debug).Any(t => t.StartsWith("Failed to send event", StringComparison.Ordinal)));
        Assert.False(sender.Sending);
        Assert.Single(BatchFiles());
        // The stream's name must not appear in the log at any level.
        Assert.DoesNotContain(Log.Calls, c => c.Text.Contains(Stream, StringComparison.Ordinal));

        // The script applied to one request, so the retry succeeds without resetting the server.
        sender.SendEvents();
        Await(() => sender.SuccessCount == 1, "the retry to arrive");
        Assert.Single(StandIn.Records);
        Assert.Empty(BatchFiles());
    }

    [Fact]
    public void AnAnswerSlowerThanTheTimeOutIsAConnectionFailureAndTheFileIsSentAgainLater()
    {
        // The time-out runs on this manual clock, so the test triggers it by advancing the time
        // instead of waiting a minute.
        var time = new ManualTimeProvider();
        DeviceServices.For(Engine).RecordStream =
            new HttpRecordStreamClient(new Uri(StandIn.BaseUrl), new HttpService(HttpService.CreateClient(), Completions, time));
        var sender = Build(Settings());
        sender.MessageQueue.Add(Line(200));
        sender.SendEvents();
        Await(() => sender.SuccessCount == 1, "the first upload");
        StandIn.Script(RecordStreamScript.Slow);
        sender.MessageQueue.Add(Line(200));
        sender.SendEvents();
        // The put must have reached the server before the clock advances, or the time-out could
        // strike before the request is under way.
        Await(() => StandIn.PutRequests == 2, "the slow put to reach the stand-in");

        time.Advance(TimeSpan.FromMinutes(1));
        Await(() => sender.FailCount == 1, "the time-out");
        StandIn.ReleaseSlow();

        Assert.Empty(Logged(LogLevel.Warn));
        Assert.Single(BatchFiles());
        sender.SendEvents();
        Await(() => sender.SuccessCount == 2, "the file to be sent again");
        Assert.Empty(BatchFiles());
    }

    [Fact]
    public void OneUploadIsInFlightAndACompletionAfterDestroyTouchesNothing()
    {
        var sender = Build(Settings());
        StandIn.Script(RecordStreamScript.Slow);
        sender.MessageQueue.Add(Line(200));
        sender.SendEvents();
        Await(() => StandIn.PutRequests == 1, "the put to reach the stand-in");
        // While an upload is in flight, sending, flushing and pausing must not start a second one.
        sender.SendEvents();
        sender.Flush();
        sender.Pause(true);

        Assert.Equal(1, StandIn.PutRequests);
        // Destroy comes before the answer is released, so the completion finds a sender that is
        // already gone. Draining then runs that completion before the assertions.
        sender.Destroy();
        StandIn.ReleaseSlow();
        AwaitPosted();
        Completions.Drain();

        Assert.Single(StandIn.Records);
        // The record did arrive, yet the counters, the Sending flag and the file stay as they
        // were, because the late completion is ignored.
        Assert.Equal((0, 0, true), (sender.SuccessCount, sender.FailCount, sender.Sending));
        Assert.Single(BatchFiles());
    }

    [Fact]
    public void BatchesWrittenByOneRunAreSentOldestFirstByTheNext()
    {
        var first = Build(Settings());
        first.MessageQueue.Add(Line(3000, 'a'));
        first.MessageQueue.Add(Line(3000, 'b'));
        // Line a was pushed to disk when b did not fit beside it; Quit writes b, which leaves two
        // files for the next run.
        first.Quit();
        first.Destroy();

        var next = Build(Settings());
        next.MessageQueue.Add(Line(300, 'c'));
        // One call is enough for three batches, since a successful upload leads to the next file.
        next.SendEvents();
        Await(() => next.SuccessCount == 3, "the next run's uploads");

        Assert.Equal("abc", string.Concat(StandIn.Records.Select(r => FillOf(Encoding.UTF8.GetString(r.Data)))));
        Assert.Empty(BatchFiles());
    }

    [Fact]
    public void AnExpiredTokenIsRenewedOnceAndThePutRetried()
    {
        var sender = Build(Settings());
        sender.MessageQueue.Add(Line(300, 'a'));
        sender.SendEvents();
        Await(() => sender.SuccessCount == 1, "the first upload");

        StandIn.ExpireTokens();
        sender.MessageQueue.Add(Line(300, 'b'));
        sender.SendEvents();
        Await(() => sender.SuccessCount == 2, "the upload after expiry");

        // The credentials are fetched at first use and again after expiry. The three puts are the
        // first upload, the one refused for its expired token and its retry; the refusal does not
        // count as a failure.
        Assert.Equal((2, 3, 0), (StandIn.CredentialRequests, StandIn.PutRequests, sender.FailCount));
        Assert.Equal("ab", string.Concat(StandIn.Records.Select(r => FillOf(Encoding.UTF8.GetString(r.Data)))));
    }
}
