/*
 * Builds league rows directly through the widget's CreateEntries callback, and also runs the whole
 * page to test its pop-out view. QuietPage enrols the player by hand with a chosen rival list and
 * keeps the widget inactive, so the rows under test come only from Build or from a test's own
 * call. The pop-out tests let the page enrol and fill by itself, and wait for it to settle or to
 * start updating before they toggle. What the player last saw is kept in the league component,
 * which is why tests set or clear that cache before building.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.player;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>
/// The rows the league page builds for its widget, the bounds it keeps against a hostile rival list, and its pop-out
/// view, with the mocked game service and the rival fixture's leagues.
/// </summary>
public sealed class RivalLeagueRowsTests : IDisposable
{
    private readonly RivalFixture _rivals = new();
    private readonly LeaguePages _pages = new();

    public void Dispose()
    {
        _pages.Dispose();
        _rivals.Dispose();
    }

    private PlayerRivalLeagueComponent League => _rivals.League;

    // The page enabled without a league, its widget put away so only the rows asked for here are built.
    private RivalLeagueScoreLeaderboard QuietPage(params RivalLeaguePlayerTO[] players)
    {
        // 120 honour lies within bronze, at least 100 to enter and below the 150 that allows
        // graduation.
        _rivals.Player.Resources.honor = 120;
        var page = _pages.New();
        // The widget is put away before the enrolment below, otherwise it could build rows of its
        // own from the same list.
        page.LeagueWidget!.SceneObject.SetActive(false);
        League.CompleteEnrollment("league-1", Config.Shared.RivalLeagues[0], players);
        // Drops the update flags left by the enrolment, so the page has no pending change to act
        // on.
        League.ClearUpdateFlags();
        return page;
    }

    private static List<RivalLeaderboardItem> Build(RivalLeagueScoreLeaderboard page, bool startAtPrevious)
    {
        var rows = new List<RivalLeaderboardItem>();
        var steps = page.LeagueWidget!.CreateEntries!(rows, [], startAtPrevious);
        // The rows are made lazily while the enumerator advances, so it is run to its end in one
        // go, without stepping frames.
        while (steps.MoveNext())
        {
        }
        return rows;
    }

    [Theory]
    [InlineData(false, "b a d c e me", "1 2 3 4 5 6", "200 100 70 10 10 5")]
    [InlineData(true, "a d b c e me", "1 2 3 4 5 6", "100 70 50 10 10 5")]
    public void RowsStartAtTheirLastSeenPlacesAndANewRivalAtItsScoreAmongThem(bool cached, string order, string ranks, string scores)
    {
        var page = QuietPage(
            RivalFixture.Rival(RivalFixture.Me, 5), RivalFixture.Rival("a", 100), RivalFixture.Rival("b", 200),
            RivalFixture.Rival("d", 70), RivalFixture.Rival("c", 10), RivalFixture.Rival("e", 10));
        if (cached)
        {
            // With this cache b starts from its old 50 and not its present 200, while d and e have
            // no entry and start from their present 70 and 10. That gives a 100, d 70, b 50, c 10,
            // e 10, me 5, with c before e by id.
            League.SetLastSeen(new Dictionary<string, long> { [RivalFixture.Me] = 5, ["a"] = 100, ["b"] = 50, ["c"] = 10 });
        }
        else
        {
            // Without a cache the rivals all count as new and start at their present scores, so
            // the starting order equals the final one.
            League.ClearCache();
        }

        var rows = Build(page, startAtPrevious: true);

        Assert.Equal(order, string.Join(' ', rows.Select(r => r.Clide == RivalFixture.Me ? "me" : r.Clide)));
        Assert.Equal(ranks, string.Join(' ', rows.Select(r => r.CurrentRank)));
        Assert.Equal(scores, string.Join(' ', rows.Cast<RivalLeagueLeaderboardItem>().Select(r => r.CurrentScore)));
        // The final ranks follow the present scores, so they are the same for both data rows.
        Assert.Equal("b a d c e me", string.Join(' ', rows.OrderBy(r => r.FinalRank).Select(r => r.Clide == RivalFixture.Me ? "me" : r.Clide)));
        Assert.Equal(RivalFixture.Me, Assert.Single(rows, r => r.IsCurrentPlayer).Clide);
        // Building also records the scores as seen: b moves from 50 to 200 in the cached case.
        Assert.Equal(200, League.GetLastSeen()["b"]);
    }

    [Fact]
    public void AHostileRivalListIsBoundedKeepsThePlayerOnceAndShowsNamesLiterally()
    {
        var players = new List<RivalLeaguePlayerTO>();
        for (var i = 0; i < 10_000; i++)
        {
            // Ids repeat after 9,000, so p0 appears with 20,000 and again with 11,000. The lowest
            // rival score is 10,001, which puts the player's 1 and 0 at the very bottom.
            players.Add(RivalFixture.Rival("p" + (i % 9_000), 20_000 - i, i == 0 ? "<color=red>Boss</color>" : "Racer"));
        }
        players.Add(RivalFixture.Rival(RivalFixture.Me, 1));
        players.Add(RivalFixture.Rival(RivalFixture.Me, 0));
        var page = QuietPage([.. players]);
        League.ClearCache();

        var rows = Build(page, startAtPrevious: false);
        rows.AddRange(Build(page, startAtPrevious: false));

        // Each of the two builds stops at MaxRows and still holds the player once, although his
        // score alone would leave him outside the cap.
        Assert.Equal(2 * RivalLeagueScoreLeaderboard.MaxRows, rows.Count);
        Assert.Equal(2, rows.Count(r => r.IsCurrentPlayer && r.Clide == RivalFixture.Me));
        Assert.Equal("<color=red>Boss</color>", rows[0].Name!.GetText());
        // The warning carries the raw length, 10,000 rivals plus two entries of the player, and is
        // logged once although the rows were built twice.
        Assert.Single(_rivals.Warnings(PlayerRivalLeagueComponent.LogChannel), w => w.Contains("10002", StringComparison.Ordinal));
    }

    [Fact]
    public void RowsOfAReusedListAreNeverHandedTwice()
    {
        var page = QuietPage(RivalFixture.Rival("a", 3), RivalFixture.Rival("a", 2), RivalFixture.Rival(RivalFixture.Me, 1));
        var first = Build(page, startAtPrevious: false);
        var again = new List<RivalLeaderboardItem>();
        // The reuse list holds two rows with the id "a". Matching by id alone could hand out the
        // same object twice, and the distinct count would then fall to 2.
        var steps = page.LeagueWidget!.CreateEntries!(again, first, false);
        while (steps.MoveNext())
        {
        }

        Assert.Equal(3, again.Distinct().Count());
        Assert.Equal(RivalFixture.Me, Assert.Single(again, r => r.IsCurrentPlayer).Clide);
    }

    [Fact]
    public void OpeningThePopOutBlursHidesTheLeaderCopyAndCompletesTheLeagueArrow()
    {
        _rivals.Player.Resources.honor = 120;
        var page = _pages.New(pop: true);
        LeaguePages.Settled(page);
        // Checked first, so that the arrow's absence further down is known to come from the
        // toggle.
        Assert.True(_rivals.Player.TutorialProgress.ShouldShowLeagueArrow());

        page.PopToggle();

        Assert.True(page.Popped);
        Assert.True(page.PopState!.IsOn);
        Assert.True(page.Blur!.SceneObject.ActiveSelf);
        Assert.True(page.HideBeforeBlur[0]!.ActiveSelf);
        // The first row is hidden only while the page is popped; the second toggle must bring it
        // back.
        Assert.False(page.LeagueWidget!.ActiveEntries[0].SceneObject.ActiveSelf);
        Assert.False(_rivals.Player.TutorialProgress.ShouldShowLeagueArrow());

        page.PopToggle();

        Assert.False(page.Popped);
        Assert.False(page.Blur.SceneObject.ActiveSelf);
        Assert.True(page.LeagueWidget.ActiveEntries[0].SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("updating")]
    [InlineData("graduating")]
    public void PopToggleIsRefusedWhileTheRowsMoveOrGraduationIsPossible(string when)
    {
        _rivals.Player.Resources.honor = 120;
        var page = _pages.New(pop: true);
        if (when == "updating")
        {
            // Stops at the first frame in which the widget reports an update, so the toggle falls
            // in the middle of the movement.
            for (var i = 0; i < 600 && !page.LeagueWidget!.Updating; i++)
            {
                LeaguePages.Frames(1);
            }
            Assert.True(page.LeagueWidget!.Updating);
        }
        else
        {
            LeaguePages.Settled(page);
            // Raised only after settling, to bronze's graduation threshold. No frame runs before
            // the toggle, so the refusal must come from the honour at that moment.
            _rivals.Player.Resources.honor = 150;
        }

        page.PopToggle();

        Assert.False(page.Popped);
        Assert.False(page.CheckDrag());
    }
}
