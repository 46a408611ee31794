/*
 * Drives the league page through the engine loop against the rival fixture and checks its lock
 * states, its rows and its ranking rule. Tests that depend on honour set it before calling
 * NewPage, because the page acts on the player's honour once it is enabled and stepped. NewPage
 * wires a page under the shared canvas, Frames advances the loop, and On reads the state flags the
 * page has set. Dispose removes the canvas before the fixture.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.player;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>
/// The league page over the catalogued widget and rows, with the mocked game service and three leagues (bronze from
/// 100 honour, graduating at 150; silver from 150; gold from 200).
/// </summary>
public sealed class RivalLeaguePageTests : IDisposable
{
    private readonly RivalFixture _rivals = new();
    private readonly SceneObject _canvas = new("Events page");

    public void Dispose()
    {
        // The page goes first, while the player and services it reads from still exist.
        EngineObject.DestroyImmediate(_canvas);
        _rivals.Dispose();
    }

    private PlayerRivalLeagueComponent League => _rivals.League;

    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The step length is fixed, so waits here are counted in frames and not in real time.
            EngineLoop.Current!.Step(SceneTransitionsFixture.Frame);
        }
    }

    private RivalLeagueScoreLeaderboard NewPage()
    {
        _canvas.AddComponent<Canvas>();
        _canvas.AddComponent<RectTransform>().SizeDelta = new Vector2(1280f, 720f);
        var holder = new SceneObject("League");
        // Kept inactive until the widget, row template and states are assigned, so that the page
        // is first enabled with its references in place.
        holder.SetActive(false);
        holder.Transform.SetParent(_canvas.Transform, false);
        var page = holder.AddComponent<RivalLeagueScoreLeaderboard>();
        page.LeagueWidget = new LeagueWidgetTemplate().Build().Instantiate(holder.Transform).GetComponent<LeagueWidget>();
        page.RecordItemTemplate = new LeaderboardRowTemplate(league: true).Build().Root.GetComponent<RivalLeagueLeaderboardItem>();
        var states = holder.AddComponent<AnimSequencerState>();
        foreach (var name in new[] { "Unlocked", "LeagueGoal", "LockedTitle", "Graduating" })
        {
            // Each state starts off, so a flag that a test finds on was switched on after the page
            // was built.
            states.states.Add(new AnimSequencerStateEntry(name, false));
        }
        page.States = states;
        holder.SetActive(true);
        return page;
    }

    private static bool On(RivalLeagueScoreLeaderboard page, string state) => page.States![state];

    [Theory]
    [InlineData(false, "Unlocks at 100!")]
    [InlineData(true, "No leagues currently available!")]
    public void WithoutALeagueThePageIsLockedAndSaysWhatUnlocksTheNext(bool noLeagues, string lockText)
    {
        // 50 honour is below the bronze entry of 100, which is the number the lock text names;
        // with an empty league list there is no number to name.
        _rivals.Player.Resources.honor = 50;
        if (noLeagues)
        {
            com.brinemoor.kestrel.config.Config.GameHandle.Set(new com.brinemoor.kestrel.config.GameConfig { RivalLeagues = [] });
        }
        var page = NewPage();
        Frames(3);

        Assert.Equal(lockText, page.LockText());
        Assert.True(On(page, "LockedTitle"));
        Assert.False(On(page, "Unlocked"));
        Assert.False(League.HasLeague());
    }

    [Fact]
    public void AnEligiblePlayerIsEnrolledAndTheRowsListEveryRivalByScoreWithTheOneRowOfThePlayer()
    {
        _rivals.Player.Resources.honor = 120;
        var page = NewPage();
        // Enrolment and row building take several frames. The wait ends after 600 at the latest,
        // and the assertions below then fail instead of the test hanging.
        for (var i = 0; i < 600 && page.LeagueWidget!.ActiveEntries.Count == 0; i++)
        {
            Frames(1);
        }

        Assert.True(League.HasLeague());
        Assert.Equal("bronze", League.CurrentLeague!.id);
        Assert.True(On(page, "Unlocked"));
        var rows = page.LeagueWidget!.ActiveEntries.Cast<RivalLeagueLeaderboardItem>().OrderBy(r => r.FinalRank).ToList();
        Assert.Equal(100, rows.Count);
        // Rows are in rank order here, so their scores must already be descending; equal
        // neighbours are allowed.
        Assert.Equal(rows.Select(r => r.FinalScore).OrderByDescending(s => s), rows.Select(r => r.FinalScore));
        Assert.Equal(RivalFixture.Me, Assert.Single(rows, r => r.IsCurrentPlayer).Clide);
    }

    [Fact]
    public void EqualScoresRankTheOrdinallySmallerIdFirstAndAscendingReversesTheOrder()
    {
        var page = NewPage();
        // A negative result puts the first pair ahead: 9 beats 5 whatever the ids, and at 5
        // against 5 "a" goes before "b".
        Assert.True(page.CompareScores(5, "a", 5, "b") < 0);
        Assert.True(page.CompareScores(9, "b", 5, "a") < 0);
        // Ascending turns the tie-break round as well, so at equal scores "a" now comes after "b".
        page.sortAscending = true;
        Assert.True(page.CompareScores(5, "a", 5, "b") > 0);
        Assert.True(page.CompareScores(9, "b", 5, "a") > 0);
    }

    [Fact]
    public void PopToggleIsRefusedWhileLocked()
    {
        _rivals.Player.Resources.honor = 50;
        var page = NewPage();
        Frames(2);

        page.PopToggle();

        Assert.False(page.Popped);
        Assert.False(page.AllowDrag());
    }
}
