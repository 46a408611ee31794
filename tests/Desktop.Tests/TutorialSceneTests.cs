namespace Turbolt.Desktop.Tests;

/// <summary>The tutorial's look: the arrow with its lightbox over a button, and the character dialog.</summary>
public sealed class TutorialSceneTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-tutorial-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The amber arrow above a menu's race button, the screen dimmed by its lightbox.</summary>
    [Fact]
    public void TheArrowWithItsLightboxOverAButtonMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches("tutorial-arrow-test", 60, _dataDir);

    /// <summary>The first tutorial race's greeting: the rendered character beside its text, on the tap layout.</summary>
    [Fact]
    public void TheCharacterDialogOnItsTapLayoutMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches("character-dialog-test", 60, _dataDir);
}
