/*
 * Runs commands through the game service and checks both the request they send and the state left
 * after a scripted answer. The usual path is Execute, then Sent to read the request body, then
 * Answer to deliver the reply, so a check placed before Answer sees the command still waiting. The
 * tests work on the fixture's player, and xUnit builds a new instance of the class, and so a new
 * fixture, for each test case.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using Kestrel;
using Turbolt.Game.Tests.payments.game;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.net.service.game;

/// <summary>The commands against scripted answers of the service over the fake link.</summary>
public sealed class ScriptedReplyTests : IDisposable
{
    private readonly GameRpcFixture _game = new(mocked: false);

    private LocalPlayer Player => _game.Player;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(UpdateQuestProgressResult.OK, false)]
    [InlineData(UpdateQuestProgressResult.TooLate, true)]
    public void OnlyAQuestUpdateAnsweredTooLateRefreshesTheQuests(UpdateQuestProgressResult result, bool refreshed)
    {
        var quests = new UserQuestsTO();
        var calls = new List<UserQuestsTO?>();
        var progress = new UserQuestProgressTO { quest_id = 12 };

        _game.Service.Execute(new UpdateQuestProgressCommand(progress, calls.Add, 3));
        Assert.Equal((12u, 3), (_game.Sent<UpdateQuestProgressReq>().questId, _game.Sent<UpdateQuestProgressReq>().amount));
        // Both rows send quests back, so the result code and not the presence of userQuests
        // decides whether the callback runs.
        _game.Answer(new UpdateQuestProgressResp { result = result, userQuests = quests });

        Assert.Equal(refreshed ? 1 : 0, calls.Count);
        Assert.Equal(1, Player.SaveCount);
    }

    [Theory]
    [InlineData(CompleteQuestResult.OK, true)]
    [InlineData(CompleteQuestResult.TooLate, false)]
    public void AQuestCompletionPassesItsNotificationsOnlyWhenAnsweredOk(CompleteQuestResult result, bool passes)
    {
        var calls = new List<IReadOnlyList<RewardNotification?>?>();
        var command = new CompleteQuestCommand(new QuestTemplate { id = 4 }, calls.Add);

        _game.Service.Execute(command);
        // The refused row carries a notification as well, so the null its callback receives comes
        // from the result code. The callback runs once in either case.
        _game.Answer(new CompleteQuestResp { result = result, rewardNotification = [new RewardNotification { id = "n" }] });

        var passed = Assert.Single(calls);
        Assert.Equal(passes, passed is not null);
        // The command keeps the very list it passed on; in the refused row both sides are null,
        // which Assert.Same also accepts.
        Assert.Same(passed, command.RewardNotifications);
    }

    /// <summary>
    /// The player starts with 500 premium, so a price of 80 leaves 500 - 80 = 420, while an item
    /// without a price leaves all 500 and reports no purchase.
    /// </summary>
    [Theory]
    [InlineData(0u, false, 500, false)]
    [InlineData(0u, true, 500, true)]
    [InlineData(80u, false, 420, false)]
    public void AShopPurchaseSpendsAndReportsOnlyAPriceAndNamesTheTriggerOnlyOfAnActiveBundle(uint premiumCost, bool activeBundle, int premiumAfter, bool sendsTrigger)
    {
        var item = new PurchasableTemplate { id = "offer", premiumCost = premiumCost };
        var trigger = new PurchasableTrigger { id = 66 };
        if (activeBundle)
        {
            // An offer is active only while the store sells and its timer runs.
            StubPaymentSystem.Install();
            ForcedFeatures.For(GameHost.Current!.Engine).Switches = new() { [FeatureFlags.FeatureType.IAPs] = true, [FeatureFlags.FeatureType.Bundles] = true };
            item.bundleConfig = new BundleConfig { timerMsecs = 60_000 };
            // The command is given only the item, so trigger 66 can reach the request only through
            // the bundle activated here.
            Player.BundleData.Activate(item, trigger);
        }
        var granted = new RewardTO { soft = 5 };

        var command = new BuyShopItemCommand(item);
        _game.Service.Execute(command);
        var sent = _game.Sent<BuyShopItemReq>();
        _game.Answer(new BuyShopItemResp { rewards = [granted] });

        Assert.Equal(premiumAfter, Player.Resources.premium);
        Assert.Equal(premiumCost != 0, _game.Analytics.Events.Any(e => e.Name == KestrelAnalyticEvents.Economy.Purchase));
        Assert.Equal(sendsTrigger ? 66u : null, sent.trigger_id);
        Assert.Equal(("offer", GameRpcFixture.NowMs), (sent.purchasable_id, sent.purchaseTimeMsecs));
        Assert.Equal(5, Assert.Single(command.Rewards)!.soft);
        // The granted 5 soft stays on the command as its reward; the player's own resources are
        // not credited by the answer.
        Assert.Equal(0, Player.Resources.soft);
    }

    [Fact]
    public void TheFirstGachaAnswerClearsTheWaitWhileTheSecondOpeningIsStillOnItsWay()
    {
        var first = new OpenGachaCommand(GameRpcFixture.Chest());
        var second = new OpenGachaCommand(null);
        _game.Service.Execute(first);
        _game.Service.Execute(second);
        Assert.Null(_game.Sent<OpenGachaReq>().gachaChest_id);

        // Index 0 answers the first opening and leaves the second one outstanding.
        _game.Answer(0, new OpenGachaResp { reward = new RewardTO { premium = 2 } });

        // The wait flag is static and so shared by both openings, which is why one answer clears
        // it for the two. HasReceived belongs to each command and still tells them apart.
        Assert.False(OpenGachaCommand.WaitingForGacha);
        Assert.True(first.HasReceived);
        Assert.False(second.HasReceived);
        // The answer names no chest, so the id has to come from the chest the command was built
        // with.
        Assert.Equal(9001u, first.Reward!.gachaChest_id);
    }

    [Theory]
    [InlineData("error")]
    [InlineData("no record")]
    public void AFailedGachaOpeningStillClearsTheWait(string answer)
    {
        _game.Service.Execute(new OpenGachaCommand(GameRpcFixture.Chest()));
        Assert.True(OpenGachaCommand.WaitingForGacha);

        if (answer == "error")
        {
            _game.AnswerError(0, 500);
        }
        else
        {
            _game.Answer(0, null);
        }

        // Being static, a flag left set would outlive the failed command and still read as waiting
        // for later ones.
        Assert.False(OpenGachaCommand.WaitingForGacha);
        Assert.Empty(_game.Collected());
        Assert.Equal(0, Player.SaveCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEventFinishSendsTheBestLapAndItsGhostOnlyWhenTheLapWasRecorded(bool recorded)
    {
        // The lap time of 38.25 is sent in both rows; only the replay data depends on whether the
        // lap was recorded, and it is an empty string when it was not.
        var kart = _game.EventKart(38.25f, recorded);

        _game.Service.Execute(new FinishEventRaceCommand(Player, kart));
        var sent = _game.Sent<FinishEventRaceReq>();
        _game.Answer(new FinishEventRaceResp { newScore = 37f });

        Assert.Equal(38.25f, sent.score);
        if (recorded)
        {
            // Turning the sent text back into a ghost checks its content, namely the player, the
            // lap time and two replay entries, and not merely that some text was sent.
            Assert.True(ReplayPersistanceUtils.TryStringToBytes(sent.replayData, true, out var bytes, out _));
            var ghost = ReplayPersistanceUtils.BytesToGhost(bytes, EngineLoop.Current.SharedRaceContext());
            Assert.Equal((RaceHarnessPlayer, 38.25f, 2), (ghost.clide, ghost.GetLaptime(), ghost.GetReplay()!.Count));
        }
        else
        {
            Assert.Equal("", sent.replayData);
        }
        // The score kept is the 37 from the answer, not the 38.25 that was sent.
        Assert.Equal(37f, Player.RivalEvents.Score);
    }

    private const string RaceHarnessPlayer = Turbolt.Game.Tests.race.world.RaceHarness.PlayerId;

    [Fact]
    public void ALeagueEnrolmentRefusedAsAlreadyEnrolledIsLoggedAndKeepsThePlayers()
    {
        var command = new RivalLeagueEnrollCommand { LeagueTemplate = new RivalLeagueTemplate { id = "silver" } };
        // Held from before the call, so that Assert.Same can show the refused answer's player list
        // was not taken over.
        var before = command.Players;

        _game.Service.Execute(command);
        Assert.Equal("silver", _game.Sent<RivalLeagueEnrollReq>().leagueTemplateId);
        // The refusal still carries a league and a player, so a command that ignored the result
        // code would pick them up.
        _game.Answer(new RivalLeagueEnrollResp
        {
            result = RivalLeagueEnrollResult.FailAlreadyEnrolledInLeague,
            rivalLeague = new RivalLeagueTO { uniqueId = "x" },
            players = [new RivalLeaguePlayerTO { clide = "p" }],
        });

        Assert.Contains("RivalLeagueEnrollCommand FailAlreadyEnrolledInLeague", _game.CommsLines());
        Assert.False(command.Succeeded);
        Assert.Null(command.RivalLeague);
        Assert.Same(before, command.Players);
    }

    [Fact]
    public void ASessionClaimSettlesAtTheTimeItSentAndTakesTheAnsweredReward()
    {
        var chest = GameRpcFixture.Chest();
        Player.SessionChest.Slots.Add(new SessionChestSlot { Chest = chest, Progress = 5 });
        var command = new ClaimSessionRewardCommand(0);
        _game.Service.Execute(command);
        Assert.Equal(GameRpcFixture.NowMs, _game.Sent<ClaimSessionRewardReq>().claimTimeMsecs);

        ((Turbolt.Game.Tests.net.service.rpc.RecordingServerTime)Brinemoor.ServerTime.Instance).NowMs += 60_000;
        // The clock now stands 60 seconds past the sent claim time, so a slot settled at the
        // moment of the answer would show a later ClaimedAt than the one expected below.
        _game.Answer(new ClaimSessionRewardResp { Reward = new RewardTO { soft = 40 } });

        Assert.Equal(GameRpcFixture.Now, Player.SessionChest.Slots[0]!.ClaimedAt);
        // The answered reward names no chest; the command attaches the one from the claimed slot.
        Assert.Same(chest, command.Reward!.gachaChest);
        Assert.Equal(["test-chest"], _game.Collected());
    }
}
