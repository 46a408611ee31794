namespace Turbolt.Desktop.Tests;

/// <summary>The arena screens' look: the second arena's information page, and its race's loading dialog with the bar at 60 %.</summary>
public sealed class ArenaDialogsSceneTests : IDisposable
{
    private const string Scene = "arena-dialogs-test";
    private const int Frames = 40;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-arena-dialogs-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Theory]
    [InlineData("info", "ArenaInfoDialog")]
    [InlineData("loading", "ArenaLoadingDialog")]
    public void TheArenaDialogMatchesItsReferenceWithinTolerance(string mode, string reference) =>
        ReferenceScene.AssertMatches(Scene, Frames, _dataDir, reference,
            new Dictionary<string, string?> { ["TURBOLT_ARENA_DIALOGS"] = mode });
}
