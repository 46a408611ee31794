/*
 * Checks how far the league progress bar is filled for a score between the entry and graduation
 * honour. Enrol puts the fixture's player in a league with a score, UpdateFromCurrentLeague makes
 * the panel read it, and Fraction measures the bar. The value last shown outlives a single panel,
 * so the order of enrolments and updates within a test decides whether the bar jumps or tweens.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>The league progress panel over the screens' player enrolled in a league.</summary>
public sealed class LeagueProgressPanelTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();
    private readonly SceneObject _page = new("League page");

    public LeagueProgressPanelTests()
    {
        _page.AddComponent<Canvas>();
    }

    public void Dispose() => _fixture.Dispose();

    private RivalLeagueProgressPanel NewPanel() =>
        new LeagueProgressPanelTemplate().Build().Instantiate(_page.Transform).GetComponent<RivalLeagueProgressPanel>()!;

    private static GenericRequirement Honour(int atLeast) => new() { currencyRequirement = new CurrencyRequirement { honorAtLeast = atLeast } };

    /// <summary>
    /// The player's own entry, matched by Clide, carries the score the bar shows; the other rival
    /// only fills the list. Enrolling again under the same id keeps the league and changes the
    /// score.
    /// </summary>
    private void Enrol(string id, long score, GenericRequirement? entry = null, GenericRequirement? graduation = null)
    {
        var leagues = _fixture.Player.RivalLeagues;
        leagues.CurrentLeague = new RivalLeagueTemplate { id = id, requirement = entry, graduationRequirement = graduation };
        leagues.AcceptRivals([new RivalLeaguePlayerTO { clide = _fixture.Player.Clide, score = score }, new RivalLeaguePlayerTO { clide = "other", score = 5 }]);
    }

    private static float Fraction(RivalLeagueProgressPanel panel) =>
        panel.Progress!.BarImg!.RectTransform.Size.X / LeagueProgressPanelTemplate.BarLength;

    [Fact]
    public void TheFirstShowingOfALeagueJumpsAndLaterShowingsByAnyPanelTweenFromTheValueShownBefore()
    {
        // The fill is (300 - 100) / (500 - 100) = 0.5, and it is read without stepping a frame, so
        // the first showing cannot be a tween.
        Enrol("bronze", 300, Honour(100), Honour(500));
        var first = NewPanel();
        ScreensFixture.Frame();
        first.UpdateFromCurrentLeague();
        Assert.Equal(0.5f, Fraction(first), 3);
        Assert.Equal(("100", "500"), (first.MinLabel!.text, first.MaxLabel!.text));

        Enrol("bronze", 400, Honour(100), Honour(500));
        // A second panel starting from the first one's value shows that the value is not kept in
        // the panel.
        var second = NewPanel();
        ScreensFixture.Frame();
        second.UpdateFromCurrentLeague();
        ScreensFixture.Frames(2);
        var early = Fraction(second);
        ScreensFixture.Frames(90);

        // Two frames in, the bar is still near the old 0.5 and has not jumped to (400 - 100) / 400
        // = 0.75.
        Assert.InRange(early, 0.5f, 0.7f);
        Assert.Equal(0.75f, Fraction(second), 3);
    }

    [Fact]
    public void ANewLeagueForgetsTheValueShownBefore()
    {
        var panel = NewPanel();
        ScreensFixture.Frame();
        Enrol("bronze", 300, Honour(100), Honour(500));
        panel.UpdateFromCurrentLeague();

        // The new fill is (700 - 500) / (900 - 500) = 0.5. The remembered 300 lies below this
        // league's entry of 500, so a tween from it could not be at half after one frame.
        Enrol("silver", 700, Honour(500), Honour(900));
        panel.UpdateFromCurrentLeague();
        ScreensFixture.Frame();

        Assert.Equal(0.5f, Fraction(panel), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEntryThresholdWithoutAGraduationAboveItShowsAFullBar(bool graduationBelowEntry)
    {
        // Without graduation the top is 1, below the entry: the range is empty either way.
        Enrol("odd", 0, Honour(50), graduationBelowEntry ? Honour(20) : null);
        var panel = NewPanel();
        ScreensFixture.Frame();

        panel.UpdateFromCurrentLeague();

        // The score of 0 is below the entry of 50, yet the bar is full: an empty range counts as
        // completed.
        Assert.Equal(1f, Fraction(panel), 3);
    }
}
