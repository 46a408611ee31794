using Turbolt.Engine.Device;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// The debug console in the shipped executable: a developer build shows it over the game on the back-quote key and
/// hides it on the next press; the release build ignores the key. Keys go through the X server as a person's do.
/// </summary>
[RunsLong]
public sealed class ConsoleWindowTests : IDisposable
{
    private const string Reference = "ConsoleOverTitle";

    // The console lists the boot's log, whose timestamps and new mock account id differ on every run.
    private const double LogTextShare = 0.05;
    private const string Ready = "Debug console ready";
    private const string Shown = "Debug console shown";
    private const string Hidden = "Debug console hidden";
    private const string PasswordReference = "ConsolePasswordRow";

    // The boot's last line on its way to the menu (echoed by --log): after it the log is quiet, so the console shows
    // the same lines every run.
    private const string Settled = "Push: InitialVideoScreen";

    // The salted digest of a throwaway password; the build reads only the digest, never the password.
    private const string PasswordDigest = "5f43ed9cbd6bc223f21fbc5d0d099425";

    // Waits for log lines, not for the clock: start-up under software GL is slow on a busy machine.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(120);

    private const int PressFrames = 120;

    private const int PressAttempts = 4;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-console-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void TheDeveloperBuildShowsTheConsoleOnBackQuoteAndHidesItOnTheNextPress()
    {
        var shot = Path.Combine(_dataDir, "console.png");
        // The run ends, pictured, a while after the third press's answer.
        using (var game = Start(DesktopExecutable.DeveloperPath, shot, [Shown, Hidden, Shown]))
        {
            game.WaitFor(l => l.Contains(Ready, StringComparison.Ordinal), Generous);
            game.WaitFor(l => l.Contains(Settled, StringComparison.Ordinal), Generous);
            PressBackQuote(game, Shown);
            PressBackQuote(game, Hidden);
            PressBackQuote(game, Shown);
            Assert.True(game.WaitForExit(), "the developer build did not exit after the console was shown again");
            Assert.Equal(0, game.Process.ExitCode);
        }

        ReferenceScene.AssertMatch(ReferenceScene.CompareShot(shot, Reference, update: true, LogTextShare, []), shot, Reference);
    }

    [Fact]
    public void WithAPasswordDigestSetBackQuoteShowsThePasswordRowInstead()
    {
        var shot = Path.Combine(_dataDir, "password.png");
        using (var game = Start(DesktopExecutable.DeveloperPath, shot, [Hidden], ("TURBOLT_CONSOLE_PASSWORD_DIGEST", PasswordDigest)))
        {
            game.WaitFor(l => l.Contains(Ready, StringComparison.Ordinal), Generous);
            game.WaitFor(l => l.Contains(Settled, StringComparison.Ordinal), Generous);
            // The lock hides the console again as soon as it is shown.
            PressBackQuote(game, Hidden);
            Assert.True(game.WaitForExit(), "the developer build did not exit after the console was hidden");
            Assert.Equal(0, game.Process.ExitCode);
        }

        ReferenceScene.AssertMatch(ReferenceScene.CompareShot(shot, PasswordReference, update: true), shot, PasswordReference);
    }

    [Fact]
    public void TheReleaseBuildIgnoresTheKey()
    {
        var shot = Path.Combine(_dataDir, "release.png");
        string[] lines;
        // Pictured and ended as long after the title as the developer build takes to answer the key several times over.
        using (var game = Start(DesktopExecutable.Path, shot, [Settled]))
        {
            game.WaitFor(l => l.Contains("GameConfig version", StringComparison.Ordinal), Generous);
            // Held to the end: the release build has nothing that would answer it.
            game.Xdotool("keydown", "grave");
            Assert.True(game.WaitForExit(), "the release build did not exit after the title");
            lines = game.Lines;
        }

        Assert.DoesNotContain(lines, l => l.Contains("Debug console", StringComparison.Ordinal));
        Assert.False(ReferenceScene.CompareShot(shot, Reference, update: false).Matches, "the release build's frame looks like the console");
    }

    /// <param name="quitOn">The log lines, in order, a while after the last of which the run is pictured and ends.</param>
    private WindowSession Start(string executable, string shot, string[] quitOn, params (string Name, string Value)[] variables)
    {
        // A player past the tutorial, so the start reaches the title rather than the first tutorial race.
        var prefs = new PreferenceStore(_dataDir);
        prefs.SetInt("DebugDisableTutorial", 1);
        prefs.Save();
        var environment = new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir };
        foreach (var (name, value) in variables)
        {
            environment[name] = value;
        }
        string[] quit = [.. quitOn.SelectMany(line => new[] { "--quit-on", line })];
        return DesktopExecutable.StartAt(executable, environment, [.. quit, "--size", "640x360", "--screenshot", shot, "--log"]);
    }

    // Held until the console answers, so that the frame loop sees the key go down however briefly X would deliver a
    // tap; then up for a while, so that the next press is a new one and not the same key still held. On a loaded
    // machine a release and the next press can reach the game between two of its frames, which it then never sees as
    // a press: a press left unanswered is let go and made again, as a player would.
    private static void PressBackQuote(WindowSession game, string answer)
    {
        var from = game.Lines.Length;
        for (var attempt = 1; ; attempt++)
        {
            game.Xdotool("keydown", "grave");
            if (attempt == PressAttempts)
            {
                game.WaitFor(l => l.Contains(answer, StringComparison.Ordinal), Generous, from);
                break;
            }
            if (game.Answers(answer, PressFrames, from))
            {
                break;
            }
            game.Xdotool("keyup", "grave");
            game.WaitFrames(WindowSession.HeldFrames);
        }
        game.Xdotool("keyup", "grave");
        game.WaitFrames(WindowSession.HeldFrames);
    }
}
