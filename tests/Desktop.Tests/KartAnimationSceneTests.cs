namespace Turbolt.Desktop.Tests;

public sealed class KartAnimationSceneTests : IDisposable
{
    private const string Scene = "kart-animation-test";

    // Past the first frames, so every layer has taken its state and weight.
    private const int Frames = 20;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-kart-animation-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// A kart and driver steering hard left, one frozen on the podium with its driver cheering, and one tumbling in
    /// its fall-off at a held point, two of them with an emblem sticker each, drawn by the window, look like the stored
    /// reference.
    /// </summary>
    [Fact]
    public void TheKartAnimationsMatchTheirReferenceWithinTolerance() => ReferenceScene.AssertMatches(Scene, Frames, _dataDir);
}
