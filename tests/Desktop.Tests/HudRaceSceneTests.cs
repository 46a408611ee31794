using System.Globalization;

namespace Turbolt.Desktop.Tests;

public sealed class HudRaceSceneTests : IDisposable
{
    private const string Scene = "hud-race-test";

    private const string ShownMarker = "hud-race-test: HUD shown at frame ";

    // The HUD shows a few frames after the race view loads; a second later its entrance has settled.
    private const int Frames = 100;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-hud-race-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The racing screen: "2nd" and the map top left, "LAP 2/3" and "1:05:2" top right, the held weapon at the top centre.</summary>
    [Fact]
    public void TheWholeRacingScreenMatchesItsReferenceWithinTolerance()
    {
        var result = ReferenceScene.AssertMatches(Scene, Frames, _dataDir);

        var line = result.StandardOutput.Split('\n').FirstOrDefault(l => l.StartsWith(ShownMarker, StringComparison.Ordinal));
        Assert.True(line is not null, "the HUD never showed: " + result.StandardOutput[^Math.Min(2000, result.StandardOutput.Length)..]);
        int shown = int.Parse(line[ShownMarker.Length..].Trim(), CultureInfo.InvariantCulture);
        Assert.InRange(Frames - shown, 40, 95);
    }

    /// <summary>A full race of eight: the competitor list down the left holds eight faces, one racer per row, the player 4th.</summary>
    [Fact]
    public void TheCompetitorListOfAFullRaceMatchesItsReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, Frames, _dataDir, Scene + "-eight", new Dictionary<string, string?> { ["TURBOLT_HUD_RACERS"] = "8" });
}
