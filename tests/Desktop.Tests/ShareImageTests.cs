using Turbolt.Engine.Rendering;

namespace Turbolt.Desktop.Tests;

public sealed class ShareImageTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-share-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// A render texture shared on the graphics card is read back into "SavedTexture.png" in the data folder, the
    /// right way up, with the render target that was active before it active again; the recording front says no.
    /// </summary>
    [Fact]
    public void ShareImageWritesTheRenderTextureAndRestoresTheActiveTarget()
    {
        var result = DesktopExecutable.RunScene(
            "share-image-test",
            new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir },
            "--frames", "3", "--size", "320x180");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");

        var lines = result.StandardOutput.Split('\n').Select(l => l.Trim()).ToList();
        var shared = lines.Single(l => l.StartsWith("shared", StringComparison.Ordinal));
        Assert.StartsWith("shared restored=True path=", shared, StringComparison.Ordinal);
        string path = shared["shared restored=True path=".Length..];
        Assert.Equal("SavedTexture.png", Path.GetFileName(path));
        Assert.StartsWith(Path.GetFullPath(_dataDir), Path.GetFullPath(path), StringComparison.Ordinal);
        Assert.Equal("recording can=False is=False has=False start=False share=False", lines.Single(l => l.StartsWith("recording", StringComparison.Ordinal)));

        var (actual, width, height) = ImageComparison.Load(path);
        string referencePath = Path.Combine(DesktopExecutable.RepositoryRoot, "tests", "Desktop.Tests", "References", "SavedTexture.png");
        if (Environment.GetEnvironmentVariable("TURBOLT_UPDATE_REFERENCES") == "1")
        {
            File.WriteAllBytes(referencePath, PngEncoder.EncodeRgba(actual, width, height));
        }
        Assert.Equal((64, 32), (width, height));
        // The file is top row first: the green band on top, red left, blue right, white in the middle.
        Assert.Equal([(0, 255, 0), (255, 0, 0), (0, 0, 255), (255, 255, 255)], new[] { (1, 0), (5, 24), (60, 24), (32, 16) }.Select(p => Rgb(actual, width, p.Item1, p.Item2)));
        var (expected, ew, eh) = ImageComparison.Load(referencePath);
        Assert.Equal((ew, eh), (width, height));
        var outcome = ImageComparison.Compare(actual, expected, width, height);
        Assert.True(outcome.Matches, $"{outcome.Share:P2} of the pixels differ by more than {ImageComparison.ChannelTolerance}");
    }

    private static (int, int, int) Rgb(byte[] rgba, int width, int x, int y)
    {
        int i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }
}
