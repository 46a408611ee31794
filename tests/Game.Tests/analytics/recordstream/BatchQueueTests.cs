/*
 * Checks the queue that gathers analytics lines into batches and keeps them as files until they
 * are sent. Add collects lines in memory until the next one would exceed the batch size,
 * WriteMemoryToDisk stores the open batch under a name made of time and sequence number, and
 * Outbound offers the oldest file. The folder is the state shared between runs, so a new queue on
 * the same folder continues where an earlier one stopped. Rewriting the dispatch times inside a
 * batch's text is checked here too.
 */
using System.Text;
using com.brinemoor.analytics;
using com.brinemoor.logger;
using Kestrel;

namespace Turbolt.Game.Tests.analytics.recordstream;

public sealed class BatchQueueTests : RecordStreamTest
{
    /// <summary>
    /// Batches hold up to 5120 bytes. A cap of 0 means no cap, as the last case of the folder cap
    /// test shows.
    /// </summary>
    private KinesisMessageQueue Queue(long maxFolderBytes = 0, int maxFolderFiles = 0) =>
        new(Folder, 5120, KinesisImplementationFactory.MaxSendSize, new com.brinemoor.analytics.TimeProvider(), maxFolderBytes, maxFolderFiles);

    /// <summary>
    /// 2000 + 2000 + 1200 = 5200 exceeds 5120, so the third line opens a new file, while 4900 + 220
    /// = 5120 just fits. A line of 6000 is neither cut nor dropped: it neither joins the batch
    /// before it nor takes in the line after it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2000, 2000, 1200 }, new[] { 2, 1 })]
    [InlineData(new[] { 6000, 200 }, new[] { 1, 1 })]
    [InlineData(new[] { 200, 6000, 200 }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 4900, 220 }, new[] { 2 })]
    public void LinesFormBatchesOfAtMostTheBatchSizeAndALongerLineStandsAlone(int[] lineBytes, int[] linesPerFile)
    {
        var queue = Queue();
        var lines = lineBytes.Select((n, i) => Line(n, (char)('a' + i))).ToList();
        lines.ForEach(queue.Add);
        queue.WriteMemoryToDisk();

        var files = BatchFiles();
        Assert.Equal(linesPerFile, files.Select(f => File.ReadAllLines(f).Length));
        // Every line arrives once, in order, as UTF-8 without a byte-order mark, each ended by the platform's line end.
        Assert.Equal(string.Concat(lines.Select(l => l + Environment.NewLine)), string.Concat(files.Select(File.ReadAllText)));
        Assert.All(files, f => Assert.NotEqual(0xEF, File.ReadAllBytes(f)[0]));
    }

    [Fact]
    public void FilesOfOneMillisecondAreOrderedBySequenceAndAnEarlierRunsNameIsNeverOverwritten()
    {
        var first = Queue();
        first.Add(Line(200, 'a'));
        first.WriteMemoryToDisk();
        first.Add(Line(200, 'b'));
        first.WriteMemoryToDisk();
        // The clock stands still, so the new queue would reuse sequence 0 or 1 if it ignored the
        // files already in the folder.
        var restarted = Queue();
        restarted.Add(Line(200, 'c'));
        restarted.WriteMemoryToDisk();

        var ms = new DateTimeOffset(WallClock.UtcNow).ToUnixTimeMilliseconds();
        // The sequence is padded with zeroes so that sorting by name is also sorting by age.
        Assert.Equal(
            [$"ev.{ms}-0000000000", $"ev.{ms}-0000000001", $"ev.{ms}-0000000002"],
            BatchFiles().Select(Path.GetFileName));
        Assert.Equal(["a", "b", "c"], BatchFiles().Select(f => Fill(f).ToString()));
        // The restarted queue offers the first run's oldest file before its own.
        Assert.Equal(Encoding.UTF8.GetBytes(Line(200, 'a') + Environment.NewLine), restarted.Outbound!.Payload);
    }

    /// <summary>
    /// Two files of about 2000 bytes stay under 4500 and a third would pass it, so two are kept.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(4500, 0, 2)]
    [InlineData(0, 0, 6)]
    public void PastTheFolderCapTheOldestBatchFilesGoWithOneWarningEachTime(long maxBytes, int maxFiles, int kept)
    {
        var queue = Queue(maxBytes, maxFiles);
        for (var i = 0; i < 6; i++)
        {
            queue.Add(Line(2000, (char)('a' + i)));
            queue.WriteMemoryToDisk();
        }

        var files = BatchFiles();
        Assert.Equal(kept, files.Length);
        // The newest files survive: with two kept out of six, the fills are e and f.
        Assert.Equal(Enumerable.Range(6 - kept, kept).Select(i => (char)('a' + i)), files.Select(Fill));
        Assert.Equal(kept < 6, Logged(LogLevel.Warn).Any(t => t.StartsWith("Batch folder reached its cap", StringComparison.Ordinal)));
    }

    [Fact]
    public void PurgeEmptiesTheBatchAndTheFolder()
    {
        // Two lines of 3000 do not fit one batch, so the purge has to clear a batch on disk as
        // well as one in memory.
        var queue = Queue();
        queue.Add(Line(3000));
        queue.Add(Line(3000));
        // Purge empties the whole folder, including files that are not named like batches.
        File.WriteAllText(Path.Combine(Folder, "stranger.txt"), "x");

        queue.Purge();

        Assert.Equal((0L, 0L), (queue.Buffered, queue.Persisted));
        Assert.Empty(Directory.GetFiles(Folder));
        Assert.Null(queue.Outbound);
    }

    /// <summary>
    /// A number cut off at the end of the text is left alone without an error. A value that is not
    /// a number stops the rewriting, so the 3 after it stays, and logs one error. The key must be
    /// followed directly by its colon, so a space before the colon or a longer key name does not
    /// match.
    /// </summary>
    [Theory]
    [InlineData("{\"event_dispatch_time\":1,\"a\":1}\n{\"b\":2,\"event_dispatch_time\":2}", "{\"event_dispatch_time\":99,\"a\":1}\n{\"b\":2,\"event_dispatch_time\":99}", false)]
    [InlineData("{\"event_dispatch_time\":1}{\"event_dispatch_time\":12", "{\"event_dispatch_time\":99}{\"event_dispatch_time\":12", false)]
    [InlineData("{\"event_dispatch_time\":1}{\"event_dispatch_time\":\"soon\"}{\"event_dispatch_time\":3}", "{\"event_dispatch_time\":99}{\"event_dispatch_time\":\"soon\"}{\"event_dispatch_time\":3}", true)]
    [InlineData("{\"event_dispatch_time\" :1,\"event_dispatch_times\":2}", "{\"event_dispatch_time\" :1,\"event_dispatch_times\":2}", false)]
    public void DispatchTimesAreRewrittenUntilAValueThatDoesNotParse(string text, string expected, bool logsError)
    {
        Assert.Equal(expected, DispatchTimes.SetAllDispatchTimes(text, "99"));

        var errors = Log.Calls.Where(c => c.Entry.channel == DispatchTimes.Channel && c.Entry.level == LogLevel.Error).ToList();
        Assert.Equal(logsError ? [AnalyticsCodes.Error] : [], errors.Select(c => c.Entry.errorCode));
    }
}
