/*
 * Plays several app runs over one temporary data folder to check how AppCrashDetection tells a
 * killed run from one that paused or quit. NewRun builds and enters a host; calling it again
 * without a shutdown leaves the earlier run's marks behind, as a kill would. The tests read the
 * marks through DeviceSettings and the verdict through the "UI" lines caught by the recording
 * handler. Only the wall clock carries over between hosts, so the age of a mark is exactly the
 * time a test adds to it.
 */
using Brinemoor;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.logging.kestrel;

/// <summary>Runs of the app over one data folder; a run that is never shut down stands for one that was killed.</summary>
public sealed class AppCrashDetectionTests : IDisposable
{
    private static readonly DateTime Start = new(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);

    private readonly string _folder = Directory.CreateTempSubdirectory("turbolt-crash-").FullName;
    private readonly RecordingHandler _log = new();
    private GameHost? _host;
    // The run under test is current between its frames; a new run replaces it.
    private EngineScope _running;

    private FixedWallClock Clock { get; } = new(Start);

    /// <summary>
    /// The host is shut down while its scope is still entered, and the folder goes last because the
    /// host keeps its data there. After a test's own shutdown _host may be null.
    /// </summary>
    public void Dispose()
    {
        _host?.Shutdown();
        _running.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A new process over the same folder; the previous host is dropped without a clean end.</summary>
    private GameHost NewRun(TimeSpan later = default)
    {
        Clock.UtcNow += later;
        // On the first call this disposes the field's default value, so EngineScope has to accept
        // that.
        _running.Dispose();
        _host = new GameHost(new GameHostOptions
        {
            Extensions = [new DeveloperToolsExtension()],
            Engine = EngineOptions.ForTests(_folder, new ManualClock(), Clock),
            StartScene = BlankScene.Name,
        });
        _running = _host.Enter();
        // The ring is set once the new host is entered and the calls are cleared after it, so
        // UiLines holds only what the new run logs.
        Logger.SetRing(new LogRing([_log], 512));
        _log.Calls.Clear();
        return _host;
    }

    /// <summary>
    /// Evaluated anew on each use, so it shows the lines recorded up to that moment.
    /// </summary>
    private IEnumerable<(LogLevel Level, string Text)> UiLines =>
        _log.Calls.Where(c => c.Entry.channel == "UI").Select(c => (c.Entry.level, c.Text));

    [Fact]
    public void FirstStartFindsNoCrashAndMarksInitNow()
    {
        NewRun();

        AppCrashDetection.InitAndDetect();

        // First() also fixes the order: the verdict is logged before the "MarkAppScreen init" line
        // of the same call.
        Assert.Equal((LogLevel.Info, "No previous crash detected"), UiLines.First());
        Assert.Equal("init", DeviceSettings.SessionLastScreen);
        Assert.Equal(DateUtils.DateTimeToUnixMs(Start), DeviceSettings.SessionScreenTimestamp);
    }

    [Fact]
    public void ARunKilledInARaceIsReportedWithItsScreensAndANewListStarts()
    {
        NewRun();
        AppCrashDetection.InitAndDetect();
        AppCrashDetection.MarkAppScreen("Main Menu");
        AppCrashDetection.MarkAppScreen("Race");

        // The message says 30 seconds for 30.9, so the age is cut to whole seconds and not
        // rounded.
        NewRun(TimeSpan.FromSeconds(30.9));
        AppCrashDetection.InitAndDetect();

        Assert.Contains((LogLevel.Warn, "Crash detected! Session was from 30 seconds ago. Last screens were init, Main Menu, Race"), UiLines);
        Assert.Equal("init", DeviceSettings.SessionLastScreen);
    }

    /// <summary>
    /// The limit itself still counts: 1200 seconds is exactly twenty minutes and is reported
    /// plainly, while 1201 gets the suffix. An ignored mark is still logged.
    /// </summary>
    [Theory]
    [InlineData(1201, " - IGNORED.")]
    [InlineData(1200, "")]
    public void AMarkOlderThanTwentyMinutesIsIgnored(int seconds, string suffix)
    {
        NewRun();
        AppCrashDetection.InitAndDetect();

        NewRun(TimeSpan.FromSeconds(seconds));
        AppCrashDetection.InitAndDetect();

        var crash = Assert.Single(UiLines, l => l.Text.StartsWith("Crash detected!", StringComparison.Ordinal));
        Assert.Equal($"Crash detected! Session was from {seconds} seconds ago. Last screens were init{suffix}", crash.Text);
    }

    [Fact]
    public void PausingAndThenBeingKilledLeavesNoMark()
    {
        NewRun();
        AppCrashDetection.InitAndDetect();
        AppCrashDetection.MarkAppScreen("Race");
        AppCrashDetection.MarkAppPaused();

        NewRun(TimeSpan.FromSeconds(5));
        AppCrashDetection.InitAndDetect();

        Assert.Contains((LogLevel.Info, "No previous crash detected"), UiLines);
    }

    [Fact]
    public void TheEnginesPauseResumeAndQuitDriveTheMarks()
    {
        var host = NewRun();
        host.Start();
        Logger.SetRing(new LogRing([_log], 512));
        // The test has not called InitAndDetect, so this mark comes from the host's own start.
        Assert.Equal("init", DeviceSettings.SessionLastScreen);

        host.Engine.Pause();
        Assert.Equal(0, DeviceSettings.SessionScreenTimestamp);
        Assert.Equal(string.Empty, DeviceSettings.SessionLastScreen);

        Clock.UtcNow += TimeSpan.FromSeconds(3);
        host.Engine.Resume();
        Assert.Equal(DateUtils.DateTimeToUnixMs(Clock.UtcNow), DeviceSettings.SessionScreenTimestamp);

        host.Shutdown();
        _host = null;
        NewRun(TimeSpan.FromSeconds(5));
        AppCrashDetection.InitAndDetect();
        Assert.Contains((LogLevel.Info, "No previous crash detected"), UiLines);
    }

    [Fact]
    public void ALongListKeepsItsLast200Characters()
    {
        NewRun();
        var names = Enumerable.Range(0, 30).Select(i => "Screen number " + i).ToArray();
        foreach (var name in names)
        {
            AppCrashDetection.MarkAppScreen(name);
        }

        var joined = string.Join(", ", names);
        // The 30 names joined make 528 characters. The cut is by character and not by name, so the
        // kept text begins inside an entry: "18, Screen number 19, ...".
        Assert.Equal(joined[^200..], DeviceSettings.SessionLastScreen);
    }

    [Fact]
    public void AnUnreadableMarkCountsAsNone()
    {
        var host = NewRun();
        // Text that is no number must neither throw nor pass for a time.
        host.Engine.Preferences.SetString(DeviceSettings.SessionScreenTimestampKey, "soon");

        AppCrashDetection.InitAndDetect();

        Assert.Contains((LogLevel.Info, "No previous crash detected"), UiLines);
    }

    [Fact]
    public void DetectionRunsOncePerProcess()
    {
        NewRun();

        AppCrashDetection.InitAndDetect();
        AppCrashDetection.InitAndDetect();

        // The "init" mark is the trace of a full detection, so one such line proves that the
        // second call did nothing.
        Assert.Single(UiLines, l => l.Text == "MarkAppScreen init");
    }
}
