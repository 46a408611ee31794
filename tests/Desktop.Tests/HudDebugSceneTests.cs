namespace Turbolt.Desktop.Tests;

public sealed class HudDebugSceneTests : IDisposable
{
    private const string Scene = "hud-debug-test";

    private const string ShownMarker = "hud-debug-test: HUD shown at frame ";

    private const int Frames = 100;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-hud-debug-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The debug overlays over a held four-kart race: the lap timer top right, quit at the left, "23 m/s" bottom left.</summary>
    [Fact]
    public void TheDebugHudMatchesItsReferenceWithinTolerance()
    {
        var result = ReferenceScene.AssertMatches(Scene, Frames, _dataDir);

        Assert.Contains(ShownMarker, result.StandardOutput, StringComparison.Ordinal);
    }
}
