using System.Globalization;

namespace Turbolt.Desktop.Tests;

[RunsLong]
public sealed class HudCountdownSceneTests : IDisposable
{
    private const string Scene = "hud-countdown-test";

    private const string CountdownMarker = "hud-countdown-test: countdown shown at frame ";

    // The start panel has punched in; the HUD's single-player wait of 4 s has just begun.
    private const int WaitingFrames = 60;

    // After the wait and the wipe's 0.3 s the HUD enters its countdown at frame 271; the countdown animation starts
    // half a second later and shows "2" from 1 s to 1.7 s in.
    private const int CountdownFrames = 391;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-hud-countdown-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The start panel over the karts on the grid: slanted banner, the track's name and "3 LAPS" on a dark strip.</summary>
    [Fact]
    public void TheStartPanelMatchesItsReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, WaitingFrames, _dataDir, Scene + "-waiting", new Dictionary<string, string?>());

    /// <summary>The big amber "2" of the countdown under the small start strip looks like the stored reference.</summary>
    [Fact]
    public void TheCountdownShowingTwoMatchesItsReferenceWithinTolerance()
    {
        var result = ReferenceScene.AssertMatches(Scene, CountdownFrames, _dataDir);

        var line = result.StandardOutput.Split('\n').FirstOrDefault(l => l.StartsWith(CountdownMarker, StringComparison.Ordinal));
        Assert.True(line is not null, "the countdown never showed: " + result.StandardOutput[^Math.Min(2000, result.StandardOutput.Length)..]);
        int shown = int.Parse(line[CountdownMarker.Length..].Trim(), CultureInfo.InvariantCulture);
        Assert.InRange(CountdownFrames - shown, 90, 132);
    }

    /// <summary>The countdown of a full grid of eight: the competitor list holds eight rows, none on top of another.</summary>
    [Fact]
    public void TheCompetitorListOfAFullGridInTheCountdownMatchesItsReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, CountdownFrames, _dataDir, Scene + "-eight", new Dictionary<string, string?> { ["TURBOLT_HUD_RACERS"] = "8" });
}
