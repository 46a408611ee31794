namespace Turbolt.Desktop.Tests;

public sealed class RenderingSceneTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-rendering-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// The road, lit boxes and particle burst, drawn through the colour-grade post effect into a render texture
    /// that the overlay shows in a framed rectangle with SDF text, look like the stored reference.
    /// </summary>
    [Fact]
    public void RenderingSceneMatchesItsReferenceWithinTolerance() => ReferenceScene.AssertMatches("rendering-test", 30, _dataDir);
}
