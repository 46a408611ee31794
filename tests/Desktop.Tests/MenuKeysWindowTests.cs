namespace Turbolt.Desktop.Tests;

/// <summary>
/// The shipped menu under the keyboard alone, keys sent through the X server as a player's arrive: Enter moves past the
/// title and gives the consent it asks for; then the back key asks whether to quit, asks no more when pressed again,
/// and the quit question answered from the keyboard ends the process cleanly; from another page the back key first
/// goes home.
/// </summary>
public sealed class MenuKeysWindowTests : IDisposable
{
    // Runs that compare no picture draw the smallest window: software GL pays for every pixel of every frame.
    private const string Unpictured = "320x180";

    // Far more frames than the test needs: only the quit answer may end the run.
    private const string Frames = "100000";
    private const string Opened = "Push: ConfirmationDialog";
    private const string Closed = "Pop: ConfirmationDialog";

    private static readonly string ReturningProfile =
        Path.Combine(DesktopExecutable.RepositoryRoot, "tests", "Desktop.Tests", "Fixtures", "returning-player", "data.to");

    // Waits for log lines, not for the clock: software GL is slow on a busy machine.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(240);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-menu-keys-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void EscapeAsksToQuitEscapeAgainDismissesAndConfirmingWithTheKeyboardExitsZero()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dataDir, "data")).FullName;
        File.Copy(ReturningProfile, Path.Combine(data, "data.to"));
        var environment = new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = data };
        using var game = DesktopExecutable.Start(environment, "--frames", Frames, "--size", Unpictured, "--log");

        game.PassTheTitle(Generous);
        // The back key acts on its release.
        game.Press("Escape", Opened);
        game.Press("Escape", Closed);
        game.Press("Escape", Opened);
        // The question opens on its staying button; the quitting one is to its left.
        game.Press("Left");
        game.Xdotool("keydown", "Return");

        Assert.True(game.WaitForExit(), "the quit answer did not end the process");
        Assert.Equal(0, game.Process.ExitCode);
        Assert.Contains(game.Lines, l => l.Contains("MarkAppEnded", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Lines, l => l.Contains("[Exception]", StringComparison.Ordinal));
    }

    [Fact]
    public void TappedKeysAnswerTheQuitQuestionStayKeepsTheGameRunningAndQuitEndsItWithZero()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dataDir, "data")).FullName;
        File.Copy(ReturningProfile, Path.Combine(data, "data.to"));
        var environment = new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = data };
        using var game = DesktopExecutable.Start(environment, "--frames", Frames, "--size", Unpictured, "--log");

        game.PassTheTitle(Generous);
        // Enter takes the focused button, STAY.
        game.Tap("Escape", Opened);
        game.Tap("Return", Closed);
        // Three seconds of frames for a quit that STAY would have started to end the run.
        game.WaitFrames(180);
        Assert.False(game.Process.HasExited, "STAY ended the game");
        Assert.DoesNotContain(game.Lines, l => l.Contains("MarkAppEnded", StringComparison.Ordinal));

        // QUIT is to its left.
        game.Tap("Escape", Opened);
        game.Tap("Left");
        game.Xdotool("key", "Return");

        Assert.True(game.WaitForExit(), "QUIT did not end the process");
        Assert.Equal(0, game.Process.ExitCode);
        Assert.Contains(game.Lines, l => l.Contains("MarkAppEnded", StringComparison.Ordinal));
    }

    [Fact]
    public void EscapeFromAnotherPageGoesHomeWithoutAskingAndAgainAsksToQuit()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dataDir, "data")).FullName;
        File.Copy(ReturningProfile, Path.Combine(data, "data.to"));
        var environment = new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = data };
        using var game = DesktopExecutable.Start(environment, "--frames", Frames, "--size", Unpictured, "--log");

        game.PassTheTitle(Generous);
        game.Press("Right", "Push: Party page");
        var back = game.Lines.Length;
        game.Press("Escape", "Push: Home page");
        // A second of frames in which a question opened by the same press would have shown.
        game.WaitFrames(60);
        Assert.DoesNotContain(game.Lines.Skip(back), l => l.Contains(Opened, StringComparison.Ordinal));

        game.Press("Escape", Opened);
        game.Press("Left");
        game.Xdotool("keydown", "Return");
        Assert.True(game.WaitForExit(), "the quit answer did not end the process");
        Assert.Equal(0, game.Process.ExitCode);
    }
}
