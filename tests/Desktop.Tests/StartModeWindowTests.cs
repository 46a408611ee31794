namespace Turbolt.Desktop.Tests;

/// <summary>The start mode chosen on the command line: refused when unknown, stored for the runs that follow.</summary>
public sealed class StartModeWindowTests : IDisposable
{
    // Runs that compare no picture draw the smallest window: software GL pays for every pixel of every frame.
    private const string Unpictured = "320x180";

    private const string OfflineReference = "OfflineMenuAfterFirstRun";

    private static readonly ImageComparison.Region PracticeButton = new(0.28, 0.845, 0.18, 0.09);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-start-mode-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Theory]
    [InlineData("--start-mode needs online, mock or offline, got 'demo'", "--start-mode", "demo")]
    [InlineData("--start-mode needs online, mock or offline, got ''", "--start-mode")]
    [InlineData("--start-mode needs online, mock or offline, got 'Offline'", "--start-mode", "mock", "--start-mode", "Offline")]
    public void AnUnknownOrMissingStartModeIsRefusedWithUsage(string reason, params string[] arguments)
    {
        var result = DesktopExecutable.Run(new Dictionary<string, string?> { ["DISPLAY"] = null }, arguments);

        Assert.Equal(64, result.ExitCode);
        Assert.Contains("turbolt: " + reason, result.StandardError);
        Assert.Contains("Usage: turbolt", result.StandardError);
    }

    [Fact]
    public void TheOfflineModeShowsTheOfflineMenuAndTheNextRunWithoutTheOptionStartsTheSameWay()
    {
        var environment = new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir };
        // A first run in the default mode leaves the profile behind.
        var fresh = DesktopExecutable.Run(environment, "--frames", "300", "--fixed-fps", "60", "--size", Unpictured, "--log");
        Assert.True(fresh.ExitCode == 0, $"exit {fresh.ExitCode}: {fresh.StandardError}");
        Assert.Contains("Create new mock account", fresh.StandardOutput, StringComparison.Ordinal);
        // Given twice, the last counts.
        var shot = Path.Combine(_dataDir, "offline.png");
        var first = DesktopExecutable.Run(environment, "--start-mode", "mock", "--start-mode", "offline",
            "--frames", "200", "--fixed-fps", "60", "--size", "640x360", "--screenshot", shot, "--log");
        var second = DesktopExecutable.Run(environment, "--frames", "200", "--fixed-fps", "60", "--size", Unpictured, "--log");

        foreach (var run in new[] { first, second })
        {
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
            Assert.Contains("Offline menu asked for", run.StandardOutput, StringComparison.Ordinal);
            Assert.DoesNotContain("Create new mock account", run.StandardOutput, StringComparison.Ordinal);
            Assert.DoesNotContain("[Exception]", run.StandardError, StringComparison.Ordinal);
        }
        // The first run connected (mocked), so practice is open: its button is drawn lit, not greyed. The button is
        // too small a share of the frame for the whole-frame tolerance, so it is judged on its own as well.
        ReferenceScene.AssertMatch(ReferenceScene.CompareShot(shot, OfflineReference, update: true), shot, OfflineReference);
        ReferenceScene.AssertMatch(
            ReferenceScene.CompareShot(shot, OfflineReference, update: false, 0.1, [PracticeButton]), shot, OfflineReference);
    }

    /// <summary>The first start of a device being offline is no dead end: practice opens as after a first mocked run.</summary>
    [Fact]
    public void TheOfflineModeOnAFreshDataFolderOpensPractice()
    {
        var environment = new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir };
        var shot = Path.Combine(_dataDir, "fresh-offline.png");
        var run = DesktopExecutable.Run(environment, "--start-mode", "offline",
            "--frames", "200", "--fixed-fps", "60", "--size", "640x360", "--screenshot", shot, "--log");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Contains("Offline menu asked for", run.StandardOutput, StringComparison.Ordinal);
        Assert.DoesNotContain("[Exception]", run.StandardError, StringComparison.Ordinal);
        ReferenceScene.AssertMatch(
            ReferenceScene.CompareShot(shot, OfflineReference, update: false, 0.1, [PracticeButton]), shot, OfflineReference);
    }

    [Theory]
    [InlineData("not JSON", "{\"gateways\": {\"prod\": ")]
    [InlineData("no JSON object", "[1, 2, 3]")]
    public void AnOnlineStartWithABrokenDeploymentFileLogsOneErrorAndShowsTheOfflineMenu(string what, string text)
    {
        var settings = Path.Combine(_dataDir, "deployment.json");
        File.WriteAllText(settings, text);
        var environment = new Dictionary<string, string?>
        {
            ["TURBOLT_DATA_DIR"] = Directory.CreateDirectory(Path.Combine(_dataDir, "data")).FullName,
            ["TURBOLT_DEPLOYMENT"] = settings,
        };

        // No gateway to reach: the login fails over to the offline menu.
        var result = DesktopExecutable.Run(environment, "--start-mode", "online",
            "--frames", "900", "--fixed-fps", "60", "--size", Unpictured, "--log");

        Assert.True(result.ExitCode == 0, $"{what}: exit {result.ExitCode}: {result.StandardError}");
        var errors = (result.StandardOutput + "\n" + result.StandardError).Split('\n')
            .Where(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\d\d:\d\d:\d\d\.\d{3} E\t")).ToArray();
        Assert.Contains("Deployment settings \"" + settings + "\"", Assert.Single(errors), StringComparison.Ordinal);
        Assert.Contains("Offline menu asked for", result.StandardOutput, StringComparison.Ordinal);
        Assert.DoesNotContain("[Exception]", result.StandardError, StringComparison.Ordinal);
    }
}
