namespace Turbolt.Desktop.Tests;

public sealed class KartEffectsSceneTests : IDisposable
{
    private const string Scene = "kart-effects-test";

    // Long enough for the sparks, flames and dust to fill out.
    private const int Frames = 40;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-kart-effects-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// Three painted karts on a road: one drifting with the second tier's sparks and skid marks, one boosting with
    /// exhaust flames, one throwing off-road dust, drawn by the window, look like the stored reference.
    /// </summary>
    [Fact]
    public void TheKartEffectsMatchTheirReferenceWithinTolerance() => ReferenceScene.AssertMatches(Scene, Frames, _dataDir);

    /// <summary>The same karts without effects fall outside the tolerance, so the reference pins the effects.</summary>
    [Fact]
    public void TheKartsWithoutEffectsDoNotPass()
    {
        ReferenceScene.AssertDiffers(Scene, Frames, _dataDir, Scene, new Dictionary<string, string?> { ["TURBOLT_TEST_NO_EFFECTS"] = "1" });
    }
}
