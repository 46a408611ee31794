namespace Turbolt.Desktop.Tests;

public sealed class ImageGraphicsSceneTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-image-graphics-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// The five custom image graphics drawn by the window: a sprite strip along a widening curve, a square with its
    /// fading trail, a sheared panel, a gradient-coloured horizontal fill and a scrolled, repeated checker, like the
    /// stored reference.
    /// </summary>
    [Fact]
    public void CustomImageGraphicsMatchTheReferenceWithinTolerance() => ReferenceScene.AssertMatches("image-graphics-test", 30, _dataDir);
}
