/*
 * Pins down which requests the league page sends and how the player's league changes only through
 * their answers. A test sets honour and, through `InBronze`, an existing league; then it creates
 * the page, steps frames until the request is out, and answers it by hand. The page works on the
 * fixture's player and reaches the service through the session's comms, which the constructor
 * sets, so both must be ready before a page is made. `Sent` lists all requests so far, which lets
 * tests rule out extra ones as well.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.network.proto;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Game.Tests.net.service.game;
using Turbolt.Game.Tests.player;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>
/// The league page over the game service on the fake link, where each request is answered by the test: what the
/// page sends on enable and what each answer, good or hostile, leaves behind. Leagues as in the rival fixture
/// (bronze from 100 honour, graduating at 150; silver from 150; gold from 200).
/// </summary>
public sealed class RivalLeagueAnswerTests : IDisposable
{
    /// <summary>
    /// Not mocked, so requests stop at the fake link until the test answers them.
    /// </summary>
    private readonly GameRpcFixture _game = new(mocked: false);
    private readonly LeaguePages _pages = new();

    public RivalLeagueAnswerTests()
    {
        RivalFixture.UseEvents();
        Kestrel.Session.Instance.Comms = new QuestFixture.SwitchableComms(_game.Service);
    }

    public void Dispose()
    {
        _pages.Dispose();
        _game.Dispose();
    }

    private PlayerRivalLeagueComponent League => _game.Player.RivalLeagues;

    /// <summary>The RPC types of every request sent, in order.</summary>
    private List<RpcType> Sent() =>
        [.. _game.Network!.Sent.SelectMany(s => ProtoInput.FromBytes<BatchRequest>(s.Payload, null)!.requests).Select(r => (RpcType)r.rpcType)];

    /// <summary>
    /// Puts the player into the first league without any request. With no rivals given, the player
    /// is the only entry. The update flags raised by enrolling are cleared, so the page starts with
    /// no pending change.
    /// </summary>
    private void InBronze(int honour, params RivalLeaguePlayerTO[] rivals)
    {
        _game.Player.Resources.honor = honour;
        League.CompleteEnrollment("league-1", Config.Shared.RivalLeagues[0], rivals.Length > 0 ? rivals : [RivalFixture.Rival(RivalFixture.Me, 5)]);
        League.ClearUpdateFlags();
    }

    private static RivalLeagueEnrollResp Enrolled(string uniqueId, params RivalLeaguePlayerTO[] players) =>
        new() { result = RivalLeagueEnrollResult.Success, rivalLeague = new RivalLeagueTO { uniqueId = uniqueId, templateId = "bronze" }, players = [.. players] };

    [Fact]
    public void EnablingWhileGraduationIsPossibleSendsOnlyTheGraduateCommandThenTheNextLeagueEnrols()
    {
        // 160 is past bronze's graduation mark of 150, so the page must ask to graduate at once
        // and not refresh the rivals first.
        InBronze(honour: 160);
        var page = _pages.New();
        LeaguePages.Frames(3);

        Assert.Equal([RpcType.RivalLeagueGraduate], Sent());
        // Sending the command is not enough: the league stays until the answer arrives.
        Assert.True(League.HasLeague());

        _game.Answer(new RivalLeagueGraduateResp());
        LeaguePages.Frames(3);

        Assert.False(League.HasLeague());
        Assert.Equal([RpcType.RivalLeagueGraduate, RpcType.RivalLeagueEnroll], Sent());
        // The league to join is worked out anew from the player's honour once the old one is gone.
        Assert.Equal(League.GetEligibleLeague()!.id, _game.Sent<RivalLeagueEnrollReq>().leagueTemplateId);
        Assert.True(page.States!["LockedTitle"]);
    }

    [Fact]
    public void AfterTheRowsSettleAPlayerWhoCanGraduateSeesTheRowsSlideOutAndTheGraduatingState()
    {
        // 120 honour is enough for bronze but short of 150, so the page settles without sending
        // anything.
        InBronze(honour: 120, RivalFixture.Rival(RivalFixture.Me, 5), RivalFixture.Rival("r1", 9));
        var page = _pages.New();
        LeaguePages.Settled(page);
        Assert.Empty(Sent());

        // Exactly 150 must already count. The page reacts to `Updated`, not to the honour value
        // itself.
        _game.Player.Resources.honor = 150;
        League.Updated();
        // The command goes out only after the rows have slid away, so its frame isn't known. If it
        // never comes, the loop stops at 600 frames and the next check fails.
        for (var i = 0; i < 600 && !Sent().Contains(RpcType.RivalLeagueGraduate); i++)
        {
            LeaguePages.Frames(1);
        }

        Assert.Equal([RpcType.RivalLeagueGraduate], Sent());
        Assert.True(page.States!["Graduating"]);
        Assert.False(page.States["Unlocked"]);
        Assert.DoesNotContain(page.LeagueWidget!.ActiveEntries, r => r.SceneObject.ActiveSelf);
    }

    // An error answer leaves each command's results at their defaults; acting on them would clear the league or
    // empty the rivals for nothing, so the page changes nothing and tries again on its next enable.
    [Theory]
    [InlineData(RpcType.RivalLeagueEnroll)]
    [InlineData(RpcType.RivalLeagueGetPlayers)]
    [InlineData(RpcType.RivalLeagueGraduate)]
    public void AnErrorAnswerToACommandChangesNothing(RpcType command)
    {
        // Each case builds the state in which the page's first request is the command under test.
        // Without a league, 120 honour leads to enrolling; a league restored from a `PlayerTO`
        // without players makes the page fetch them; 160 honour leads to graduating.
        switch (command)
        {
            case RpcType.RivalLeagueEnroll:
                _game.Player.Resources.honor = 120;
                break;
            case RpcType.RivalLeagueGetPlayers:
                InBronze(honour: 120, RivalFixture.Rival(RivalFixture.Me, 5), RivalFixture.Rival("r1", 9));
                League.PopulateFromTO(new PlayerTO { rivalLeague = new RivalLeagueTO { uniqueId = "league-1", templateId = "bronze" } });
                break;
            default:
                InBronze(honour: 160);
                break;
        }
        // Only the ids are kept, as a separate list, so later changes to the players can't alter
        // it; it is null if there are no players.
        var before = League.Players?.Select(p => p.clide).ToList();
        _pages.New();
        LeaguePages.Frames(3);
        // The error below goes to request 0, so that one has to be the command under test.
        Assert.Equal(command, Sent()[0]);

        _game.AnswerError(0, 500);
        LeaguePages.Frames(3);

        // Enrolling is the one case that starts without a league; the other two must still have
        // theirs.
        Assert.Equal(command != RpcType.RivalLeagueEnroll, League.HasLeague());
        Assert.Equal(before, League.Players?.Select(p => p.clide).ToList());
    }

    [Theory]
    [InlineData(RivalLeagueEnrollResult.FailDoesNotMeetRequirements)]
    [InlineData(RivalLeagueEnrollResult.FailCannotFindLeague)]
    [InlineData(RivalLeagueEnrollResult.Disabled)]
    public void AnEnrolAnswerOtherThanSuccessLeavesThePageLocked(RivalLeagueEnrollResult result)
    {
        _game.Player.Resources.honor = 120;
        var page = _pages.New();
        LeaguePages.Frames(3);

        // The answer carries a league despite the failure, which shows that the result decides and
        // not the presence of a league.
        _game.Answer(new RivalLeagueEnrollResp { result = result, rivalLeague = new RivalLeagueTO { uniqueId = "x" } });
        LeaguePages.Frames(3);

        Assert.False(League.HasLeague());
        Assert.True(page.States!["LockedTitle"]);
    }

    [Fact]
    public void ASecondEnrolAnsweredWithAFailureIsIgnored()
    {
        _game.Player.Resources.honor = 120;
        var page = _pages.New();
        LeaguePages.Frames(2);
        // The first enrolment has no answer yet, so the player still has no league and the update
        // makes the page enrol again.
        League.Updated();
        LeaguePages.Frames(2);
        Assert.Equal([RpcType.RivalLeagueEnroll, RpcType.RivalLeagueEnroll], Sent());

        _game.Answer(0, Enrolled("league-1", RivalFixture.Rival(RivalFixture.Me, 5), RivalFixture.Rival("r1", 9)));
        LeaguePages.Frames(2);
        // Answers are matched by index: request 0 has already succeeded, and this late failure for
        // request 1 must not undo its league or rows.
        _game.Answer(1, new RivalLeagueEnrollResp { result = RivalLeagueEnrollResult.FailAlreadyEnrolledInLeague });
        var rows = LeaguePages.Settled(page);

        Assert.Equal("league-1", League.CurrentLeagueID);
        // Sorted by id before comparing, so this checks who is listed and not their rank.
        Assert.Equal([RivalFixture.Me, "r1"], rows.Select(r => r.Clide).Order(StringComparer.Ordinal));
        Assert.True(page.States!["Unlocked"]);
    }
}
