namespace Turbolt.Desktop.Tests;

public sealed class TabsSceneTests : IDisposable
{
    private const string Scene = "tabs-test";

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-tabs-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>A finger holds the arena tabs between the first and the second; the bar's marker and the dots follow.</summary>
    [Fact]
    public void TabsStoppedBetweenTwoTabsMatchTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, 60, _dataDir);

    /// <summary>Without the drag the first tab shows whole and the marker stays at its start: outside the tolerance.</summary>
    [Fact]
    public void TabsThatWereNotDraggedNoLongerMatch()
    {
        ReferenceScene.AssertDiffers(Scene, 60, _dataDir, Scene,
            new Dictionary<string, string?> { ["TURBOLT_TABS_DRAG"] = "0" });
    }
}
