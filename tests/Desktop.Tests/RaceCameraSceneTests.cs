namespace Turbolt.Desktop.Tests;

public sealed class RaceCameraSceneTests : IDisposable
{
    private const string Scene = "race-camera-test";

    // Three quarters of a second of racing: the drift starts about a third of a second in and the camera has blended
    // into its drift settings by the capture.
    private const int Frames = 45;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-race-camera-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// The player's kart racing down the oval's straight, chased by the race camera, with the vignette and the kart's
    /// projected shadow, drawn by the window, looks like the stored reference.
    /// </summary>
    [Fact]
    public void TheChaseFramingAtSpeedMatchesItsReferenceWithinTolerance() => ReferenceScene.AssertMatches(Scene, Frames, _dataDir);

    /// <summary>The same kart steered into a drift, with the camera yawed and rolled into it, looks like its reference.</summary>
    [Fact]
    public void TheDriftFramingMatchesItsReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, Frames, _dataDir, Scene + "-drift", new Dictionary<string, string?> { ["TURBOLT_RACE_CAMERA_POSE"] = "drift" });
}
