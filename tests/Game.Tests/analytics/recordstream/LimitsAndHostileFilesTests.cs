using System.Text;
using com.brinemoor.analytics;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.analytics.recordstream;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with one another.
/// </summary>
[Collection(SocketsCollection.Name)]
public sealed class LimitsAndHostileFilesTests : RecordStreamTest
{
    /// <summary>
    /// Matched as a whole logged text, followed by a space and the file's path, so a change of
    /// wording fails the size test.
    /// </summary>
    private const string OversizeWarning = "File exceeds Max Send Size. Purging File";

    /// <summary>
    /// The limit is inclusive: 1,048,576 bytes go out in one request, and one byte more is purged
    /// with a warning. An empty file counts as a success although no request is made.
    /// </summary>
    [Theory]
    [InlineData(1_048_577, false, false, true)]
    [InlineData(1_048_576, true, true, false)]
    [InlineData(0, true, false, false)]
    public void FileSizesDecideWhatIsSent(int bytes, bool sent, bool requested, bool warned)
    {
        var sender = Build(Settings());
        var path = Path.Combine(Folder, "ev.1-0000000000");
        // The newline counts towards the size, so the line is shortened by its length, which
        // differs between platforms. Zero is written directly, because Line would ask for a
        // negative number of fill characters.
        File.WriteAllText(path, bytes == 0 ? "" : Line(bytes - Environment.NewLine.Length) + Environment.NewLine);
        Assert.Equal(bytes, new FileInfo(path).Length);

        sender.SendEvents();
        Await(() => !sender.Sending, "the send to end");

        // The file is gone in all three cases, so none of them can come up again in a later send.
        Assert.False(File.Exists(path));
        Assert.Equal(sent ? 1 : 0, sender.SuccessCount);
        Assert.Equal(requested ? 1 : 0, StandIn.PutRequests);
        Assert.Equal(requested ? bytes : 0, StandIn.Records.Sum(r => r.Data.Length));
        Assert.Equal(warned, Logged(LogLevel.Warn).Contains(OversizeWarning + " " + path));
    }

    [Fact]
    public void FoldersAndUnreadableFilesArePassedOverOthersSetAsideWithOneWarningEachAndNothingIsSentTwice()
    {
        var sender = Build(Settings());
        // A folder that bears a batch name; it has to stay where it is and cost one warning.
        Directory.CreateDirectory(Path.Combine(Folder, "ev.1-0000000000"));
        File.WriteAllText(Path.Combine(Folder, "notes.txt"), "a stranger's file");
        var unreadable = Path.Combine(Folder, "ev.2-0000000000");
        File.WriteAllText(unreadable, Line(200) + Environment.NewLine);
        // SetUnixFileMode throws on Windows, where the exclusive handle below does the work alone.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(unreadable, UnixFileMode.None);
        }
        // Held exclusively as well, since permissions do not stop a test that runs as root.
        using var held = new FileStream(unreadable, FileMode.Open, FileAccess.Read, FileShare.None);
        // 0xFF and 0xFE cannot occur in UTF-8, so this file has a batch name and a final newline
        // but no readable record.
        File.WriteAllBytes(Path.Combine(Folder, "ev.3-0000000000"), [0x7B, 0xFF, 0xFE, 0x7D, 0x0A]);
        var good = Path.Combine(Folder, "ev.4-0000000000");
        File.WriteAllText(good, Line(200, 'g') + Environment.NewLine);

        sender.SendEvents();
        Await(() => sender.SuccessCount == 1 && !sender.Sending, "the good file to be sent");
        // Two more passes meet the folder and the held file again; the counts below show that
        // neither is warned about a second time and that the good file is not sent again.
        sender.SendEvents();
        sender.SendEvents();

        Assert.Equal([Line(200, 'g') + Environment.NewLine], StandIn.Records.Select(r => Encoding.UTF8.GetString(r.Data)));
        Assert.Equal(1, StandIn.PutRequests);
        Assert.False(File.Exists(good));
        Assert.Equal(["ev.1-0000000000", "ev.2-0000000000", KinesisMessageQueue.SetAsideFolderName],
            Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(["ev.3-0000000000", "notes.txt"], SetAside().Select(OriginalName).Order(StringComparer.Ordinal));
        // One warning for the folder and one for the held file, over three sends.
        Assert.Equal(2, Logged(LogLevel.Warn).Count(t => t.StartsWith("Skipping", StringComparison.Ordinal)));
        Assert.Equal(2, Logged(LogLevel.Warn).Count(t => t.StartsWith("Set aside", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The second column is a label that the test's switch turns into text. With "whole" the
    /// content is valid and only the file name is at fault.
    /// </summary>
    public static TheoryData<string, string, string> NotWholeBatches => new()
    {
        // name, content, why it is set aside
        { "ev.1-0000000000", "cut", "does not end with a whole line" },
        { "ev.1-0000000000", "cut at a line end", "holds a line that is not an event record" },
        { "ev.1-0000000000", "lines of a stranger", "holds a line that is not an event record" },
        { "ev.1-0000000000", "an event and a bare line", "holds a line that is not an event record" },
        { "ev.1-0000000000.tmp", "whole", "is a batch file whose writing never ended" },
        { "ev.1-0000000000.json", "whole", "is not a batch file" },
    };

    [Theory]
    [MemberData(nameof(NotWholeBatches))]
    public void OnlyWholeBatchesTheQueueWroteAreSentAndTheRestIsSetAside(string name, string content, string why)
    {
        var sender = Build(Settings());
        var whole = Line(300, 'a') + Environment.NewLine + Line(300, 'b') + Environment.NewLine;
        // Dropping 40 characters leaves a whole first line and a second without its end. Keeping
        // 250 of the first line's 300 characters and adding a newline gives a complete line that
        // is a broken record.
        var text = content switch
        {
            "cut" => whole[..^40],
            "cut at a line end" => whole[..250] + Environment.NewLine,
            "lines of a stranger" => "{\"player\":\"p1\",\"coins\":999999}" + Environment.NewLine,
            "an event and a bare line" => Line(300, 'a') + Environment.NewLine + "[1,2,3]" + Environment.NewLine,
            _ => whole,
        };
        var path = Path.Combine(Folder, name);
        File.WriteAllText(path, text);
        // Gives the queue a batch of its own, which must go out although a rejected file lies
        // beside it.
        sender.MessageQueue.Add(Line(300, 'z'));

        sender.SendEvents();
        Await(() => sender.SuccessCount == 1 && !sender.Sending, "the queue's own batch to be sent");
        sender.SendEvents();

        Assert.Equal([Line(300, 'z') + Environment.NewLine], StandIn.Records.Select(r => Encoding.UTF8.GetString(r.Data)));
        Assert.False(File.Exists(path));
        var kept = Assert.Single(SetAside());
        Assert.Equal(name, OriginalName(kept));
        // Setting aside renames the file but keeps its content unchanged.
        Assert.Equal(text, File.ReadAllText(kept));
        var warning = Assert.Single(Logged(LogLevel.Warn), t => t.StartsWith("Set aside", StringComparison.Ordinal));
        Assert.Contains(why, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void TheLatestSetAsideFilesAreKeptUpToTheBound()
    {
        var sender = Build(Settings());
        // Five over the bound, so exactly stranger-00 to stranger-04 must be dropped. The
        // two-digit padding makes name order equal to number order.
        var count = KinesisMessageQueue.MaxSetAsideFiles + 5;
        for (var i = 0; i < count; i++)
        {
            File.WriteAllText(Path.Combine(Folder, "stranger-" + i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture)), "x");
        }

        sender.SendEvents();

        var kept = SetAside();
        Assert.Equal(KinesisMessageQueue.MaxSetAsideFiles, kept.Length);
        // Set aside in name order, so the first five went.
        Assert.Equal("stranger-05", OriginalName(kept[0]));
        // Formatted without padding, which matches the planted name as long as the last index has
        // two digits.
        Assert.Equal("stranger-" + (count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), OriginalName(kept[^1]));
    }

    [Fact]
    public void ABatchIsWrittenUnderItsNameOnlyOnceWholeAndLeavesNoTemporaryFile()
    {
        var queue = Build(Settings()).MessageQueue;
        queue.Add(Line(300, 'a'));

        var written = (KinesisMessage)queue.WriteMemoryToDisk()!;

        // The folder's sole entry is the final path, so no .tmp file is left beside it.
        Assert.Equal([written.PersistentFile], Directory.GetFileSystemEntries(Folder));
        Assert.Equal(Line(300, 'a') + Environment.NewLine, File.ReadAllText(written.PersistentFile));
    }

    /// <summary>A set-aside file's name without the time and counter it was given ("1234567890123-000001-").</summary>
    private static string OriginalName(string path) => Path.GetFileName(path)[21..];

    /// <summary>
    /// Sorts by the time and counter that prefix each name, which gives the order of setting aside,
    /// oldest first. The folder may not exist yet, and GetFiles would throw then.
    /// </summary>
    private string[] SetAside()
    {
        var folder = Path.Combine(Folder, KinesisMessageQueue.SetAsideFolderName);
        return Directory.Exists(folder) ? [.. Directory.GetFiles(folder).Order(StringComparer.Ordinal)] : [];
    }

    /// <summary>
    /// Null is rejected with an exception out of AddLogger, unlike the empty texts in the next
    /// test.
    /// </summary>
    [Theory]
    [InlineData(null, Stream, "identityPool")]
    [InlineData(Pool, null, "AppId")]
    public void AnAbsentPoolOrStreamNameIsAnArgumentErrorNamingIt(string? pool, string? stream, string named)
    {
        var settings = new KinesisFirehoseAnalyticsLoggerSettings { IdentityPoolId = pool!, AppId = stream! };

        var e = Assert.Throws<ArgumentNullException>(() => Analytics.AddLogger<KinesisFirehoseAnalyticsLogger>(settings));

        Assert.Equal(named, e.ParamName);
    }

    [Theory]
    [InlineData("", Stream)]
    [InlineData(Pool, "")]
    public void EmptyTextsPassAndTurnTheLoggerOffWithOneInfoLine(string pool, string stream)
    {
        var settings = new KinesisFirehoseAnalyticsLoggerSettings { IdentityPoolId = pool, AppId = stream };
        // The delegate throws when called, so a result here proves that construction does not ask
        // for a client.
        Assert.NotNull(KinesisImplementationFactory.Construct(settings, () => throw new InvalidOperationException("no client is made")));

        var logger = Analytics.AddLogger<KinesisFirehoseAnalyticsLogger>(settings)!;
        logger.LogEvent(new BaseBrinemoorEventBuilder().ProcessParameters("race.end", null));
        Analytics.Flush();

        Assert.False(logger.LoggingEnabled);
        // One line covers the direct construction, the added logger, the event and the flush
        // together.
        Assert.Single(Logged(LogLevel.Info));
        Assert.Empty(BatchFiles());
        Assert.Equal(0, StandIn.PutRequests);
    }
}
