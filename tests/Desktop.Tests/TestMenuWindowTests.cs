namespace Turbolt.Desktop.Tests;

/// <summary>
/// The shipped executable started in the test start mode: the developer test menu stands where the main menu would,
/// and Enter on its practice button starts a race that reaches its countdown.
/// </summary>
public sealed class TestMenuWindowTests : IDisposable
{
    // Runs that compare no picture draw the smallest window: software GL pays for every pixel of every frame.
    private const string Unpictured = "320x180";

    private const string Reference = "TestMenu";
    private const string Shown = "Test menu shown";
    private const string Countdown = "Test menu practice: countdown of 2 laps";

    // Waits for log lines, not for the clock: software GL is slow on a busy machine.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(240);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-test-menu-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void TheTestMenuTakesTheMainMenusPlaceAndItsPracticeReachesTheCountdown()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dataDir, "data")).FullName;
        var environment = new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = data };
        using (var game = DesktopExecutable.Start(environment, "--test-menu", "--frames", "100000", "--size", Unpictured, "--log"))
        {
            game.WaitFor(l => l.Contains(Shown, StringComparison.Ordinal), Generous);
            // The title comes over the menu on a first start; the practice writes the store, its consent with it.
            game.PassTheTitle(Generous);
            game.Press("Return", Countdown);
            Assert.DoesNotContain(game.Lines, l => l.Contains("[Exception]", StringComparison.Ordinal));
        }

        // With the consent kept no title covers the menu.
        var shot = Path.Combine(_dataDir, "menu.png");
        var run = DesktopExecutable.Run(environment, "--test-menu", "--frames", "240", "--fixed-fps", "60", "--size", "640x360",
            "--screenshot", shot, "--log");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Contains(Shown, run.StandardOutput, StringComparison.Ordinal);
        Assert.DoesNotContain("Push: InitialVideoScreen", run.StandardOutput, StringComparison.Ordinal);
        ReferenceScene.AssertMatch(ReferenceScene.CompareShot(shot, Reference, update: true), shot, Reference);
    }
}
