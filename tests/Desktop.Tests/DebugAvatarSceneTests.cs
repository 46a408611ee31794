namespace Turbolt.Desktop.Tests;

/// <summary>The developer avatar picker with its rendered driver.</summary>
public sealed class DebugAvatarSceneTests : IDisposable
{
    private const string Scene = "debug-avatar-test";

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-debug-avatar-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The dressed driver standing in the preview, the avatar, suit and helmet names and the colour swatches.</summary>
    [Fact]
    public void TheAvatarPickerWithItsDriverMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, 60, _dataDir);
}
