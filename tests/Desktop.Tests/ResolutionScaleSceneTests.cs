namespace Turbolt.Desktop.Tests;

public sealed class ResolutionScaleSceneTests : IDisposable
{
    private const string Scene = "resolution-scale-test";

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-resolution-scale-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private static Dictionary<string, string?> Variant(string variant, bool scalingOff = false) => new()
    {
        ["TURBOLT_RESOLUTION_SCALE_VARIANT"] = variant,
        ["TURBOLT_RESOLUTION_SCALE_OFF"] = scalingOff ? "1" : null,
    };

    /// <summary>
    /// The rendering test scene drawn at half the window's size (a race scale of 0.5) and stretched over the window,
    /// and a top-down camera whose dynamic resolution is held at 0.75 stretched over the window by its blit, each
    /// look like their stored reference.
    /// </summary>
    [Theory]
    [InlineData("race")]
    [InlineData("camera")]
    public void TheScaledPictureMatchesItsReferenceWithinTolerance(string variant) =>
        ReferenceScene.AssertMatches(Scene, 10, _dataDir, $"{Scene}-{variant}", Variant(variant));

    /// <summary>
    /// Without the scaling the same scene no longer matches, so the comparison above pins the lower resolution
    /// (the scenes' stripe probes average to a different shade) and the stretch over the whole window.
    /// </summary>
    [Theory]
    [InlineData("race")]
    [InlineData("camera")]
    public void WithoutTheScalingThePictureDiffersFromTheReference(string variant)
    {
        var (outcome, _) = ReferenceScene.Compare(Scene, 10, _dataDir, $"{Scene}-{variant}", Variant(variant, scalingOff: true));

        Assert.False(outcome.Matches, $"only {outcome.Share:P2} of the pixels differ");
    }
}
