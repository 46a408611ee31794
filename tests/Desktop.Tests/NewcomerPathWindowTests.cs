using System.Diagnostics;
using System.Globalization;
using Turbolt.Game.Tests.app.boot;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// A newcomer in the shipped executable, every input a key sent through the X server and every press through the
/// dialogs and menus a tap (down and up with no frame between): a fresh data folder starts in the first tutorial race, whose results lead through the arrival dialogs to the home page; from there Enter on the race
/// button and on the first arena's race button starts the second tutorial race, which the test drives with W, A and D
/// from the <c>--log-kart</c> lines, then Enter through its goodbye and results back to the home page, and Escape and
/// confirm quit.
/// </summary>
[RunsLong]
public sealed class NewcomerPathWindowTests : IDisposable
{
    private const string Reference = "home-arrival";
    private const string FramesPerSecond = "10";

    // Waits are for log lines, not for the clock: two races under software GL are slow on a busy machine, and each wait's
    // bound is a guard against a hang, never a measure of speed.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(240);

    // A new profile's looks are drawn at random: the kart's paint and the whole driver. Everything is compared but the
    // portrait at the top left (x < 0.07, y < 0.12) and the driver with the kart behind them (0.37 <= x < 0.72,
    // 0.34 <= y < 0.62).
    private static readonly ImageComparison.Region[] AllButTheLooks =
    [
        new(0.07, 0, 0.93, 0.12),
        new(0, 0.12, 1, 0.22),
        new(0, 0.34, 0.37, 0.28),
        new(0.72, 0.34, 0.28, 0.28),
        new(0, 0.62, 1, 0.38),
    ];

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-newcomer-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void ANewcomerRacesFromTheHomePageUnderTheirOwnKeysAndComesBack()
    {
        var clock = Stopwatch.StartNew();
        // The suite's longest single window.
        WindowPriority.DrawFirst();
        var shot = Path.Combine(_dataDir, "home.png");
        var environment = new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir };
        // The home page is pictured once the arrival's last dialog has gone, and once the way back from a race has loaded.
        // The game steps a tenth of a second a frame, one kart line each, and draws as fast as it can: the two races take
        // their length in game time, not in the clock's, and the pictures are the same moments of the settle.
        using (var game = DesktopExecutable.Start(environment, "--log-kart", "--log", "--fixed-fps", FramesPerSecond, "--size", "640x360", "--screenshot", shot,
            "--screenshot-on", "Pop: InitialVideoScreen", "--screenshot-on", "Finished up scene travel"))
        {
            // The tutorial race that a fresh start goes to: the greeting and the steering still, the race, the
            // character's goodbye and its results.
            game.WaitFor(l => l.Contains("Character dialogue 'tutorial-race1-intro' step 1 of 3", StringComparison.Ordinal), Generous);
            game.TapUntil("Return", "Push: Countdown");
            KartLineDriver.Drive(game, out _, out _);
            game.TapUntil("Return", "Pop: InRace");
            // The arrival's dialogs: the avatar set-up and its confirmation, the name prompt, the title.
            game.TapUntil("Return", "Push: TutorialNamePromptDialog");
            game.Xdotool("type", "--delay", "100", "Newcomer");
            game.TapUntil("Return", "Pop: TutorialNamePromptDialog");
            game.TapUntil("Return", "Pop: InitialVideoScreen");
            AssertHome(NextShot(game, shot), update: true);

            var raceFrom = game.Lines.Length;
            game.TapUntil("Return", "Push: ArenaDialog");
            // The second tutorial race: its greeting and its weapons still are continued before the countdown.
            game.TapUntil("Return", "Push: InRace");
            game.TapUntil("Return", "Push: Countdown", raceFrom);
            KartLineDriver.Drive(game, out var seconds, out var kartLines);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the race: {seconds:F1} s, {kartLines} kart lines ({kartLines / 10.0:F1} s of game time)"));
            var back = game.Lines.Length;
            game.TapUntil("Return", "Push: MainMenu", back);
            game.WaitFor(l => l.Contains("Finished up scene travel", StringComparison.Ordinal), Generous, back);
            AssertHome(NextShot(game, shot), update: false);

            // Escape asks whether to quit; its second button quits.
            game.Tap("Escape", "Push: ConfirmationDialog");
            game.Tap("Left");
            // Held until the exit: the window and its display are gone before a key-up could be sent.
            game.Xdotool("keydown", "Return");
            Assert.True(game.WaitForExit(), "the executable did not quit");
            Assert.Equal(0, game.Process.ExitCode);

            string[] expected = ["Push: MainMenu", "Push: InRace", KartLineDriver.Finished, "Push: MainMenu"];
            var at = 0;
            foreach (var line in game.Lines)
            {
                at += at < expected.Length && line.Contains(expected[at], StringComparison.Ordinal) ? 1 : 0;
            }
            Assert.True(at == expected.Length, $"'{(at < expected.Length ? expected[at] : "")}' missing or out of order");
            Assert.DoesNotContain(game.Lines, l => l.Contains("[Exception]", StringComparison.Ordinal) || l.Contains("\tE\t", StringComparison.Ordinal));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the whole run: {clock.Elapsed.TotalSeconds:F0} s"));
    }

    /// <summary>The home page at <paramref name="path"/> matches the reference; the arrival's picture may draw it.</summary>
    private static void AssertHome(string path, bool update)
    {
        var outcome = ReferenceScene.CompareShot(path, Reference, update, ImageComparison.DifferingShare, AllButTheLooks);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileName(path)}: {outcome.Share:P2} of the compared pixels differ"));
        ReferenceScene.AssertMatch(outcome, path, Reference);
    }

    /// <summary>Waits for the next numbered picture of <paramref name="shot"/>, the one the latest watched line asked for.</summary>
    private static string NextShot(WindowSession game, string shot)
    {
        var next = Directory.GetFiles(Path.GetDirectoryName(shot)!, Path.GetFileNameWithoutExtension(shot) + "-*.png").Length + 1;
        var path = Path.Combine(Path.GetDirectoryName(shot)!, $"{Path.GetFileNameWithoutExtension(shot)}-{next}.png");
        game.WaitForFile(path);
        return path;
    }
}
