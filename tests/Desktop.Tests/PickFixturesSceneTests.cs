namespace Turbolt.Desktop.Tests;

/// <summary>The fixture picker's look: one row per fixture and the skip button.</summary>
public sealed class PickFixturesSceneTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-pick-fixtures-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void TheFixturePickerWithThreeFixturesMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches("pick-fixtures-test", 60, _dataDir);
}
