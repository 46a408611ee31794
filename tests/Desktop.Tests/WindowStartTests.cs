/*
 * Starts the desktop executable as a user would and judges it by exit code, console output and the
 * screenshot it leaves. Tests that need a picture let a few frames run and decode the PNG. Those
 * about refused options or help pass a null DISPLAY, so their result cannot depend on a window
 * opening. Screenshots go to a temporary folder that also serves as the data folder and is deleted
 * after the test.
 */
using StbImageSharp;

namespace Turbolt.Desktop.Tests;

/// <summary>The executable's options and first window: sizes, pictures, displays, and options refused before a window opens.</summary>
public sealed class WindowStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's screenshot or
    /// saved data.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-desktop-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// No --size is passed, so the 1280 by 720 checked here is the default window size.
    /// </summary>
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
        // Each pixel is four bytes, packed here as red, green and blue with alpha dropped. Take(3)
        // stops the scan at the third distinct colour, so the count is at most 3 and passing means
        // at least three colours were found.
        Assert.True(distinct > 2, "the frame is one flat colour; the text was not drawn");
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

    /// <summary>
    /// One case gives no display at all, the other names a display number that is expected to have
    /// no server behind it. Both must end in the same message.
    /// </summary>
    public static TheoryData<string?> MissingDisplays => new() { null, ":4242" };

    [Theory]
    [MemberData(nameof(MissingDisplays))]
    public void WithoutAnAnsweringDisplayItExitsTwoWithAClearMessage(string? display)
    {
        // WAYLAND_DISPLAY is cleared too, so a desktop session on the developer's machine cannot
        // supply a window in place of the missing X display.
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

    /// <summary>
    /// The null DISPLAY proves the order of the checks: had the window been tried first, the run
    /// would have ended with 2 and the missing display message instead of 1.
    /// </summary>
    [Fact]
    public void AScreenshotNamingAFolderIsRefusedBeforeTheWindowOpens()
    {
        var result = DesktopExecutable.Run(
            new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir, ["DISPLAY"] = null },
            "--frames", "2", "--screenshot", _dataDir);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains($"turbolt: the screenshot '{_dataDir}' names a folder", result.StandardError);
    }

    /// <summary>
    /// Covers a frame count that is not a number, a malformed size, an unknown option and a scene
    /// name that is not accepted. Only a non-zero exit is required, so the usage text is what tells
    /// a refusal from a display failure.
    /// </summary>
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

    /// <summary>
    /// The first value is the expected reason, the rest are the arguments. An option after --race
    /// is not taken as its track id, and a blank id counts as missing. --log-kart takes no value,
    /// so "oval" after it is reported as an unknown option. The --race and --rolling-demo clash is
    /// found in either order, and --feature refuses a number as it does an unknown name.
    /// </summary>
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

    /// <summary>
    /// Help is a successful result, so it goes to standard output with exit code 0, unlike the
    /// usage text of a refused option, which goes to standard error.
    /// </summary>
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
