namespace Turbolt.Desktop.Tests;

public sealed class UiSceneTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-ui-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// The 50-row scroll list, dragged up by an injected touch and then tapped on row 7's button, shows the moved
    /// list, the clicked button in orange and its name in the header, like the stored reference.
    /// </summary>
    [Fact]
    public void DraggedAndClickedScrollListMatchesItsReferenceWithinTolerance() => ReferenceScene.AssertMatches("ui-test", 40, _dataDir);
}
