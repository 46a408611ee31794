
namespace Turbolt.Desktop.Tests;

/// <summary>A report or picture that cannot be written ends the run with its reason.</summary>
public sealed class WindowStartFailureTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-desktop-failure-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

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
}
