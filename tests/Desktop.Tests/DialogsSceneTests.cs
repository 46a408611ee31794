namespace Turbolt.Desktop.Tests;

public sealed class DialogsSceneTests : IDisposable
{
    private const string Scene = "dialogs-test";

    private const string WipeReference = "dialogs-test-wipe-held";

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-dialogs-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>Two game dialogs over the dimmed background, the lower one showing round the upper one.</summary>
    [Fact]
    public void TwoDialogsOverTheDimmedBackgroundMatchTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, 60, _dataDir);

    /// <summary>Without the upper dialog the picture falls outside the tolerance, so the reference pins both dialogs.</summary>
    [Fact]
    public void WithTheUpperDialogLeftOutThePictureNoLongerMatches()
    {
        ReferenceScene.AssertDiffers(Scene, 60, _dataDir, Scene,
            new Dictionary<string, string?> { ["TURBOLT_DIALOGS_HIDE_UPPER"] = "1" });
    }

    /// <summary>The screen wipe held at its hold step covers the whole screen.</summary>
    [Fact]
    public void TheHeldWipeCoversTheScreenAndMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, 60, _dataDir, WipeReference,
            new Dictionary<string, string?> { ["TURBOLT_DIALOGS_WIPE"] = "hold" });

    /// <summary>Once the wipe has played out the panels show again, so the reference pins a covered screen.</summary>
    [Fact]
    public void AWipePlayedOutNoLongerMatchesTheHeldWipe()
    {
        ReferenceScene.AssertDiffers(Scene, 60, _dataDir, WipeReference,
            new Dictionary<string, string?> { ["TURBOLT_DIALOGS_WIPE"] = "through" });
    }
}
