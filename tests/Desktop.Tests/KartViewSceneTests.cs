namespace Turbolt.Desktop.Tests;

public sealed class KartViewSceneTests : IDisposable
{
    private const string Scene = "kart-view-test";

    // Past the first frames, so every animator has taken its rest state.
    private const int Frames = 20;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-kart-view-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// Six painted karts with drivers on the road, two at rest, two yawed mid-drift over their skid marks and two pitched mid-jump by their
    /// view tuning, drawn by the window, look like the stored reference.
    /// </summary>
    [Fact]
    public void TheKartViewPosesMatchTheirReferenceWithinTolerance() => ReferenceScene.AssertMatches(Scene, Frames, _dataDir);
}
