using System.Globalization;

namespace Turbolt.Desktop.Tests;

[RunsLong]
public sealed class PlayerRaceSceneTests : IDisposable
{
    private const string Scene = "player-race-test";
    private const string InputVariable = "TURBOLT_PLAYER_RACE_INPUT";
    private const string RacingMarker = "player-race-test: racing at frame ";
    private const string OverlayMarker = "player-race-test: touch overlay ";
    private const string ScaleVariable = "TURBOLT_PLAYER_RACE_SCALE";
    private const string ScaleMarker = "player-race-test: resolution scale ";

    // The race has run for about two seconds, held still since its start: the countdown's "GO!" has gone.
    private const int Frames = 600;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-player-race-scene-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// The race from behind the player's kart once it runs: with Up held there are no on-screen controls over the
    /// road; with the left mouse button pressed low on the left the thumb tracker shows under the pointer and the
    /// steering wheel beside the weapon button. Each looks like its stored reference.
    /// </summary>
    [Theory]
    [InlineData("keys", "hidden")]
    [InlineData("mouse", "shown")]
    public void TheRaceBehindThePlayersKartShowsTheOnScreenControlsOnlyUnderTheMouse(string input, string overlay)
    {
        var result = ReferenceScene.AssertMatches(Scene, Frames, _dataDir, Scene + "-" + input,
            new Dictionary<string, string?> { [InputVariable] = input });

        var lines = result.StandardOutput.Split('\n');
        var racing = lines.FirstOrDefault(l => l.StartsWith(RacingMarker, StringComparison.Ordinal));
        Assert.True(racing is not null, "the race never started: " + result.StandardOutput[^Math.Min(2000, result.StandardOutput.Length)..]);
        Assert.InRange(int.Parse(racing[RacingMarker.Length..].Trim(), CultureInfo.InvariantCulture), 1, Frames - 60);
        var last = lines.Last(l => l.StartsWith(OverlayMarker, StringComparison.Ordinal));
        Assert.StartsWith(OverlayMarker + overlay + " ", last);
    }

    /// <summary>
    /// With the race camera's dynamic resolution held at three quarters, as slow frames drive it, the smaller picture
    /// is stretched over the whole window after the track's bloom, not left in its bottom-left corner: the frame looks
    /// like its stored reference, the same race behind the kart as at full size.
    /// </summary>
    [Fact]
    public void AtThreeQuartersResolutionTheRaceStillFillsTheWindow()
    {
        var result = ReferenceScene.AssertMatches(Scene, Frames, _dataDir, Scene + "-keys-scaled",
            new Dictionary<string, string?> { [InputVariable] = "keys", [ScaleVariable] = "0.75" });

        Assert.Contains(ScaleMarker + "0.75 at frame ", result.StandardOutput);
    }
}
