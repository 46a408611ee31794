namespace Turbolt.Desktop.Tests;

/// <summary>The avatar scene as the home page's 960 x 540 picture shows it, and the chest drone taking it over.</summary>
public sealed class AvatarSceneTests : IDisposable
{
    private const string Scene = "avatar-scene-test";

    // The garage scene loaded, the kart in and the camera home.
    private const int HomeFrames = 90;

    // The drone comes in once the kart is in, in the first few frames; its drop takes 1.4 s.
    private const int DroppedFrames = 200;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-avatar-scene-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The dressed driver beside the painted kart on the lit podium, from the home-screen placement.</summary>
    [Fact]
    public void TheHomePlacementMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, HomeFrames, _dataDir);

    /// <summary>The drone hovering over the two-tone chest it has just set down.</summary>
    [Fact]
    public void TheDroneJustAfterItsDropMatchesItsReferenceWithinTolerance()
    {
        var result = ReferenceScene.AssertMatches(Scene, DroppedFrames, _dataDir, Scene + "-drone",
            new Dictionary<string, string?> { ["TURBOLT_AVATAR_DRONE"] = "1" });

        Assert.Contains("avatar-scene-test: the drone came in at frame ", result.StandardOutput, StringComparison.Ordinal);
    }
}
