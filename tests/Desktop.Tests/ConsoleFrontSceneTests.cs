namespace Turbolt.Desktop.Tests;

public sealed class ConsoleFrontSceneTests : IDisposable
{
    private const string Scene = "console-front";

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-console-front-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// The console's retained front over a fixed log narrowed to one channel: the toolbar with Levels marked, the
    /// Levels panel with Debug on, and one coloured row per entry.
    /// </summary>
    [Fact]
    public void TheFrontOverAFixedLogMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, 30, _dataDir);

    /// <summary>The front with no panel open falls outside the tolerance, so the reference pins the panel and its marks.</summary>
    [Fact]
    public void TheFrontWithNoPanelOpenNoLongerMatches()
    {
        var (outcome, _) = ReferenceScene.Compare(Scene, 30, _dataDir, Scene,
            new Dictionary<string, string?> { ["TURBOLT_CONSOLE_FRONT_CLOSED"] = "1" });

        Assert.False(outcome.Matches, $"only {outcome.Share:P2} of the pixels differ");
    }
}
