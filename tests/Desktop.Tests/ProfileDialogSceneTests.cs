namespace Turbolt.Desktop.Tests;

/// <summary>The player profile dialog of a level-3 player with seven records and the language area.</summary>
public sealed class ProfileDialogSceneTests : IDisposable
{
    private const string Scene = "profile-test";

    // The dialog is laid out and its portrait settled.
    private const int SettledFrames = 30;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-profile-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The licence, the level pips, seven record rows and the language buttons.</summary>
    [Fact]
    public void TheProfileMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, SettledFrames, _dataDir);

    /// <summary>The same profile in German: every heading, button and record name in German, each inside its row.</summary>
    [Fact]
    public void TheGermanProfileMatchesItsReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, SettledFrames, _dataDir, Scene + "-de", new Dictionary<string, string?> { ["TURBOLT_PROFILE_LANGUAGE"] = "de" });
}
