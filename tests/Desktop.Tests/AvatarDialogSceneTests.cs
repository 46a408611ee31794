namespace Turbolt.Desktop.Tests;

/// <summary>The avatar customisation dialog on the Hair category over the garage's avatar corner.</summary>
public sealed class AvatarDialogSceneTests : IDisposable
{
    private const string Scene = "avatar-dialog-test";

    // The garage scene loaded, the panel filled an item a frame and the camera at the head.
    private const int FilledFrames = 120;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-avatar-dialog-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The driver's head framed, three hair styles and the hair and eye swatches, one of each selected.</summary>
    [Fact]
    public void TheHairCategoryMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, FilledFrames, _dataDir);

    /// <summary>The bodies in two rows with the skin swatches below them, and the outfits with their colours.</summary>
    [Theory]
    [InlineData("body")]
    [InlineData("outfit")]
    public void TheOtherCategoriesMatchTheirReferencesWithinTolerance(string tab) =>
        ReferenceScene.AssertMatches(Scene, FilledFrames, _dataDir, Scene + "-" + tab, new Dictionary<string, string?> { ["TURBOLT_AVATAR_TAB"] = tab });
}
