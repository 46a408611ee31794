namespace Turbolt.Desktop.Tests;

public sealed class TrackSceneTests : IDisposable
{
    private const string Scene = "track-test";

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-track-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// A built-in track's generated road, kerbs, grass and walls, drawn by the window from a fixed camera (the oval from
    /// above its start line, the hairpin beside its climb, the oval's far curve with its stand of spectators), look
    /// like the stored reference.
    /// </summary>
    [Theory]
    [InlineData("oval")]
    [InlineData("hairpin")]
    [InlineData("oval-crowd")]
    public void TheGeneratedTrackMatchesItsReferenceWithinTolerance(string track) =>
        ReferenceScene.AssertMatches(Scene, 10, _dataDir, Scene + "-" + track,
            new Dictionary<string, string?> { ["TURBOLT_TEST_TRACK"] = track });

    /// <summary>Another track in the oval's picture falls outside the tolerance, so the reference pins the track.</summary>
    [Fact]
    public void TheHairpinDoesNotPassForTheOval()
    {
        ReferenceScene.AssertDiffers(Scene, 10, _dataDir, Scene + "-oval",
            new Dictionary<string, string?> { ["TURBOLT_TEST_TRACK"] = "hairpin" });
    }
}
