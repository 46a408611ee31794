namespace Turbolt.Desktop.Tests;

public sealed class RaceCameraSceneTests : IDisposable
{
    private const string Scene = "race-camera-test";

    // Past the first frames, so the shadow pivot has turned with the light and every animator has its rest state.
    private const int Frames = 20;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-race-camera-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// A kart on the road framed from behind by the race camera at speed, with the vignette and the kart's projected
    /// shadow, drawn by the window, looks like the stored reference.
    /// </summary>
    [Fact]
    public void TheChaseFramingAtSpeedMatchesItsReferenceWithinTolerance() => ReferenceScene.AssertMatches(Scene, Frames, _dataDir);

    /// <summary>The same kart mid-drift, with the camera yawed and rolled into the drift, looks like its reference.</summary>
    [Fact]
    public void TheDriftFramingMatchesItsReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, Frames, _dataDir, Scene + "-drift", new Dictionary<string, string?> { ["TURBOLT_RACE_CAMERA_POSE"] = "drift" });
}
