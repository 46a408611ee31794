namespace Turbolt.Desktop.Tests;

public sealed class UiRootSceneTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-ui-root-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// A HUD panel, a child without ordering and a dialog panel in the game's UI root, drawn in layer order under
    /// the built-in transition half faded in, like the stored reference.
    /// </summary>
    [Fact]
    public void LayeredPanelsUnderAHalfFadedTransitionMatchTheReferenceWithinTolerance() => ReferenceScene.AssertMatches("ui-root-test", 15, _dataDir);
}
