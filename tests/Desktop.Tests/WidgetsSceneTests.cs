namespace Turbolt.Desktop.Tests;

public sealed class WidgetsSceneTests : IDisposable
{
    private const string Scene = "widgets-test";

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-widgets-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>A progress bar at 3 of 5 with its label, and the tooltip kept on screen by the right edge.</summary>
    [Fact]
    public void ProgressBarAndTooltipMatchTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, 60, _dataDir);

    /// <summary>An empty bar falls outside the tolerance, so the reference pins the bar's fill.</summary>
    [Fact]
    public void AnEmptyBarNoLongerMatches()
    {
        var wrong = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() =>
            ReferenceScene.AssertMatches(Scene, 60, _dataDir, Scene,
                new Dictionary<string, string?> { ["TURBOLT_WIDGETS_BAR_VALUE"] = "0" }));
        Assert.Contains("of the pixels differ", wrong.Message);
    }
}
