using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;

namespace Turbolt.Desktop.Tests;

public sealed class WindowStartTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-desktop-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void ScreenshotOfTheFirstWindowHasItsSizeAndShowsText()
    {
        string shot = Path.Combine(_dataDir, "shot.png");
        var result = DesktopExecutable.Run(
            new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir },
            "--frames", "30", "--screenshot", shot);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);

        // The title is drawn over a clear colour, so the frame can't be a single colour.
        int distinct = image.Data.Chunk(4).Select(p => (p[0] << 16) | (p[1] << 8) | p[2]).Distinct().Take(3).Count();
        Assert.True(distinct > 2, "the frame is one flat colour; the text was not drawn");
    }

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

    [Fact]
    public void SizeOptionSetsTheWindowAndScreenshotSize()
    {
        string shot = Path.Combine(_dataDir, "small.png");
        var result = DesktopExecutable.Run(
            new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir },
            "--frames", "2", "--size", "640x360", "--screenshot", shot);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((640, 360), (image.Width, image.Height));
    }

    public static TheoryData<string?> MissingDisplays => new() { null, ":4242" };

    [Theory]
    [MemberData(nameof(MissingDisplays))]
    public void WithoutAnAnsweringDisplayItExitsTwoWithAClearMessage(string? display)
    {
        var result = DesktopExecutable.Run(
            new Dictionary<string, string?>
            {
                ["TURBOLT_DATA_DIR"] = _dataDir,
                ["DISPLAY"] = display,
                ["WAYLAND_DISPLAY"] = null,
                ["XAUTHORITY"] = null,
            },
            "--frames", "1");

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("turbolt: no display found; set DISPLAY or run under xvfb-run -a", result.StandardError);
    }

    [Fact]
    public void FrameTimesNamingAFolderExitNonZeroWithAMessage()
    {
        var result = DesktopExecutable.Run(
            new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir },
            "--frames", "2", "--size", "640x360", "--frame-times", _dataDir);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains($"turbolt: the frame times could not be written to '{_dataDir}'", result.StandardError);
    }

    [Fact]
    public void AScreenshotThatCannotBeWrittenExitsNonZeroAndTheEnginesErrorIsShown()
    {
        // A regular file where the screenshot's folder should be: no one, root included, can create it.
        File.WriteAllText(Path.Combine(_dataDir, "blocker"), "x");
        string shot = Path.Combine(_dataDir, "blocker", "shot.png");

        var result = DesktopExecutable.Run(
            new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir },
            "--frames", "2", "--size", "640x360", "--screenshot", shot);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains($"turbolt: [Error] Screenshot '{shot}' could not be written", result.StandardError);
        Assert.Contains($"turbolt: the screenshot '{shot}' was not written", result.StandardError);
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

    [Fact]
    public void AScreenshotNamingAFolderIsRefusedBeforeTheWindowOpens()
    {
        var result = DesktopExecutable.Run(
            new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir, ["DISPLAY"] = null },
            "--frames", "2", "--screenshot", _dataDir);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains($"turbolt: the screenshot '{_dataDir}' names a folder", result.StandardError);
    }

    [Theory]
    [InlineData("data folder is a regular file", 74, "turbolt: the data folder '{0}' cannot be made or written (")]
    [InlineData("data folder under a regular file", 74, "turbolt: the data folder '{0}' cannot be made or written (")]
    [InlineData("cache folder is a regular file", 74, "turbolt: the data folder '{0}' cannot be made or written (")]
    [InlineData("preferences file is a folder", 0, "turbolt: [Error] Preferences file '{0}' could not be read")]
    public void ABadDataFolderGivesOneClearLineAndNoStackTrace(string situation, int exitCode, string line)
    {
        string named = situation switch
        {
            "data folder is a regular file" => Path.Combine(_dataDir, "data"),
            "data folder under a regular file" => Path.Combine(_dataDir, "data", "inner"),
            "cache folder is a regular file" => Path.Combine(_dataDir, "data", "cache"),
            _ => Path.Combine(_dataDir, "data", "preferences.json"),
        };
        string dataDir = situation == "data folder under a regular file" ? named : Path.Combine(_dataDir, "data");
        if (situation == "preferences file is a folder")
        {
            Directory.CreateDirectory(named);
        }
        else if (situation == "cache folder is a regular file")
        {
            Directory.CreateDirectory(dataDir);
            File.WriteAllText(named, "x");
        }
        else
        {
            File.WriteAllText(Path.Combine(_dataDir, "data"), "x");
        }

        var result = DesktopExecutable.Run(new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = dataDir }, "--frames", "30", "--size", "640x360");

        Assert.True(result.ExitCode == exitCode, $"exit {result.ExitCode}: {result.StandardError}");
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, line, named), result.StandardError);
        Assert.Contains(exitCode == 0 ? "saving is off" : "set TURBOLT_DATA_DIR to a writable folder", result.StandardError);
        Assert.DoesNotContain("   at ", result.StandardError);
        Assert.DoesNotContain("Unhandled exception", result.StandardError);
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--size", "12by9")]
    [InlineData("--bogus")]
    [InlineData("--scene", "rendering-test")]
    public void BadOptionsAreRefusedWithUsage(params string[] arguments)
    {
        var result = DesktopExecutable.Run(new Dictionary<string, string?> { ["DISPLAY"] = null }, arguments);

        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains("Usage: turbolt", result.StandardError);
    }

    [Theory]
    [InlineData("--race needs a track id", "--race")]
    [InlineData("--race needs a track id", "--race", "--log-kart")]
    [InlineData("--race needs a track id", "--race", " ")]
    [InlineData("--race and --rolling-demo cannot be combined", "--race", "oval", "--rolling-demo")]
    [InlineData("--race and --rolling-demo cannot be combined", "--rolling-demo", "--log-kart", "--race", "hairpin-reverse")]
    [InlineData("unknown option 'oval'", "--log-kart", "oval")]
    [InlineData("--feature needs a feature switch name such as ChatEnabled, got 'Chat'", "--feature", "Chat")]
    [InlineData("--feature needs a feature switch name such as ChatEnabled, got '12'", "--feature", "12")]
    [InlineData("--screenshot-on needs --screenshot FILE", "--screenshot-on", "Push: MainMenu")]
    [InlineData("--screenshot-on needs a text", "--screenshot", "x.png", "--screenshot-on")]
    [InlineData("--quit-on needs a text", "--quit-on")]
    [InlineData("--quit-frames needs a whole number of frames, got 'soon'", "--quit-on", "Push: MainMenu", "--quit-frames", "soon")]
    [InlineData("--quit-frames needs --quit-on TEXT", "--quit-frames", "30")]
    public void BadRaceOptionsAreRefusedWithTheReason(string reason, params string[] arguments)
    {
        var result = DesktopExecutable.Run(new Dictionary<string, string?> { ["DISPLAY"] = null }, arguments);

        Assert.Equal(64, result.ExitCode);
        Assert.Contains("turbolt: " + reason, result.StandardError);
        Assert.Contains("Usage: turbolt", result.StandardError);
    }

    [Fact]
    public void HelpPrintsUsageAndExitsZero()
    {
        var result = DesktopExecutable.Run(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--help");

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--screenshot FILE", result.StandardOutput);
        Assert.Contains("--race TRACK", result.StandardOutput);
        Assert.Contains("--log-kart", result.StandardOutput);
        Assert.Contains("--start-mode MODE", result.StandardOutput);
    }
}
