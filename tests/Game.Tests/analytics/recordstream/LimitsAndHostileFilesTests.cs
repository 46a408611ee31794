using System.Text;
using com.brinemoor.analytics;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.analytics.recordstream;

[Collection(SocketsCollection.Name)]
public sealed class LimitsAndHostileFilesTests : RecordStreamTest
{
    private const string OversizeWarning = "File exceeds Max Send Size. Purging File";

    [Theory]
    [InlineData(1_048_577, false, false, true)]
    [InlineData(1_048_576, true, true, false)]
    [InlineData(0, true, false, false)]
    public void FileSizesDecideWhatIsSent(int bytes, bool sent, bool requested, bool warned)
    {
        var sender = Build(Settings());
        var path = Path.Combine(Folder, "ev.1-0000000000");
        File.WriteAllBytes(path, Enumerable.Repeat((byte)'x', bytes).ToArray());

        sender.SendEvents();
        Await(() => !sender.Sending, "the send to end");

        Assert.False(File.Exists(path));
        Assert.Equal(sent ? 1 : 0, sender.SuccessCount);
        Assert.Equal(requested ? 1 : 0, StandIn.PutRequests);
        Assert.Equal(requested ? bytes : 0, StandIn.Records.Sum(r => r.Data.Length));
        Assert.Equal(warned, Logged(LogLevel.Warn).Contains(OversizeWarning + " " + path));
    }

    [Fact]
    public void HostileEntriesOfTheFolderArePassedOverWithOneWarningEachAndNothingIsSentTwice()
    {
        var sender = Build(Settings());
        Directory.CreateDirectory(Path.Combine(Folder, "ev.1-0000000000"));
        File.WriteAllText(Path.Combine(Folder, "notes.txt"), "a stranger's file");
        var unreadable = Path.Combine(Folder, "ev.2-0000000000");
        File.WriteAllText(unreadable, Line(100));
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(unreadable, UnixFileMode.None);
        }
        // Held exclusively as well, since permissions do not stop a test that runs as root.
        using var held = new FileStream(unreadable, FileMode.Open, FileAccess.Read, FileShare.None);
        File.WriteAllBytes(Path.Combine(Folder, "ev.3-0000000000"), [0x7B, 0xFF, 0xFE, 0x7D, 0x0A]);
        var good = Path.Combine(Folder, "ev.4-0000000000");
        File.WriteAllText(good, Line(100, 'g') + Environment.NewLine);

        sender.SendEvents();
        Await(() => sender.SuccessCount == 1 && !sender.Sending, "the good file to be sent");
        sender.SendEvents();
        sender.SendEvents();

        Assert.Equal([Line(100, 'g') + Environment.NewLine], StandIn.Records.Select(r => Encoding.UTF8.GetString(r.Data)));
        Assert.Equal(1, StandIn.PutRequests);
        Assert.False(File.Exists(good));
        Assert.Equal(4, Directory.GetFileSystemEntries(Folder).Length);
        var skipped = Logged(LogLevel.Warn).Where(t => t.StartsWith("Skipping", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, skipped.Count);
    }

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
        Assert.NotNull(KinesisImplementationFactory.Construct(settings, () => throw new InvalidOperationException("no client is made")));

        var logger = Analytics.AddLogger<KinesisFirehoseAnalyticsLogger>(settings)!;
        logger.LogEvent(new BaseBrinemoorEventBuilder().ProcessParameters("race.end", null));
        Analytics.Flush();

        Assert.False(logger.LoggingEnabled);
        Assert.Single(Logged(LogLevel.Info));
        Assert.Empty(BatchFiles());
        Assert.Equal(0, StandIn.PutRequests);
    }
}
