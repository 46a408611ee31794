namespace Turbolt.Desktop.Tests;

public sealed class GuiSceneTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-gui-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// The immediate-mode console-like panel (toolbar with its third entry pressed, status label, a wheel-scrolled
    /// view of 200 coloured lines clipped to its box, and a text field with typed text) looks like the stored
    /// reference.
    /// </summary>
    [Fact]
    public void ConsoleLikeWindowMatchesItsReferenceWithinTolerance() => ReferenceScene.AssertMatches("gui-test", 40, _dataDir);
}
