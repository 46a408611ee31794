namespace Turbolt.Desktop.Tests;

/// <summary>The level-up dialog of a player reaching level 10, its sequences at their ends.</summary>
public sealed class LevelUpDialogSceneTests : IDisposable
{
    private const string Scene = "level-up-test";

    // The opening, the level's sequence and the stat caps' count are over.
    private const int SettledFrames = 150;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-level-up-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The star at 10, "LEVEL UP!", the 10 gems, nine segments full and the tenth filled, the kart prize and its stat caps.</summary>
    [Fact]
    public void TheLevelUpMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, SettledFrames, _dataDir);
}
