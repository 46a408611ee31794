using Turbolt.Engine.Rendering;

namespace Turbolt.Desktop.Tests;

public sealed class GuiSceneTests : IDisposable
{
    private const string Reference = "gui-test.png";

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-gui-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private static string ReferencePath => Path.Combine(DesktopExecutable.RepositoryRoot, "tests", "Desktop.Tests", "References", Reference);

    /// <summary>
    /// The immediate-mode console-like panel (toolbar with its third entry pressed, status label, a wheel-scrolled
    /// view of 200 coloured lines clipped to its box, and a text field with typed text) looks like the stored
    /// reference. Set TURBOLT_UPDATE_REFERENCES=1 to store a new reference after a deliberate change of the look.
    /// </summary>
    [Fact]
    public void ConsoleLikeWindowMatchesItsReferenceWithinTolerance()
    {
        string shot = Path.Combine(_dataDir, "gui.png");
        var result = DesktopExecutable.Run(
            new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir },
            "--scene", "gui-test", "--frames", "40", "--size", "640x360", "--screenshot", shot);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");

        var (rgba, width, height) = ImageComparison.Load(shot);
        Assert.Equal((640, 360), (width, height));
        var small = ImageComparison.Downscale(rgba, width, height, 4);
        if (Environment.GetEnvironmentVariable("TURBOLT_UPDATE_REFERENCES") == "1")
        {
            File.WriteAllBytes(ReferencePath, PngEncoder.EncodeRgba(small, width / 4, height / 4));
        }

        var (expected, ew, eh) = ImageComparison.Load(ReferencePath);
        Assert.Equal((width / 4, height / 4), (ew, eh));
        var outcome = ImageComparison.Compare(small, expected, ew, eh);
        if (!outcome.Matches)
        {
            var diffPath = Path.Combine(Path.GetTempPath(), "turbolt-gui-test-diff.png");
            File.WriteAllBytes(diffPath, PngEncoder.EncodeRgba(outcome.Diff, ew, eh));
            File.Copy(shot, Path.Combine(Path.GetTempPath(), "turbolt-gui-test-actual.png"), overwrite: true);
            Assert.Fail($"{outcome.Share:P2} of the pixels differ by more than {ImageComparison.ChannelTolerance}; diff image at {diffPath}");
        }
    }
}
