namespace Turbolt.Desktop.Tests;

/// <summary>
/// The main menu shell over the test scene's own pages: the home tab raised and lit with a "2" on the garage and the
/// single-item mark on the shop; a tap on the garage tab moves there, a drag to the left moves to the party page; the tab bar slides off when hidden.
/// </summary>
public sealed class MainMenuSceneTests : IDisposable
{
    private const string Scene = "main-menu-test";
    private const int Frames = 90;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-main-menu-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Theory]
    [InlineData("home", "MainMenuHome")]
    [InlineData("garage", "MainMenuGarageTapped")]
    [InlineData("swipe", "MainMenuSwipedToParty")]
    [InlineData("hidden", "MainMenuTabsHidden")]
    public void TheMenuMatchesItsReferenceWithinTolerance(string mode, string reference) =>
        ReferenceScene.AssertMatches(Scene, Frames, _dataDir, reference,
            new Dictionary<string, string?> { ["TURBOLT_MAIN_MENU"] = mode });

    /// <summary>With the tab bar still up, the hidden-bar picture is outside the tolerance.</summary>
    [Fact]
    public void TheHomeMenuDoesNotMatchTheHiddenTabBar()
    {
        var (outcome, _) = ReferenceScene.Compare(Scene, Frames, _dataDir, "MainMenuTabsHidden",
            new Dictionary<string, string?> { ["TURBOLT_MAIN_MENU"] = "home" });
        Assert.False(outcome.Matches, "the tab bar's absence is not seen");
    }
}
