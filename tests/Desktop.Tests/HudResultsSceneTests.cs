using System.Globalization;

namespace Turbolt.Desktop.Tests;

public sealed class HudResultsSceneTests : IDisposable
{
    private const string Scene = "hud-results-test";

    private const string ShownMarker = "hud-results-test: board shown at frame ";

    // The board shows a few frames after the race view loads; a second later every row's entrance has played.
    private const int Frames = 100;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-hud-results-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>Four rows in race order with gold, silver and bronze medals, the player's second row highlighted, retry and continue.</summary>
    [Fact]
    public void TheResultsBoardWithThePlayerSecondMatchesItsReferenceWithinTolerance()
    {
        var result = ReferenceScene.AssertMatches(Scene, Frames, _dataDir);

        var line = result.StandardOutput.Split('\n').FirstOrDefault(l => l.StartsWith(ShownMarker, StringComparison.Ordinal));
        Assert.True(line is not null, "the board never showed: " + result.StandardOutput[^Math.Min(2000, result.StandardOutput.Length)..]);
        int shown = int.Parse(line[ShownMarker.Length..].Trim(), CultureInfo.InvariantCulture);
        Assert.InRange(Frames - shown, 60, 95);
    }
}
