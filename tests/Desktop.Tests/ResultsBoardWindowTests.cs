namespace Turbolt.Desktop.Tests;

/// <summary>
/// <c>turbolt --race oval</c> driven by keys to the finish: the results board takes the first Enter a player taps on
/// it, with no wait for the rest of the field or any animation.
/// </summary>
[RunsLong]
public sealed class ResultsBoardWindowTests : IDisposable
{
    private const string Board = "Push: Results";
    private const string BackAtTheStart = "Practice race over: back at the start";

    // Loading a race under software GL takes a while on a busy machine; these wait on log lines, not on the clock.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(120);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-results-board-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    // No picture is compared (the one taken only marks the board's settle), so the smallest window is drawn, and the race
    // is stepped a fifteenth of a second a frame as fast as it draws rather than run in real time.
    [Fact]
    public void TheBoardTakesTheFirstEnterTappedOnceItShows()
    {
        var shot = Path.Combine(_dataDir, "board.png");
        using var game = DesktopExecutable.Start(new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir },
            "--race", "oval", "--log-kart", "--fixed-fps", "15", "--size", "320x180", "--log", "--screenshot", shot, "--screenshot-on", Board);
        game.WaitFor(l => l.Contains("Practice race: racing", StringComparison.Ordinal), Generous);
        KartLineDriver.Drive(game, out _, out _);
        game.WaitFor(l => l.Contains(Board, StringComparison.Ordinal), Generous);
        // The picture of the board is taken a few seconds after it shows; the tap comes once it is there.
        var picture = Path.Combine(_dataDir, "board-1.png");
        game.WaitForFile(picture);

        var tapped = game.Lines.Length;
        game.Tap("Return");

        game.WaitFor(l => l.Contains(BackAtTheStart, StringComparison.Ordinal), Generous, tapped);
    }
}
