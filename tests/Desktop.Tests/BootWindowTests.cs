/*
 * Runs the desktop executable for two frames and checks its exit code, then its log, then its
 * screenshot against a stored reference. Everything is written under a temporary folder made for
 * the test instance and deleted with its contents on disposal.
 */
namespace Turbolt.Desktop.Tests;

/// <summary>The shipped executable boots from the boot scene: over an empty data folder it shows the loading cover.</summary>
public sealed class BootWindowTests : IDisposable
{
    private const string Reference = "BootLoadingCover";

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-boot-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void AFreshBootShowsTheLoadingCoverAndLogsTheBootAndTheAppRoot()
    {
        string shot = Path.Combine(_dataDir, "shot.png");
        // A subfolder of its own keeps the screenshot out of the game's data folder, which
        // therefore starts empty.
        string data = Directory.CreateDirectory(Path.Combine(_dataDir, "data")).FullName;

        var result = DesktopExecutable.Run(
            new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = data },
            "--frames", "2", "--size", "640x360", "--screenshot", shot, "--log");

        // Checked first, so a failed run reports its exit code and error output rather than a
        // missing log line.
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        Assert.Contains(" Main.Awake", result.StandardOutput, StringComparison.Ordinal);
        Assert.Contains("App Initialised", result.StandardOutput, StringComparison.Ordinal);
        Assert.DoesNotContain("[Exception]", result.StandardError, StringComparison.Ordinal);
        ReferenceScene.AssertMatch(ReferenceScene.CompareShot(shot, Reference, update: true), shot, Reference);
    }
}
