namespace Turbolt.Desktop.Tests;

/// <summary>The quests dialog of the built-in catalogue: the daily row, the weekly card and the normal quests.</summary>
public sealed class QuestsSceneTests : IDisposable
{
    private const string Scene = "quests-test";

    private const int Frames = 30;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-quests-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The daily quest at 1/3, three tilted stamps, one quest glowing "TAP TO COMPLETE!" and one greyed as claimed.</summary>
    [Fact]
    public void TheQuestsDialogMatchesTheReferenceWithinTolerance() => ReferenceScene.AssertMatches(Scene, Frames, _dataDir);
}
