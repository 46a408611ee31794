using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.net;
using Turbolt.Game.Tests.screens.events;

namespace Turbolt.Game.Tests.screens.online;

/// <summary>
/// The league page over TLS to the game-service stand-in, on the built-in leagues (from 150, 400 and 900 honour;
/// the screens' player has 420): enrolment, a later session's rival fetch and graduation into the next league.
/// </summary>
[Collection(SocketsCollection.Name)]
public sealed class LeagueOnlineTests : IDisposable
{
    private readonly OnlineScreensFixture _online = new();
    private readonly LeaguePages _pages = new();

    public LeagueOnlineTests() => _online.Account.SetLeagueRivals(Rivals(3, 100));

    public void Dispose()
    {
        _pages.Dispose();
        _online.Dispose();
    }

    private PlayerRivalLeagueComponent League => _online.Player.RivalLeagues;

    /// <summary>
    /// Scores fall as the index rises: Rivals(3, 100) gives 99, 98 and 97, so the rivals come out
    /// already ranked.
    /// </summary>
    private static RivalLeaguePlayerTO[] Rivals(int count, long firstScore) =>
        [.. Enumerable.Range(1, count).Select(i => new RivalLeaguePlayerTO { clide = "rival-" + i, name = "Rival " + i, level = 4, score = firstScore - i })];

    private RivalLeagueScoreLeaderboard EnrolledPage()
    {
        var page = _pages.New();
        // The answer arrives over a socket, so frames must run until it is applied; past the
        // deadline the test fails here.
        OnlineScreensFixture.StepUntil(() => League.HasLeague(), "the enrolment");
        return page;
    }

    private static string[] Shown(RivalLeagueScoreLeaderboard page) => [.. LeaguePages.Settled(page).Select(r => r.Clide)];

    [Fact]
    public void AnEnrolmentListsTheStandInsRivalsAndALaterSessionFetchesThemAfresh()
    {
        var page = EnrolledPage();

        Assert.Equal([RpcType.RivalLeagueEnroll], _online.Received());
        Assert.Equal("league-1", League.CurrentLeagueID);
        // The player's 420 honour passes the 400 threshold but not 900, which selects index 1.
        Assert.Equal(Config.Shared.RivalLeagues[1].id, League.CurrentLeague!.id);
        Assert.Equal(["rival-1", "rival-2", "rival-3", _online.Clide], Shown(page));
        Assert.Single(page.LeagueWidget!.ActiveEntries, r => r.Clide == _online.Clide && r.IsCurrentPlayer);

        // The next session's profile names the league alone; the page asks for the rivals' standings.
        page.SceneObject.SetActive(false);
        // A fourth rival and higher scores tell a fresh fetch from the three rivals kept from
        // enrolment.
        _online.Account.SetLeagueRivals(Rivals(4, 1000));
        League.PopulateFromTO(new PlayerTO { rivalLeague = new RivalLeagueTO { uniqueId = League.CurrentLeagueID, templateId = League.CurrentLeague.id } });
        Assert.True(League.NeedsRivals);
        page.SceneObject.SetActive(true);
        OnlineScreensFixture.StepUntil(() => !League.NeedsRivals, "the rivals' answer");

        Assert.Equal([RpcType.RivalLeagueEnroll, RpcType.RivalLeagueGetPlayers], _online.Received());
        Assert.Equal(["rival-1", "rival-2", "rival-3", "rival-4", _online.Clide], Shown(page));
        Assert.Equal(1000 - 4, League.GetPlayerDetailsFromClide("rival-4")!.score);
    }

    [Fact]
    public void AGraduationRoundTripsOpensTheLeaguesChestAndTheNextLeagueEnrols()
    {
        var page = EnrolledPage();
        page.SceneObject.SetActive(false);
        // Taken before graduating, since the current league is a different one afterwards.
        var chest = League.CurrentLeague!.reward!.reward!.gachaChest!;
        _online.Game.GraduationReward = new RewardTO { soft = 5 };
        _online.Game.Fill(chest.id, new RewardTO { soft = 70 });
        var soft = _online.Player.Resources.GetResourceAmount(Config.Shared.Settings!.Currencies!.soft_id);
        // Raised to the third league's threshold while the page is hidden, so showing it again
        // starts the graduation.
        _online.Player.Resources.honor = 900;

        page.SceneObject.SetActive(true);
        OnlineScreensFixture.StepUntil(() => League.CurrentLeagueID == "league-2", "the next league's enrolment");

        Assert.Equal([RpcType.RivalLeagueEnroll, RpcType.RivalLeagueGraduate, RpcType.OpenGacha, RpcType.RivalLeagueEnroll], _online.Received());
        Assert.Equal(1, _online.Account.Graduations);
        Assert.Equal(Config.Shared.RivalLeagues[2].id, League.CurrentLeague!.id);
        // The graduation's own 5 and the chest's 70 must both be credited.
        Assert.Equal(soft + 5 + 70, _online.Player.Resources.GetResourceAmount(Config.Shared.Settings.Currencies.soft_id));
    }
}
