using System.Globalization;
using System.Text.RegularExpressions;

namespace Turbolt.Desktop.Tests;

/// <summary>What a run writes as it goes: its log at start-up, its frames, its frame times, and its quit on a log line.</summary>
public sealed class WindowStartLogTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-desktop-log-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void StartUpLogsTheVersionAndChecksumOfEachBuiltInDatabase()
    {
        var result = DesktopExecutable.Run(new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir }, "--frames", "2", "--size", "640x360", "--log");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        foreach ((string database, string file) in new[]
        {
            ("GameConfig", "config/GameConfig.bytes"), ("LangConfig", "config/LangConfig.bytes"), ("AssetsConfig", "AssetsConfig.bytes"),
        })
        {
            byte[] bytes = File.ReadAllBytes(Path.Combine(DesktopExecutable.RepositoryRoot, "src", "Game", "Resources", file));
            string checksum = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes));
            Assert.Matches($"turbolt: {database} version [^ ,]+, checksum {checksum}", result.StandardOutput);
        }
    }

    /// <summary>A player's console: without --log nothing but errors; with it information on standard output, the rest on standard error.</summary>
    [Fact]
    public void WithoutLogOnlyErrorsReachTheConsoleAndWithItInformationGoesToStandardOutput()
    {
        var quiet = DesktopExecutable.Run(new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir }, "--frames", "120", "--size", "640x360");
        var told = DesktopExecutable.Run(new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir }, "--frames", "120", "--size", "640x360", "--log");

        Assert.True(quiet.ExitCode == 0, $"exit {quiet.ExitCode}: {quiet.StandardError}");
        Assert.Equal("", quiet.StandardOutput.Trim());
        Assert.DoesNotContain(quiet.StandardError.Split('\n'), l => l.Contains("[Log]", StringComparison.Ordinal)
            || l.Contains("[Warning]", StringComparison.Ordinal) || l.Contains(" version ", StringComparison.Ordinal));
        Assert.True(told.ExitCode == 0, $"exit {told.ExitCode}: {told.StandardError}");
        Assert.Contains("turbolt: GameConfig version ", told.StandardOutput, StringComparison.Ordinal);
        Assert.Contains("[Log] ", told.StandardOutput, StringComparison.Ordinal);
        Assert.DoesNotContain(told.StandardError.Split('\n'), l => l.Contains("[Log]", StringComparison.Ordinal));
    }

    /// <summary>The frame-times report splits the main thread's CPU time a frame into the game's own and the window back end's.</summary>
    [Fact]
    public void FrameTimesReportTheManagedPartOfTheMainThreadsCpuTime()
    {
        string times = Path.Combine(_dataDir, "times.txt");
        var result = DesktopExecutable.Run(new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir },
            "--frames", "5", "--fixed-fps", "60", "--size", "640x360", "--frame-times", times);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        string[] lines = File.ReadAllLines(times);
        var mainThread = Regex.Match(string.Join('\n', lines), @"^main thread CPU ms median ([\d.]+) \(window back end ([\d.]+)\)$", RegexOptions.Multiline);
        var managed = Regex.Match(string.Join('\n', lines), @"^managed CPU ms median ([\d.]+)$", RegexOptions.Multiline);
        Assert.True(mainThread.Success && managed.Success, string.Join('\n', lines));
        double Number(Match match, int group) => double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);
        // Each frame's managed part is its main-thread time less its back-end time, so neither median can pass the whole.
        Assert.InRange(Number(managed, 1), 0, Number(mainThread, 1));
        Assert.InRange(Number(mainThread, 2), 0, Number(mainThread, 1));
    }

    /// <summary>What a driving script paces its keys by: one line a frame, numbered from 1, on standard output.</summary>
    [Fact]
    public void LogFramesWritesEachFramesNumberAsItEnds()
    {
        var result = DesktopExecutable.Run(new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir },
            "--frames", "5", "--fixed-fps", "60", "--size", "640x360", "--log-frames");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        var frames = result.StandardOutput.Split('\n').Where(l => l.StartsWith("turbolt: frame ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["turbolt: frame 1", "turbolt: frame 2", "turbolt: frame 3", "turbolt: frame 4", "turbolt: frame 5"], frames);
    }

    /// <summary>
    /// What a window test ends on: the frame a set number after the last of the awaited lines, pictured, then exit 0.
    /// Lines out of order end nothing: the fresh start logs its one StartUp push before the race's PreRace (frame 15
    /// or so), never after, so that run goes on to its budget.
    /// </summary>
    [Theory]
    [InlineData(true, "Push: StartUp", "Push: PreRace")]
    [InlineData(false, "Push: PreRace", "Push: StartUp")]
    public void QuitOnEndsTheRunTheGivenFramesAfterTheLastAwaitedLine(bool quits, string first, string second)
    {
        const int QuitFrames = 4;
        const int Budget = 90;
        string shot = Path.Combine(_dataDir, "quit.png");
        var result = DesktopExecutable.Run(new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir },
            "--frames", Budget.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fixed-fps", "60", "--size", "320x180",
            "--log", "--log-frames", "--screenshot", shot, "--quit-on", first, "--quit-on", second,
            "--quit-frames", QuitFrames.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        Assert.True(File.Exists(shot), "the last frame was not pictured");
        var lines = result.StandardOutput.Split('\n');
        var frames = lines.Where(l => l.StartsWith("turbolt: frame ", StringComparison.Ordinal)).ToArray();
        // A line logged during a frame's step comes out before that frame's number.
        var lineAt = lines.TakeWhile(l => !l.Contains(second, StringComparison.Ordinal))
            .Count(l => l.StartsWith("turbolt: frame ", StringComparison.Ordinal)) + 1;
        Assert.True(lineAt < Budget - QuitFrames, $"'{second}' came at frame {lineAt}, too late to tell a quit from the budget");
        // The capture is read back as the next frame is shown, and the run quits after that frame.
        Assert.Equal(quits ? lineAt + QuitFrames + 1 : Budget, frames.Length);
    }
}
