/*
 * Runs bug report tasks on the test engine and checks the files they write, the engine log lines
 * and what reaches a recording share sheet. Nothing advances by itself: a test starts a task on
 * KestrelBugReport.Instance and then steps frames until the work is done. Each report gets its own
 * folder under the temporary cache path, named after the test clock's UTC ticks, which is how the
 * tests find it.
 */
using System.Globalization;
using System.IO.Compression;
using com.brinemoor.bugreport;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.logging.bugreport;

public sealed class BugReportTests : FoundationEngineTest
{
    private readonly RecordingShareSheet _sheet = new();

    public BugReportTests()
    {
        DeviceServices.Current.ShareSheet = _sheet;
        // The screenshot and the screen dump are checked against this 64 by 48 size.
        RenderWorld.Current.Screen = new Screen(64, 48);
    }

    /// <summary>
    /// Computed from the clock on each read, so it matches the report's folder only while the clock
    /// stands where it stood during preparation.
    /// </summary>
    private string ExpectedFolder =>
        Path.Combine(Application.TemporaryCachePath, "BugReport", WallClock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Starts the task and steps three frames, by which time the tests expect it to have finished.
    /// With share false the report is prepared but not passed to the share sheet.
    /// </summary>
    private void Run(Report report, bool share = true)
    {
        KestrelBugReport.Instance.StartTask(BugReport.Prepare(report, share));
        Frames(3);
    }

    /// <summary>
    /// Null and empty text are treated alike: both fall back to the default subject and body.
    /// </summary>
    [Theory]
    [InlineData("Crash in garage", "Tapped the kart twice", "Crash in garage", "Tapped the kart twice")]
    [InlineData(null, null, "Bug Report for: Turbolt", "See attachments for bug report!")]
    [InlineData("", "", "Bug Report for: Turbolt", "See attachments for bug report!")]
    public void SharesTheGivenSubjectAndBodyOrTheDefaults(string? subject, string? body, string expectedSubject, string expectedBody)
    {
        Run(new Report { subject = subject, body = body });

        var shared = Assert.Single(_sheet.Shared);
        Assert.Equal(expectedSubject, shared.Subject);
        Assert.Equal(expectedBody, shared.Text);
    }

    [Fact]
    public void WithEveryFlagOffOnlySubjectAndTextAreShared()
    {
        var report = new Report();
        Run(report);

        Assert.Empty(Assert.Single(_sheet.Shared).Files);
        // Even with nothing to attach, the report gets its share data and its folder is created.
        Assert.NotNull(report.reportShare);
        Assert.True(Directory.Exists(ExpectedFolder));
        Assert.Contains(EngineLogs, l => l.Text == "BugReport starting.");
        Assert.Contains(EngineLogs, l => l.Text == "BugReport prepared.");
    }

    [Fact]
    public void AFullReportWritesItsFilesIntoItsOwnFolder()
    {
        Run(new Report
        {
            takeScreenshot = true,
            includeAppInfo = true,
            includeDeviceInfo = true,
            fileData = [new FileData("Config", "Turbolt\n0.27.1.197")],
        });

        var files = Assert.Single(_sheet.Shared).Files;
        var folder = ExpectedFolder;
        // Order counts here, since the checks below pick files by position: 0 is the screenshot, 1
        // to 3 are the dumps and 4 is the supplied data.
        Assert.Equal(
            new[] { "screenshot.png", "AppInfo.txt", "SystemInfo.txt", "ScreenInfo.txt", "Config.txt" },
            files.Select(Path.GetFileName));
        Assert.All(files, f => Assert.Equal(Path.GetFullPath(folder), Path.GetDirectoryName(Path.GetFullPath(f))));

        // Decoding shows that the file is a real image; the decoder's error text becomes the
        // failure message.
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(files[0]), out var width, out var height, out _, out var error), error);
        Assert.Equal((64, 48), (width, height));
        Assert.Contains(EngineLogs, l => l.Text == "BugReport screenshot: " + files[0]);

        // Leaves out the screenshot and Config.txt, so just the three dumps are paired with
        // titles. A dump is its title, a blank line, then at least one "name : value" line, where
        // the value may be empty.
        foreach (var (file, title) in files.Skip(1).Take(3).Zip(new[] { "AppInfo", "SystemInfo", "ScreenInfo" }))
        {
            var lines = File.ReadAllLines(file);
            Assert.Equal(title, lines[0]);
            Assert.Equal("", lines[1]);
            Assert.NotEmpty(lines.Skip(2));
            Assert.All(lines.Skip(2), l => Assert.Matches("^[A-Za-z]+ : .*$", l));
        }
        Assert.Contains("productName : Turbolt", File.ReadAllLines(files[1]));
        Assert.Contains("width : 64", File.ReadAllLines(files[3]));
        // Supplied data is written as given, without the title that the dumps carry.
        Assert.Equal("Turbolt\n0.27.1.197", File.ReadAllText(files[4]));
    }

    [Fact]
    public void TheDumpsHoldNoPathsOrMachineName()
    {
        Run(new Report { includeAppInfo = true, includeDeviceInfo = true });

        // Joins all three dumps, since device info yields both SystemInfo and ScreenInfo. A
        // property added to a dump that reveals a local folder, or one named deviceName, fails
        // here.
        var text = string.Concat(Assert.Single(_sheet.Shared).Files.Select(File.ReadAllText));
        Assert.DoesNotContain(Application.PersistentDataPath, text);
        Assert.DoesNotContain(Application.TemporaryCachePath, text);
        Assert.DoesNotContain("deviceName", text);
    }

    [Theory]
    [InlineData("", "data")]
    [InlineData(null, "data")]
    [InlineData("Notes", "")]
    [InlineData("Notes", null)]
    public void AFileDataWithoutIdOrDataIsSkippedWithAWarning(string? id, string? data)
    {
        // The bad item comes first, so finding Kept.txt shows that the loop goes on after skipping
        // it. A null id joins into the warning as empty text, so null and "" expect the same
        // message.
        Run(new Report { fileData = [new FileData(id, data), new FileData("Kept", "text")] });

        var files = Assert.Single(_sheet.Shared).Files;
        Assert.Equal("Kept.txt", Path.GetFileName(Assert.Single(files)));
        Assert.Contains(EngineLogs, l => l.Type == LogType.Warning
            && l.Text == "BugReport couldn't write data id: " + id + ", continuing without it");
        Assert.Contains(EngineLogs, l => l.Text == "BugReport wrote file data to path: " + files[0]);
    }

    [Fact]
    public void AFolderThatCannotBeCreatedEndsWithItsErrorAndSharesNothing()
    {
        Directory.CreateDirectory(Application.TemporaryCachePath);
        // A plain file now holds the name that the report needs for its parent folder, so creating
        // the folder fails. The cache folder is made first because WriteAllText doesn't create
        // missing folders.
        File.WriteAllText(Path.Combine(Application.TemporaryCachePath, "BugReport"), "in the way");
        var report = new Report { subject = "s" };

        Run(report);

        Assert.Empty(_sheet.Shared);
        // The task stops at the failure: no share data is set and the "prepared" line is never
        // logged.
        Assert.Null(report.reportShare);
        Assert.Contains(EngineLogs, l => l.Type == LogType.Error && l.Text.StartsWith("BugReport couldn't create path: ", StringComparison.Ordinal)
            && l.Text.Contains(" due to exception: ", StringComparison.Ordinal));
        Assert.DoesNotContain(EngineLogs, l => l.Text == "BugReport prepared.");
    }

    [Fact]
    public void PreparingForTheFrontSharesNothingAndShareWhenReadyWaitsForIt()
    {
        var front = KestrelBugReport.Instance;
        Assert.Same(front, KestrelBugReport.Instance);
        // Started before any report exists, so it has to stay pending through these frames.
        var waiting = front.StartTask(front.ShareWhenReady());
        Frames(4);
        Assert.False(waiting.IsDone);

        var report = new Report { includeAppInfo = true };
        front.StartTask(front.PrepareBugReport(report));
        Frames(2);

        Assert.True(waiting.IsDone);
        // The prepared report is queued in readyReports, which lets the waiting task finish.
        // Neither task shares anything; the report stays in the list with its share data filled
        // in.
        Assert.Same(report, Assert.Single(front.readyReports));
        Assert.Empty(_sheet.Shared);
        Assert.Single(report.reportShare!.Files);
    }

    [Fact]
    public void TheDesktopShareSheetZipsTheReportFolderBesideIt()
    {
        var report = new Report { includeAppInfo = true, includeDeviceInfo = true, fileData = [new FileData("Notes", "n")] };
        Run(report, share: false);
        // Added after preparation, so it isn't among the report's listed files. Finding it in the
        // archive shows that the whole folder is zipped, not just that list.
        File.WriteAllText(Path.Combine(ExpectedFolder, "extra.txt"), "also in the folder");

        new ShareSheet().Share(report.reportShare!);

        var zipPath = ExpectedFolder + ".zip";
        using var zip = ZipFile.OpenRead(zipPath);
        // Ordinal order puts capitals before lower case, so extra.txt comes last.
        Assert.Equal(
            new[] { "AppInfo.txt", "Notes.txt", "ScreenInfo.txt", "SystemInfo.txt", "extra.txt" },
            zip.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal));
        Assert.Contains(EngineLogs, l => l.Text.Contains("zip: \"" + zipPath + "\"", StringComparison.Ordinal)
            && l.Text.Contains("subject: \"Bug Report for: Turbolt\"", StringComparison.Ordinal));
        Assert.True(Directory.Exists(ExpectedFolder));
    }
}
