namespace Turbolt.Desktop.Tests;

/// <summary>
/// The clipping tester on the race camera over the oval, with a row of posts on the "Near" layer and one on the
/// "Midground" layer at growing distances ahead of the camera.
/// </summary>
public sealed class ClippingTestSceneTests : IDisposable
{
    private const string Scene = "clipping-test";

    // A second of racing: the kart is well down the straight and the camera settled behind it.
    private const int Frames = 60;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-clipping-test-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// On, with near at 20 m and middle at 60 m, only the two nearer posts of each row are drawn; off, all eight are.
    /// </summary>
    [Theory]
    [InlineData("on", "clipping-test")]
    [InlineData("off", "clipping-test-off")]
    public void ThePostsDrawnAtEachLayersDistanceMatchTheReference(string clipping, string reference) =>
        ReferenceScene.AssertMatches(Scene, Frames, _dataDir, reference, new Dictionary<string, string?> { ["TURBOLT_CLIPPING"] = clipping });
}
