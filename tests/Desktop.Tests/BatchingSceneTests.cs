namespace Turbolt.Desktop.Tests;

public sealed class BatchingSceneTests : IDisposable
{
    /// <summary>Screen pixels between the unbatched and the batched copy of the model at 640 x 360.</summary>
    private const int CopyOffset = 270;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-batching-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// The skinned model drawn unbatched and batched, its snapshot in a raw image and a quad drawn after the colour
    /// grade look like the stored reference.
    /// </summary>
    [Fact]
    public void BatchingSceneMatchesItsReferenceWithinTolerance() => ReferenceScene.AssertMatches("batching-test", 30, _dataDir);

    /// <summary>The batched copy on the right looks like the unbatched one on the left, texel colours included.</summary>
    [Fact]
    public void TheBatchedModelLooksLikeTheUnbatchedOne()
    {
        var shot = Path.Combine(_dataDir, "batching.png");
        var result = DesktopExecutable.RunScene(
            "batching-test",
            new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir },
            "--frames", "10", "--size", "640x360", "--screenshot", shot);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        var (rgba, width, _) = ImageComparison.Load(shot);

        int compared = 0, differing = 0, model = 0;
        for (var y = 100; y < 260; y++)
        {
            for (var x = 100; x < 280; x++)
            {
                var left = (y * width + x) * 4;
                var right = (y * width + x + CopyOffset) * 4;
                var worst = 0;
                for (var c = 0; c < 3; c++)
                {
                    worst = Math.Max(worst, Math.Abs(rgba[left + c] - rgba[right + c]));
                }
                compared++;
                differing += worst > 48 ? 1 : 0;
                model += Math.Abs(rgba[left] - rgba[(100 * width + 20) * 4]) + Math.Abs(rgba[left + 1] - rgba[(100 * width + 20) * 4 + 1]) > 30 ? 1 : 0;
            }
        }
        Assert.True(model > compared / 10, $"only {model} of {compared} pixels show the model");
        Assert.True(differing < compared / 50, $"{differing} of {compared} pixels differ between the halves");
    }
}
