namespace Turbolt.Desktop.Tests;

/// <summary>The events page: today's event over its board of race times, and the league panel of eight rivals.</summary>
public sealed class EventsPageSceneTests : IDisposable
{
    private const string Scene = "events-test";

    // The page refreshes on its second frame; by this one both boards' rows have slid into place.
    private const int Frames = 150;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-events-page-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// On the left today's track map and name, the time left and the next race's price beside the Go button, over
    /// eight race times fastest first; on the right the league's name, its goal and reward chest, the progress panel
    /// and eight rivals with the player's row fourth, and the pull tab at the panel's left edge.
    /// </summary>
    [Fact]
    public void TheEventsPageWithTodaysEventAndTheLeagueMatchesTheReferenceWithinTolerance()
    {
        var result = ReferenceScene.AssertMatches(Scene, Frames, _dataDir);

        Assert.Contains("events-test: refreshed at frame ", result.StandardOutput, StringComparison.Ordinal);
    }
}
