namespace Turbolt.Desktop.Tests;

/// <summary>The home page of the built-in main tab screen: the driver by the kart, the race button, the slots and the timer.</summary>
public sealed class HomeSceneTests : IDisposable
{
    private const string Scene = "home-test";

    // The garage scene loads, the avatar scene takes the page as its viewer and the camera settles on its place.
    private const int Frames = 90;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-home-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>5 of 8 stars, a chest opening and one ready, the selected "RACE" button and "5h 12m" to the next reward.</summary>
    [Fact]
    public void TheHomePageMatchesTheReferenceWithinTolerance() => ReferenceScene.AssertMatches(Scene, Frames, _dataDir);
}
