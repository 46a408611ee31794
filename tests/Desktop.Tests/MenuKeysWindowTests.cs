namespace Turbolt.Desktop.Tests;

/// <summary>
/// The shipped menu under the keyboard alone, keys sent through the X server as a player's arrive: Enter moves past the
/// title and gives the consent it asks for; then the back key asks whether to quit, asks no more when pressed again,
/// and the quit question answered from the keyboard ends the process cleanly.
/// </summary>
public sealed class MenuKeysWindowTests : IDisposable
{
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
        using var game = DesktopExecutable.Start(environment, "--frames", Frames, "--size", "640x360", "--log");

        game.WaitFor(l => l.Contains("Push: InitialVideoScreen", StringComparison.Ordinal), Generous);
        // The title's button shows once its clip is over and brings up the consent question, whose button closes the
        // title: Enter until the title has gone.
        var title = game.Lines.Length;
        while (!game.Lines.Skip(title).Any(l => l.Contains("Pop: InitialVideoScreen", StringComparison.Ordinal)))
        {
            Assert.False(game.Process.HasExited, "the run ended on its title");
            Press(game, "Return", null);
        }
        // The back key acts on its release.
        Press(game, "Escape", Opened);
        Press(game, "Escape", Closed);
        Press(game, "Escape", Opened);
        // The question opens on its staying button; the quitting one is to its left.
        Press(game, "Left", null);
        game.Xdotool("keydown", "Return");

        Assert.True(game.Process.WaitForExit(Generous), "the quit answer did not end the process");
        Assert.Equal(0, game.Process.ExitCode);
        Assert.Contains(game.Lines, l => l.Contains("MarkAppEnded", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Lines, l => l.Contains("[Exception]", StringComparison.Ordinal));
    }

    // Held until the game answers (or a second when nothing is logged), so the frame loop sees the key go down and up
    // however briefly X would deliver a tap; then up for a while, so the next press is a new one.
    private static void Press(WindowSession game, string key, string? answer)
    {
        var from = game.Lines.Length;
        game.Xdotool("keydown", key);
        if (answer is null)
        {
            Thread.Sleep(TimeSpan.FromSeconds(1));
        }
        game.Xdotool("keyup", key);
        if (answer is not null)
        {
            game.WaitFor(l => l.Contains(answer, StringComparison.Ordinal), Generous, from);
        }
        Thread.Sleep(TimeSpan.FromMilliseconds(500));
    }
}
