using Turbolt.Engine.Rendering;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// Runs a test scene in the desktop host and compares its screenshot, downscaled by 4, with the stored
/// reference "References/&lt;scene&gt;.png" by tolerance. A failure writes the diff and the actual frame to the
/// temporary folder. Set TURBOLT_UPDATE_REFERENCES=1 to store a new reference after a deliberate change of the look.
/// </summary>
internal static class ReferenceScene
{
    private const int Downscale = 4;

    public static DesktopExecutable.Result AssertMatches(string scene, int frames, string dataDir) =>
        AssertMatches(scene, frames, dataDir, scene, new Dictionary<string, string?>());

    /// <summary>
    /// As above, with the scene run under the extra <paramref name="environment"/> and compared with the reference
    /// "References/&lt;reference&gt;.png"; returns the run's exit code and output.
    /// </summary>
    public static DesktopExecutable.Result AssertMatches(string scene, int frames, string dataDir, string reference, IReadOnlyDictionary<string, string?> environment)
    {
        var (outcome, shot, result) = Run(scene, frames, dataDir, reference, environment, update: true);
        AssertMatch(outcome, shot, reference);
        return result;
    }

    /// <summary>Fails unless <paramref name="outcome"/> matches, leaving the diff and the actual frame in the temporary folder.</summary>
    public static void AssertMatch(ImageComparison.Outcome outcome, string shot, string reference)
    {
        if (!outcome.Matches)
        {
            var diffPath = Path.Combine(Path.GetTempPath(), $"turbolt-{reference}-diff.png");
            File.WriteAllBytes(diffPath, PngEncoder.EncodeRgba(outcome.Diff, outcome.Width, outcome.Height));
            File.Copy(shot, Path.Combine(Path.GetTempPath(), $"turbolt-{reference}-actual.png"), overwrite: true);
            Assert.Fail($"{outcome.Share:P2} of the pixels differ by more than {ImageComparison.ChannelTolerance}; diff image at {diffPath}");
        }
    }

    /// <summary>
    /// Fails unless the scene's screenshot falls outside the reference's tolerance, so the reference tells the two looks
    /// apart; an expected difference leaves no diff image behind.
    /// </summary>
    public static void AssertDiffers(string scene, int frames, string dataDir, string reference, IReadOnlyDictionary<string, string?> environment)
    {
        var (outcome, _, _) = Run(scene, frames, dataDir, reference, environment, update: false);
        Assert.False(outcome.Matches, $"only {outcome.Share:P2} of the pixels differ from {reference}");
    }

    /// <summary>
    /// Runs the scene and compares its screenshot with the reference without asserting the match; with
    /// <paramref name="update"/> TURBOLT_UPDATE_REFERENCES=1 stores the screenshot as the reference first.
    /// </summary>
    public static (ImageComparison.Outcome Outcome, string Shot) Compare(string scene, int frames, string dataDir, string reference, IReadOnlyDictionary<string, string?> environment, bool update = false)
    {
        var (outcome, shot, _) = Run(scene, frames, dataDir, reference, environment, update);
        return (outcome, shot);
    }

    private static (ImageComparison.Outcome Outcome, string Shot, DesktopExecutable.Result Result) Run(string scene, int frames, string dataDir, string reference, IReadOnlyDictionary<string, string?> environment, bool update)
    {
        string shot = Path.Combine(dataDir, reference + ".png");
        var variables = new Dictionary<string, string?>(environment) { ["TURBOLT_DATA_DIR"] = dataDir };
        var result = DesktopExecutable.RunScene(
            scene,
            variables,
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--size", "640x360", "--screenshot", shot);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        return (CompareShot(shot, reference, update), shot, result);
    }

    /// <summary>
    /// Compares the 640 x 360 screenshot <paramref name="shot"/>, downscaled, with the reference "References/&lt;reference&gt;.png";
    /// with <paramref name="update"/> TURBOLT_UPDATE_REFERENCES=1 stores it as the reference first.
    /// </summary>
    public static ImageComparison.Outcome CompareShot(string shot, string reference, bool update) =>
        CompareShot(shot, reference, update, ImageComparison.DifferingShare, []);

    /// <summary>As above, judging only <paramref name="regions"/> and allowing <paramref name="allowedShare"/> of them to differ.</summary>
    public static ImageComparison.Outcome CompareShot(string shot, string reference, bool update, double allowedShare, IReadOnlyList<ImageComparison.Region> regions)
    {
        var (rgba, width, height) = ImageComparison.Load(shot);
        Assert.Equal((640, 360), (width, height));
        var small = ImageComparison.Downscale(rgba, width, height, Downscale);
        string referencePath = Path.Combine(DesktopExecutable.RepositoryRoot, "tests", "Desktop.Tests", "References", reference + ".png");
        if (update && Environment.GetEnvironmentVariable("TURBOLT_UPDATE_REFERENCES") == "1")
        {
            File.WriteAllBytes(referencePath, PngEncoder.EncodeRgba(small, width / Downscale, height / Downscale));
        }

        var (expected, ew, eh) = ImageComparison.Load(referencePath);
        Assert.Equal((width / Downscale, height / Downscale), (ew, eh));
        return ImageComparison.Compare(small, expected, ew, eh, allowedShare, regions);
    }
}
