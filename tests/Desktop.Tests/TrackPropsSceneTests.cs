namespace Turbolt.Desktop.Tests;

public sealed class TrackPropsSceneTests : IDisposable
{
    private const string Scene = "track-props-test";

    // Long enough for the last-lap sparks to fountain and the claimed coin's sparkle to spread.
    private const int Frames = 40;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-track-props-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// Gold coins ahead of a kart, a pickup box, a coin sparkling as it is claimed and the last-lap sparks, drawn by the
    /// window, look like the stored reference.
    /// </summary>
    [Fact]
    public void TheTrackPropsMatchTheirReferenceWithinTolerance() => ReferenceScene.AssertMatches(Scene, Frames, _dataDir);
}
