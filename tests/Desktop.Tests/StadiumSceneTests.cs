namespace Turbolt.Desktop.Tests;

public sealed class StadiumSceneTests : IDisposable
{
    private const string Scene = "stadium-test";

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-stadium-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// Road pieces under height fog in the world shader, a painted kart whose blurred projected shadow falls on the
    /// road and a stand of tinted, bouncing spectators beside it, drawn by the window, look like the stored reference.
    /// </summary>
    [Fact]
    public void TheRoadUnderFogWithTheKartsProjectedShadowMatchesItsReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, 10, _dataDir);

    /// <summary>The same scene without the shadow projector falls outside the tolerance, so the reference pins the shadow.</summary>
    [Fact]
    public void TheSceneWithoutTheProjectedShadowDoesNotPass()
    {
        ReferenceScene.AssertDiffers(Scene, 10, _dataDir, Scene, new Dictionary<string, string?> { ["TURBOLT_STADIUM_SHADOW"] = "off" });
    }
}
