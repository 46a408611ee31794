namespace Turbolt.Desktop.Tests;

public sealed class DialogsSceneTests : IDisposable
{
    private const string Scene = "dialogs-test";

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
        var missing = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() =>
            ReferenceScene.AssertMatches(Scene, 60, _dataDir, Scene,
                new Dictionary<string, string?> { ["TURBOLT_DIALOGS_HIDE_UPPER"] = "1" }));
        Assert.Contains("of the pixels differ", missing.Message);
    }
}
