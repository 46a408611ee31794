namespace Turbolt.Desktop.Tests;

public sealed class RacePropsSceneTests : IDisposable
{
    private const string Scene = "race-props-test";
    private const string ViewVariable = "TURBOLT_RACE_PROPS_VIEW";

    // Two seconds: the race view has loaded and the frozen scene has settled.
    private const int Frames = 120;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-race-props-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// The winner's kart and its driver on the gold step of the numbered podium, under the drifting clouds of the sky
    /// dome, look like the stored reference.
    /// </summary>
    [Fact]
    public void ThePodiumMatchesItsReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, Frames, _dataDir, Scene + "-podium", new Dictionary<string, string?>());

    /// <summary>On the player's last lap the chequered banner hangs under the finish arch over the grid.</summary>
    [Fact]
    public void TheLastLapBannerMatchesItsReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, Frames, _dataDir, Scene + "-banner", new Dictionary<string, string?> { [ViewVariable] = "banner" });

    /// <summary>
    /// The player's rocket a quarter of a second into its flight down the back straight towards the racer ahead; and the
    /// oval's first coin line with the first row of pickup boxes beyond it, which no kart on the line-up has reached.
    /// </summary>
    [Theory]
    [InlineData("payload", 150)]
    [InlineData("coins", Frames)]
    public void TheHeldViewMatchesItsReferenceWithinTolerance(string view, int frames) =>
        ReferenceScene.AssertMatches(Scene, frames, _dataDir, Scene + "-" + view, new Dictionary<string, string?> { [ViewVariable] = view });
}
