namespace Turbolt.Desktop.Tests;

/// <summary>The arena selection's look: the carousel halfway between an open arena and a locked one, both backgrounds cross-faded.</summary>
public sealed class ArenaSelectSceneTests : IDisposable
{
    private const string Scene = "arena-select-test";
    private const int Frames = 40;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-arena-select-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void TheCarouselHalfwayBetweenAnOpenAndALockedArenaMatchesItsReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, Frames, _dataDir, "ArenaSelectDialog", new Dictionary<string, string?>());
}
