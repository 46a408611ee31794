using System.Globalization;

namespace Turbolt.Desktop.Tests;

public sealed class HudControlsSceneTests : IDisposable
{
    private const string Scene = "hud-controls-test";

    private const string RacingMarker = "hud-controls-test: racing at frame ";

    // W and D have been held for about a second and a half of racing: the kart is turning right on the road.
    private const int Frames = 110;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-hud-controls-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// The player's kart driven by the held keys, with the HUD's steering wheel turned right and red with the drift
    /// (and the thumb tracker, its arrow, speedometer and weapon button, where the HUD registers it), looks like the
    /// stored reference.
    /// </summary>
    [Fact]
    public void TheKeyDrivenRaceWithItsSteeringHudMatchesItsReferenceWithinTolerance()
    {
        var result = ReferenceScene.AssertMatches(Scene, Frames, _dataDir);

        var line = result.StandardOutput.Split('\n').FirstOrDefault(l => l.StartsWith(RacingMarker, StringComparison.Ordinal));
        Assert.True(line is not null, "the race never started: " + result.StandardOutput[^Math.Min(2000, result.StandardOutput.Length)..]);
        Assert.InRange(int.Parse(line[RacingMarker.Length..].Trim(), CultureInfo.InvariantCulture), 1, Frames - 60);
    }
}
