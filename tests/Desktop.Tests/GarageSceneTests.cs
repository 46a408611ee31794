namespace Turbolt.Desktop.Tests;

/// <summary>The garage scene's showroom and painted kart as the garage page's 960 x 540 picture shows them.</summary>
public sealed class GarageSceneTests : IDisposable
{
    private const string Scene = "garage-scene-test";

    // The kart's parts are in and the first pictures drawn.
    private const int OpeningFrames = 60;

    // The focus comes in the first few frames, once the kart is in; the camera arrives a third of a second later,
    // and the turntable, easing round to the tyres' angle, is within a fraction of a degree after six seconds.
    private const int FocusedFrames = 380;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-garage-scene-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The kart at three-quarters on its glowing turntable, in the blue showroom with its light strips.</summary>
    [Fact]
    public void TheKartFromTheOpeningPlacementMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, OpeningFrames, _dataDir);

    /// <summary>After focusing the tyres: the front wheel close up, the turntable turned to the tyres' angle.</summary>
    [Fact]
    public void TheTyreCloseUpAfterTheMoveMatchesItsReferenceWithinTolerance()
    {
        var result = ReferenceScene.AssertMatches(Scene, FocusedFrames, _dataDir, Scene + "-tyres",
            new Dictionary<string, string?> { ["TURBOLT_GARAGE_FOCUS"] = "tyres" });

        Assert.Contains("garage-scene-test: focused on the tyres at frame ", result.StandardOutput, StringComparison.Ordinal);
    }
}
