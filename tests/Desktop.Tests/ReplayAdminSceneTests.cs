namespace Turbolt.Desktop.Tests;

/// <summary>The replay admin screen's look: the player id, the fetch button and one button per stored replay.</summary>
public sealed class ReplayAdminSceneTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-replay-admin-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void TheReplayListOverThreeStoredReplaysMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches("replay-admin-test", 20, _dataDir);

    [Fact]
    public void TheListOfTwoCloudReplaysFromTheObjectStoreStandInMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches("cloud-replay-admin-test", 20, _dataDir);
}
