namespace Turbolt.Desktop.Tests;

public sealed class GpuFeaturesTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-gpu-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// Through a 4-sample camera that asks for a depth texture: uv channels 2 and 3 reach the shader, a 3D lookup
    /// is sampled at its voxel, a mip-chained texture is sent one mip down (its average), and the image effect sees
    /// the camera's depth (0.25 and 0.75 for the two quads, 1 where nothing was drawn). Pixels are at 640x360,
    /// top row first; the orthographic camera shows x from -8.89 to 8.89 and y from -5 to 5.
    /// </summary>
    [Theory]
    [InlineData(86, 90, 255, 128, 64)]
    [InlineData(86, 270, 255, 0, 255)]
    [InlineData(234, 180, 128, 128, 128)]
    [InlineData(446, 180, 64, 64, 64)]
    [InlineData(518, 180, 255, 255, 255)]
    [InlineData(581, 180, 191, 191, 191)]
    public void GpuFeaturesShowAtTheirPlaces(int x, int y, int r, int g, int b)
    {
        var (rgba, width, _) = Shot();
        var i = (y * width + x) * 4;

        Assert.True(
            Math.Abs(rgba[i] - r) <= 6 && Math.Abs(rgba[i + 1] - g) <= 6 && Math.Abs(rgba[i + 2] - b) <= 6,
            $"pixel ({x}, {y}) is ({rgba[i]}, {rgba[i + 1]}, {rgba[i + 2]}), expected ({r}, {g}, {b})");
    }

    private (byte[] Rgba, int Width, int Height) Shot()
    {
        string shot = Path.Combine(_dataDir, "gpu.png");
        var result = DesktopExecutable.RunScene(
            "gpu-features-test",
            new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir },
            "--frames", "3", "--size", "640x360", "--screenshot", shot);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        var image = ImageComparison.Load(shot);
        Assert.Equal((640, 360), (image.Width, image.Height));
        return image;
    }
}
