namespace Turbolt.Desktop.Tests;

/// <summary>The top bar's level widget at level 7 beside the plain level bar.</summary>
public sealed class LevelWidgetSceneTests : IDisposable
{
    private const string Scene = "level-widget-test";

    // Past the portrait's wait and render.
    private const int SettledFrames = 60;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-level-widget-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The portrait in its ring, "Rookie", the star at 7 and the xp bar 60 % full; under it the bar from 7 to 8, 60 % full.</summary>
    [Fact]
    public void TheLevelWidgetsMatchTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, SettledFrames, _dataDir);
}
