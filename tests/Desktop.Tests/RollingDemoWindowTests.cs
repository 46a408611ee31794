using StbImageSharp;

namespace Turbolt.Desktop.Tests;

/// <summary>The shipped executable's rolling demo, cut short by a frame limit, on the built-in content.</summary>
public sealed class RollingDemoWindowTests : IDisposable
{
    // A short slice in a small window: the whole demo at full size is the performance run's (scripts/perf-run).
    // Game time moves a fixed step a frame, so the slice ends inside the first race's racing however slow the frames
    // are: by real time a busy machine's long frames carry it out of that race, onto whatever the run shows then.
    private const int Frames = 600;
    private const string FramesPerSecond = "30";
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    /// <summary>The one warning a machine without audio may log; anything else the demo warns about is a fault.</summary>
    private const string NoSoundWarning = "No sound device or sound server found; sound is off.";

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-rolling-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void AShortSliceLoadsTheFirstRaceShowsItsHudLogsNoWarningAndReportsPartialFrameTimes()
    {
        string shot = Path.Combine(_dataDir, "shot.png");
        string times = Path.Combine(_dataDir, "times.txt");
        var result = DesktopExecutable.RunLong(Limit,
            new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir, ["LIBGL_ALWAYS_SOFTWARE"] = "1" },
            "--rolling-demo", "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--size", "320x180", "--fixed-fps", FramesPerSecond, "--frame-times", times, "--screenshot", shot, "--log");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        // With --log the information goes to standard output, warnings and errors to standard error.
        Assert.Contains("Rolling demo race 1 loaded", result.StandardOutput);
        Assert.Matches("Rolling demo race 1 HUD (Countdown|Racing|Results|WinnerResults|Spectating)", result.StandardOutput);
        Assert.DoesNotContain("[Exception]", result.StandardError);
        Assert.DoesNotContain("[Error]", result.StandardError);
        Assert.DoesNotContain(result.StandardError.Split('\n'), l => l.Contains("[Warning]", StringComparison.Ordinal) && !l.Contains(NoSoundWarning, StringComparison.Ordinal));

        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        int distinct = image.Data.Chunk(4).Select(p => (p[0] << 16) | (p[1] << 8) | p[2]).Distinct().Take(64).Count();
        Assert.True(distinct >= 64, "the frame is nearly flat");

        string[] lines = File.ReadAllLines(times);
        Assert.Equal(Frames, lines.Count(l => double.TryParse(l, System.Globalization.CultureInfo.InvariantCulture, out _)));
        Assert.Matches(@"^race 1 arena arena5 race \S+ track \S+ frames [1-9]\d* median [\d.]+ p95 [\d.]+ worst [\d.]+$",
            lines.First(l => l.StartsWith("race ", StringComparison.Ordinal)));
        Assert.Matches(@"^summary races [1-9]\d* of [1-9]\d* frames \d+ median [\d.]+ p95 [\d.]+ worst [\d.]+ partial$", lines[^1]);
    }

    [Fact]
    public void HelpListsTheRollingDemoOption()
    {
        var result = DesktopExecutable.Run(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--help");

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--rolling-demo", result.StandardOutput);
    }

    [Theory]
    [InlineData("--rolling-demo", "--bogus")]
    [InlineData("--rolling-demo", "--frames", "0")]
    [InlineData("--rolling-demo", "--fixed-fps", "0")]
    public void BadOptionsBesideTheRollingDemoStillExit64(params string[] arguments)
    {
        var result = DesktopExecutable.Run(new Dictionary<string, string?> { ["DISPLAY"] = null }, arguments);

        Assert.Equal(64, result.ExitCode);
        Assert.Contains("Usage: turbolt", result.StandardError);
    }
}
