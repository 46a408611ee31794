/*
 * Runs the jpeg-compose-test scene for one frame and judges the composed texture by the single
 * line the scene prints, not by a screenshot.
 */
namespace Turbolt.Desktop.Tests;

public sealed class JpegComposeTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-jpeg-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>On the graphics card the composed texture is the colour image, the right way up, with the alpha image's grey as alpha.</summary>
    [Fact]
    public void AlphaIsComposedOnTheGraphicsCard()
    {
        var result = DesktopExecutable.RunScene(
            "jpeg-compose-test",
            new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir },
            "--frames", "1", "--size", "320x180");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");

        // Single throws unless exactly one output line starts with "composed", so a scene that
        // prints none fails here.
        var line = result.StandardOutput.Split('\n').Single(l => l.StartsWith("composed", StringComparison.Ordinal)).Trim();
        var parts = line.Split(' ');
        Assert.Equal(["composed", "4x2", "ARGB32", "gpu=True"], parts[..4]);
        // RGBA for the two printed pixels, parts[4] and parts[5].
        int[][] expected = [[255, 0, 0, 200], [0, 0, 255, 50]];
        for (int p = 0; p < 2; p++)
        {
            var c = parts[4 + p].Split(',').Select(int.Parse).ToArray();
            // JPEG is lossy, so each channel may be off by 16: an alpha of 200 passes from 184 to
            // 216.
            Assert.True(c.Zip(expected[p]).All(x => Math.Abs(x.First - x.Second) <= 16), $"pixel {parts[4 + p]} in '{line}'");
        }
    }
}
