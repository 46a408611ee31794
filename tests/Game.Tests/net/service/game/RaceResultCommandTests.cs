/*
 * Checks what a finished race gives the local player and what the SaveRaceResult request carries.
 * A test builds a GameCommandFixture, hands RaceResult the race type, the arena and the
 * competitors' results, with Mine as the player's own, and then reads the player's state and the
 * first request body. Rewards are applied while the request is built, so they can be checked
 * without an answer; two tests go on to feed one in through Answer. The mocked fixture sends
 * nothing and moves the rating locally.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using com.brinemoor.rpc;
using Kestrel;
using static Turbolt.Game.Tests.net.service.game.GameCommandFixture;
using RpcResponse = com.brinemoor.rpc.Response;

namespace Turbolt.Game.Tests.net.service.game;

public sealed class RaceResultCommandTests
{
    /// <summary>
    /// In the negative honour row the player holds 10 and would lose 15, so honour stops at 0 and
    /// the request reports the real change, 0 - 10 = -10. In the looted row the player gains 50 +
    /// 12 = 62 soft while the request carries 12; with nothing looted it carries the 50.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int, int, int> RewardCases => new()
    {
        // case, position, looted, held honour, soft gained, honour after, stars, request soft, request honour
        { "first in the highest arena", 1, 0, 0, 50, 10, 3, 50, 10 },
        { "first in a lower arena", 1, 0, 0, 50, 0, 0, 50, 0 },
        { "fifth", 5, 0, 0, 0, 0, 0, 0, 0 },
        { "rewards disabled", 1, 0, 0, 0, 0, 3, 0, 0 },
        { "negative honour", 1, 0, 10, 50, 0, 3, 50, -10 },
        { "looted on top", 1, 12, 0, 62, 10, 3, 12, 10 },
    };

    [Theory]
    [MemberData(nameof(RewardCases))]
    public void ArenaRaceRewardsAreGivenWhileTheRequestIsBuilt(string name, int position, int looted, int heldHonor,
        int softGained, int honorAfter, int stars, int requestSoft, int requestHonor)
    {
        using var game = new GameCommandFixture();
        // The row's name picks the setup here and below, so a row renamed without these
        // comparisons would run with the default arena and rewards.
        var arena = name == "first in a lower arena" ? game.LowerArena : game.Arena;
        game.Arena.disableRaceRewards = name == "rewards disabled";
        if (name == "negative honour")
        {
            game.Rewards.honorForP1 = -15;
        }
        game.Player.Resources.honor = heldHonor;

        // The AI takes second place behind a winning player and first place otherwise, so the two
        // never share a position.
        game.RaceResult(RaceType.ArenaRace, arena, Mine(position, looted: looted), Result("ai-1", position == 1 ? 2 : 1));

        Assert.Equal(softGained, game.Player.Resources.soft);
        Assert.Equal(honorAfter, game.Player.Resources.honor);
        Assert.Equal(stars, game.Player.SessionChest.EarnedStars);
        var request = game.Body<SaveRaceResultReq>(0);
        Assert.Equal((requestSoft, requestHonor, stars), (request.softLooted, request.honorWon, request.sessionChestStarsEarned));
        Assert.Equal((arena.id, "race", "race-uid", RaceType.ArenaRace), (request.arena_id, request.race_id, request.raceUid, request.raceType));
        Assert.Equal((10u, game.Clock.NowMs), (request.kartUsed_id, request.timeMsecs));
        Assert.Equal(1, game.Player.SaveCount);
        // Assert.All passes on an empty list, so a row that records no event passes here too.
        Assert.All(game.Analytics.Events, e => Assert.Equal("race_" + position, e.Parameters[KestrelAnalyticParams.Economy.RewardSource]));
    }

    [Theory]
    [InlineData(2, 30)]
    [InlineData(3, 0)]
    public void APartyRaceGivesTheNutsOfThePosition(int position, int nuts)
    {
        using var game = new GameCommandFixture();

        // A party race is given no arena, and the AI holds first place in both rows, which leaves
        // the player second or third.
        game.RaceResult(RaceType.Party, null, Mine(position), Result("ai-1", 1));

        Assert.Equal(nuts, game.Body<SaveRaceResultReq>(0).partyNutsEarned);
        Assert.Equal(nuts, game.Player.Multiplayer!.Score);
        Assert.Equal(nuts, game.Player.SessionChest.EarnedPartyNuts);
        Assert.Equal(0, game.Player.Resources.soft);
    }

    [Fact]
    public void AnotherRaceTypeIsLoggedAndStillSent()
    {
        using var game = new GameCommandFixture();

        game.RaceResult(RaceType.TimeTrial, game.Arena, Mine(1));

        Assert.Equal(["Invalid race type passed to SaveRaceResultCommand.PopulateRequest"], game.Lines(LogLevel.Error, "RPC"));
        Assert.Equal(RaceType.TimeTrial, game.Body<SaveRaceResultReq>(0).raceType);
        Assert.Equal(0, game.Player.Resources.soft);
    }

    [Fact]
    public void ResultsWithoutThePlayerGiveNothingAndStillGo()
    {
        using var game = new GameCommandFixture();

        game.RaceResult(RaceType.ArenaRace, game.Arena, Result("ai-1", 1));

        Assert.Single(game.Network.Sent);
        // Without a result of the player's own there is nothing to apply, so not even a save
        // happens, although the request has gone out.
        Assert.Equal((0, 0, 0), (game.Player.Resources.soft, game.Player.Resources.honor, game.Player.SaveCount));
    }

    [Fact]
    public void TheAnsweredPowerReplacesThePlayers()
    {
        using var game = new GameCommandFixture();
        game.RaceResult(RaceType.ArenaRace, game.Arena, Mine(1));

        // The response repeats the id of the request in the first batch, which makes it the answer
        // to the call just sent.
        game.Answer(0, new RpcResponse { id = game.Batch(0).requests[0].id, rpcType = (int)RpcType.SaveRaceResult, body = new SaveRaceResultResp { power = 1234 }.ToBytes() });

        Assert.Equal(1234, game.Player.Power);
        Assert.Contains(game.Lines(LogLevel.Log, RpcServices.LOG_CH), l => l.StartsWith("Power changed", StringComparison.Ordinal) && l.Contains("new power", StringComparison.Ordinal));
    }

    /// <summary>
    /// All competitors share one recorded power, so a win adds 32 and a third place takes 32: 1000
    /// becomes 1032 or 968. From 610 the loss would give 578, but the result stops at 600.
    /// Opponents of the simulatedRemotePlayer type leave the power as it was.
    /// </summary>
    [Theory]
    // player power, player position, opponents' type, expected power
    [InlineData(1000, 1, CompetitorType.ai, 1032)]
    [InlineData(1000, 3, CompetitorType.ai, 968)]
    [InlineData(610, 3, CompetitorType.ai, 600)]
    [InlineData(1000, 1, CompetitorType.simulatedRemotePlayer, 1000)]
    [InlineData(1500, 1, CompetitorType.ai, 1532)]
    public void MockedTheRatingMovesByTheEloRule(int power, int position, CompetitorType opponents, int expected)
    {
        using var game = new GameCommandFixture(mocked: true);
        game.Player.Power = power;
        // In the 1500 row the race records 1000 for everyone, so the change of 32 comes from equal
        // recorded powers and is added to the current 1500. Rating the player at 1500 against 1000
        // would yield a smaller gain.
        var recorded = power == 1500 ? 1000 : power;
        // The opponents fill the places the player leaves free: 2 and 3 behind a win, 1 and 2
        // ahead of a third place.
        int[] others = position == 1 ? [2, 3] : [1, 2];

        game.RaceResult(RaceType.ArenaRace, game.Arena, Mine(position, recorded),
            Result("ai-1", others[0], recorded, type: opponents), Result("ai-2", others[1], recorded, type: opponents));

        Assert.Equal(expected, game.Player.Power);
        Assert.Empty(game.Network.Sent);
        // Once with the rewards, once with the rating.
        Assert.Equal(2, game.Player.SaveCount);
    }

    public static TheoryData<string> HostileAnswers => ["no record", "undecodable", "error"];

    [Theory]
    [MemberData(nameof(HostileAnswers))]
    public void AHostileAnswerKeepsTheRewardsAndThePower(string answer)
    {
        using var game = new GameCommandFixture();
        game.RaceResult(RaceType.ArenaRace, game.Arena, Mine(1));
        var id = game.Batch(0).requests[0].id;
        var response = answer switch
        {
            "no record" => new RpcResponse { id = id, rpcType = (int)RpcType.SaveRaceResult },
            "undecodable" => new RpcResponse { id = id, rpcType = (int)RpcType.SaveRaceResult, body = [0xFF, 0xFF, 0xFF] },
            _ => new RpcResponse { id = id, rpcType = (int)RpcType.SaveRaceResult, error = new RpcError { code = 500, message = "refused" } },
        };

        game.Answer(0, response);
        game.Frame(2);

        // The 50 soft and 10 honour were given before the request went out, so a bad answer has to
        // leave them in place, along with the power.
        Assert.Equal((50, 10, 1000), (game.Player.Resources.soft, game.Player.Resources.honor, game.Player.Power));
        // Adding both levels asks only that the bad answer is reported, not at which severity.
        Assert.True(game.Lines(LogLevel.Warn, RpcServices.LOG_CH).Count + game.Lines(LogLevel.Error, RpcServices.LOG_CH).Count > 0);
    }
}
