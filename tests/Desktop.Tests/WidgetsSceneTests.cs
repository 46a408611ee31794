namespace Turbolt.Desktop.Tests;

public sealed class WidgetsSceneTests : IDisposable
{
    private const string Scene = "widgets-test";

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-widgets-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// Buttons released, held down and not interactable, a price button that can't afford its price, a progress bar
    /// at 3 of 5 with its label, and the tooltip kept on screen by the right edge.
    /// </summary>
    [Fact]
    public void ButtonsProgressBarAndTooltipMatchTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, 60, _dataDir);

    /// <summary>An empty bar falls outside the tolerance, so the reference pins the bar's fill.</summary>
    [Fact]
    public void AnEmptyBarNoLongerMatches()
    {
        ReferenceScene.AssertDiffers(Scene, 60, _dataDir, Scene,
            new Dictionary<string, string?> { ["TURBOLT_WIDGETS_BAR_VALUE"] = "0" });
    }

    /// <summary>The price button in its affordable look falls outside the tolerance, so the reference pins the can't-afford look.</summary>
    [Fact]
    public void AnAffordablePriceNoLongerMatches()
    {
        var (outcome, _) = ReferenceScene.Compare(Scene, 60, _dataDir, Scene,
            new Dictionary<string, string?> { ["TURBOLT_WIDGETS_CAN_AFFORD"] = "1" });

        Assert.False(outcome.Matches, $"only {outcome.Share:P2} of the pixels differ");
    }
}
