namespace Turbolt.Desktop.Tests;

public sealed class LoadingSceneTests : IDisposable
{
    private const string Scene = "loading-test";

    private const string Marker = "loading-test: cover shown";

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-loading-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// The race-load cover over the sky tint of the oval: the race name on its red banner, arena1's payouts for places 1
    /// to 4, the status text and the bar filled to 60 %.
    /// </summary>
    [Fact]
    public void TheLoadingCoverAtSixtyPercentMatchesItsReferenceWithinTolerance()
    {
        var result = ReferenceScene.AssertMatches(Scene, 30, _dataDir);

        Assert.Contains(Marker, result.StandardOutput, StringComparison.Ordinal);
    }
}
