namespace Turbolt.Desktop.Tests;

public sealed class CrowdSceneTests : IDisposable
{
    private const string Scene = "crowd-test";

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-crowd-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// A stand of a few thousand tinted, bouncing spectators from the figure sprite sheet, one mesh drawn in one draw,
    /// looks like the stored reference.
    /// </summary>
    [Fact]
    public void TheCrowdStandMatchesItsReferenceWithinTolerance() => ReferenceScene.AssertMatches(Scene, 10, _dataDir);

    /// <summary>The same scene without the stand falls outside the tolerance, so the reference pins the crowd.</summary>
    [Fact]
    public void TheSceneWithoutTheCrowdDoesNotPass()
    {
        ReferenceScene.AssertDiffers(Scene, 10, _dataDir, Scene, new Dictionary<string, string?> { ["TURBOLT_TEST_NO_CROWD"] = "1" });
    }
}
