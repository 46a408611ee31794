namespace Turbolt.Desktop.Tests;

public sealed class PostEffectsSceneTests : IDisposable
{
    private const string Scene = "post-effects-test";
    private const string UnprocessedReference = "post-effects-test-unprocessed";

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-post-effects-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// A race camera driving down the road through a warm colour correction, bloom on the glowing boxes, radial and
    /// motion blur, with a dialog over the background blur captured from it, looks like the stored reference.
    /// </summary>
    [Fact]
    public void TheCameraEffectsAndTheBackgroundBlurMatchTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, 30, _dataDir);

    /// <summary>With every device switch of the camera effects off the same scene draws the unprocessed picture.</summary>
    [Fact]
    public void WithTheDeviceSwitchesOffThePictureIsTheUnprocessedOne() =>
        ReferenceScene.AssertMatches(Scene, 30, _dataDir, UnprocessedReference,
            new Dictionary<string, string?> { ["TURBOLT_POST_EFFECTS_OFF"] = "1" });

    /// <summary>The two references differ well beyond the tolerance, so each test above pins the effects' work.</summary>
    [Fact]
    public void TheEffectsChangeThePicture()
    {
        var (processed, width, height) = ImageComparison.Load(ReferencePath(Scene));
        var (unprocessed, _, _) = ImageComparison.Load(ReferencePath(UnprocessedReference));

        Assert.False(ImageComparison.Compare(processed, unprocessed, width, height).Matches);
    }

    private static string ReferencePath(string name) =>
        Path.Combine(DesktopExecutable.RepositoryRoot, "tests", "Desktop.Tests", "References", name + ".png");
}
