using System.Globalization;

namespace Turbolt.Desktop.Tests;

public sealed class HudPositionsSceneTests : IDisposable
{
    private const string Scene = "hud-positions-test";

    private const string ShownMarker = "hud-positions-test: HUD shown at frame ";

    // The HUD shows a few frames after the race view loads; a second later its entrance has settled.
    private const int Frames = 100;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-hud-positions-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>"2nd" on its silver badge, the map strip with three racers' icons and a rear marker for the kart close behind.</summary>
    [Fact]
    public void ThePositionDisplayMapAndRearTrackerMatchTheirReferenceWithinTolerance()
    {
        var result = ReferenceScene.AssertMatches(Scene, Frames, _dataDir);

        var line = result.StandardOutput.Split('\n').FirstOrDefault(l => l.StartsWith(ShownMarker, StringComparison.Ordinal));
        Assert.True(line is not null, "the HUD never showed: " + result.StandardOutput[^Math.Min(2000, result.StandardOutput.Length)..]);
        int shown = int.Parse(line[ShownMarker.Length..].Trim(), CultureInfo.InvariantCulture);
        Assert.InRange(Frames - shown, 40, 95);
    }
}
