/*
 * Plays a new player's actions through the game service in mocked mode, where a command makes up
 * its own answer before Execute returns, so results can be checked on the next line. Each test
 * prepares the configuration and the player, runs a command, then compares the command's result
 * with the balances, chest slots and analytics. The save count is checked as well, because a
 * change that is not saved would be lost. Expected balances build on the fixture's starting
 * profile of 500 premium and no soft currency.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using Kestrel;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.net.service.game;

/// <summary>A newcomer's first steps through the game's commands without a server, the saves counted after each.</summary>
public sealed class NewcomerPathTests : IDisposable
{
    private readonly GameRpcFixture _game = new(mocked: true);

    private LocalPlayer Player => _game.Player;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void BuyingWithPremiumSpendsItAndGrantsTheRewardsWithARollOfTheChestTheyName()
    {
        var chest = GameRpcFixture.Chest();
        var item = new PurchasableTemplate { id = "starter", premiumCost = 120 };
        item.rewards = [new GenericRewardTemplate { id = "r", reward = new RewardTO { soft = 1000, gachaChest = chest } }];

        var command = new BuyShopItemCommand(item);
        _game.Service.Execute(command);

        // The item's own reward comes first, followed by the roll of the chest it names.
        Assert.Equal(2, command.Rewards.Count);
        var roll = command.Rewards[1]!;
        Assert.InRange(roll.soft, 10, 19);
        Assert.Equal(3, roll.premium);
        // The roll's soft amount is random between 10 and 19, so the balance is checked against
        // the roll itself. Premium is fixed: 500 - 120 + 3 = 383.
        Assert.Equal(1000 + roll.soft, Player.Resources.soft);
        Assert.Equal(500 - 120 + 3, Player.Resources.premium);
        // One save covers both the spend and the grants.
        Assert.Equal(1, Player.SaveCount);
        Assert.Contains(_game.Analytics.Events, e => e.Name == KestrelAnalyticEvents.Economy.Purchase && e.Parameters[KestrelAnalyticParams.Economy.CurrencySpent] == "120");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDailyClaimRollsTheCurrentArenasChestOrGivesNothingWithoutOne(bool arenaHasChest)
    {
        var arena = Player.Arenas.GetCurrentArena();
        Assert.NotNull(arena);
        var chest = GameRpcFixture.Chest();
        Config.Shared.Settings!.DailyRewardSettings = new DailyRewardSettings
        {
            chests = [new DailyArenaChest { arena_id = arenaHasChest ? arena.id : "another-arena", chest = chest }],
        };

        var command = new ClaimDailyRewardCommand();
        _game.Service.Execute(command);

        // The claim is recorded in both cases, even when there was no chest to roll. Only a claim
        // that gave something is saved and reported.
        Assert.Equal([GameRpcFixture.Now], Player.DailyRewards.Claims);
        if (arenaHasChest)
        {
            Assert.Same(chest, command.Reward!.gachaChest);
            Assert.Equal(command.Reward.soft, Player.Resources.soft);
            Assert.Equal(1, Player.SaveCount);
            Assert.Equal(["test-chest"], _game.Collected());
        }
        else
        {
            Assert.Null(command.Reward);
            Assert.Equal(0, Player.SaveCount);
            Assert.Empty(_game.Collected());
        }
    }

    [Fact]
    public void OpeningAGachaChestCountsItsKeysClearsTheWaitAndReportsIt()
    {
        // The key crate switch is turned on before the command runs, and the slot below collects
        // keys, so that the opened chest has something to count towards.
        ForcedFeatures.For(GameHost.Current!.Engine).Switches = new() { [FeatureFlags.FeatureType.KeyCratesAndPartyChest] = true };
        var keyChest = new GachaChestTemplate { id = 9002, ProgressType = SessionChestProgressType.ChestKey, ProgressCap = 10 };
        Player.SessionChest.Slots.Add(new SessionChestSlot { Chest = keyChest });
        var chest = GameRpcFixture.Chest();

        var command = new OpenGachaCommand(chest);
        // The flag is static and is already set by the constructor, before the command is
        // executed. The answer clears it.
        Assert.True(OpenGachaCommand.WaitingForGacha);
        _game.Service.Execute(command);

        Assert.False(OpenGachaCommand.WaitingForGacha);
        Assert.Same(chest, command.Reward!.gachaChest);
        // Opening the chest brings the key slot from 0 to 2 of its 10.
        Assert.Equal(2, Player.SessionChest.Progress(0));
        Assert.Equal(["test-chest"], _game.Collected());
        Assert.Equal(1, Player.SaveCount);
    }

    [Fact]
    public void AnEmptySessionSlotStaysUntouchedButMarkedWhileAFullOneIsRolledAndClaimedAtTheTimeSent()
    {
        var chest = GameRpcFixture.Chest();
        Player.SessionChest.Slots.Add(new SessionChestSlot());
        Player.SessionChest.Slots.Add(new SessionChestSlot { Chest = chest, Progress = 5 });

        var empty = new ClaimSessionRewardCommand(0);
        _game.Service.Execute(empty);
        var full = new ClaimSessionRewardCommand(1);
        _game.Service.Execute(full);

        var emptySlot = Player.SessionChest.Slots[0]!;
        // The claiming mark is set on the slot even though it holds no chest, while Claimed stays
        // false and there is no reward.
        Assert.True(emptySlot.IsClaiming);
        Assert.False(emptySlot.Claimed);
        Assert.Null(empty.Reward);
        var fullSlot = Player.SessionChest.Slots[1]!;
        Assert.True(fullSlot.Claimed);
        // The slot stores the time the command carried, so the two must agree.
        Assert.Equal(GameRpcFixture.Now, fullSlot.ClaimedAt);
        Assert.Equal(GameRpcFixture.Now, full.ClaimTime);
        Assert.Same(chest, full.Reward!.gachaChest);
        Assert.Equal(["test-chest"], _game.Collected());
        // Each of the two claims saves once, the empty one included.
        Assert.Equal(2, Player.SaveCount);
        Assert.Contains("Claiming chest index 1 with progress 5 of 5 for test-chest", _game.CommsLines());
    }

    [Fact]
    public void SkippingAnUnlockChargesTheEconomyCurvesPriceForTheTimeLeftAndOpensTheChest()
    {
        // 0.5 a second for the first minute, then 0.1: 100 s left costs 1 + 30 + 4 = 35.
        Config.Shared.Settings!.Economy = new EconomyConfig { payToSkipPremiumPrices = [new() { from = 60, multiplier = 0.1f }, new() { from = 0, multiplier = 0.5f }] };
        // The unlock begins at the fixture's fixed time, so the chest's whole wait of 100 s is
        // still left to pay for.
        Player.SessionChest.Slots.Add(new SessionChestSlot { Chest = GameRpcFixture.Chest(), UnlockStartTime = GameRpcFixture.Now });

        var command = new PayToSkipSessionChestUnlockCommand(Player, 0);
        _game.Service.Execute(command);

        Assert.Equal(35, command.Price);
        Assert.Equal(500 - 35, Player.Resources.premium);
        Assert.Equal(TimeSpan.Zero, Player.SessionChest.UnlockEndTime(0, GameRpcFixture.Now));
        // Paying also claims the chest within the same command, and a single save covers both
        // steps.
        Assert.True(Player.SessionChest.Slots[0]!.Claimed);
        Assert.NotNull(command.Reward);
        Assert.Equal(1, Player.SaveCount);
    }

    /// <summary>
    /// Thirty days are 2,592,000,000 ms, more than the 2,147,483,647 a signed 32-bit number can
    /// hold. Wrapped, the wait would turn negative and cost next to nothing. Both skips must
    /// instead charge the price of the longest wait that fits, about 24.9 days.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BothSkipsChargeAWaitPastThe32BitRangeAtTheDearestPriceRatherThanWrapping(bool cooldown)
    {
        Config.Shared.Settings!.Economy = new EconomyConfig { payToSkipPremiumPrices = [new() { from = 60, multiplier = 0.1f }, new() { from = 0, multiplier = 0.5f }] };
        var farOff = GameRpcFixture.Now.AddDays(30);
        // The cooldown counts from the claim time and the unlock from its start time, so each slot
        // has a different field moved 30 days ahead to get the overlong wait.
        Player.SessionChest.Slots.Add(cooldown
            ? new SessionChestSlot { Chest = GameRpcFixture.Chest(), Claimed = true, ClaimedAt = farOff }
            : new SessionChestSlot { Chest = GameRpcFixture.Chest(), UnlockStarted = true, UnlockStartTime = farOff });
        // With these rates the capped price is 1 + 30 + about 214,742, so the balance has to be
        // far above the usual 500.
        Player.Resources.premium = 1_000_000;
        var dearest = PayToSkipSessionChestUnlockCommand.PriceFor(TimeSpan.FromMilliseconds(int.MaxValue));

        if (cooldown)
        {
            _game.Service.Queue(new PayToSkipSessionChestCooldownCommand(Player, 0));
        }
        else
        {
            _game.Service.Execute(new PayToSkipSessionChestUnlockCommand(Player, 0));
        }

        // Twenty days still fit in the range, so the cap must cost more than that. This rules out
        // a cap that falls below ordinary prices.
        Assert.True(dearest > PayToSkipSessionChestUnlockCommand.PriceFor(TimeSpan.FromDays(20)));
        Assert.Equal(dearest, PayToSkipSessionChestCooldownCommand.SkipPrice(TimeSpan.FromDays(30)));
        Assert.Equal(1_000_000 - dearest, Player.Resources.premium);
    }

    [Fact]
    public void CompletingAQuestWithARewardHandsOneNotificationNamedAfterTheServerTime()
    {
        var reward = new GenericRewardTemplate { id = "quest-reward" };
        var quest = new QuestTemplate { id = 7, reward = reward };
        IReadOnlyList<RewardNotification?>? passed = null;

        _game.Service.Execute(new CompleteQuestCommand(quest, n => passed = n));

        var notification = Assert.Single(passed!)!;
        // The id is built from the server time in milliseconds and not from the quest's id.
        Assert.Equal("fakequest" + GameRpcFixture.NowMs, notification.id);
        Assert.Same(reward, Assert.Single(notification.rewards));
    }

    [Fact]
    public void AnEventRaceSpendsItsCostStartsAgainstTheBuiltInGhostsAndItsFinishFoldsInTheBestLap()
    {
        var currencies = Config.Shared.Settings!.Currencies!;
        Player.Resources.soft = 300;
        var rivalEvent = new RivalEventTemplate { id = 5, idLabel = "event" };
        var track = new TrackTemplate { id = "oval" };
        // A mocked finish folds its score in only for an enrolment.
        Player.RivalEvents.DoEnroll(rivalEvent, "event-1");

        _game.Service.Execute(new StartEventRaceCommand(Player, rivalEvent, track, 1, new Cost { resource_id = currencies.soft_id, amount = 100 }));

        Assert.Equal(200, Player.Resources.soft);
        Assert.Equal(1, Player.RivalEvents.RacesStarted);
        var start = Assert.Single(_game.Races.Starts);
        Assert.Same(rivalEvent, start.Event);
        Assert.Equal(BuiltInGhosts.Target, start.Target);
        Assert.Equal(BuiltInGhosts.PersonalBest, start.PersonalBest);
        // Guards the two checks above: if the built-in target were empty, they could pass without
        // any ghost being handed over.
        Assert.NotEqual("", start.Target);
        Assert.Equal(1, Player.SaveCount);

        var kart = _game.EventKart(42.5f, recorded: true);
        _game.Service.Execute(new FinishEventRaceCommand(Player, kart));
        // The score becomes the kart's best lap, 42.5, a value a float holds exactly, so no
        // tolerance is needed.
        Assert.Equal(42.5f, Player.RivalEvents.Score);
    }

    [Fact]
    public void ALeagueEnrolmentInventsAHundredRivalsAndItsFetchTenInPaintOne()
    {
        // Three colours are configured so that the range of the invented paint values is known: 0
        // to 2, bounded by the number of colours and not by their ids, which run from 1 to 3.
        Config.Shared.PaintColours = [new PaintColour { id = 1 }, new PaintColour { id = 2 }, new PaintColour { id = 3 }];
        var enrol = new RivalLeagueEnrollCommand { LeagueTemplate = new RivalLeagueTemplate { id = "bronze" } };
        _game.Service.Execute(enrol);

        Assert.True(enrol.Succeeded);
        Assert.Equal(("MockedUniqueId", "bronze"), (enrol.RivalLeague!.uniqueId, enrol.RivalLeague.templateId));
        Assert.Equal(100, enrol.Players.Count);
        // The first rival carries the player's own id, though it is named like the others.
        Assert.Equal((RaceHarness.PlayerId, "Rival 1"), (enrol.Players[0]!.clide, enrol.Players[0]!.name));
        Assert.All(enrol.Players, p => Assert.InRange(p!.level, 1u, 7u));
        Assert.All(enrol.Players, p => Assert.InRange(p!.paintColour, 0u, 2u));

        var fetch = new RivalLeagueGetPlayersCommand { LeagueId = "MockedUniqueId" };
        _game.Service.Execute(fetch);
        Assert.Equal(10, fetch.Players.Count);
        // Fetched rivals have a fixed paint, unlike those invented by the enrolment.
        Assert.All(fetch.Players, p => Assert.Equal(1u, p!.paintColour));
    }

    [Fact]
    public void AnEventEnrolmentTakesTenRivalsWithWholeScoresFrom60To199()
    {
        _game.Service.Execute(new RivalEventEnrollCommand(Player));

        Assert.Equal("MockedUniqueId", Player.RivalEvents.CurrentEventId);
        var rivals = Player.RivalEvents.Rivals;
        Assert.Equal(10, rivals.Count);
        Assert.Equal((RaceHarness.PlayerId, "Rival 1"), (rivals[0].clide, rivals[0].name));
        // Comparing with the floor rejects fractions. The message shows the offending score, since
        // the values are random.
        Assert.All(rivals, r => Assert.True(r.score is >= 60 and <= 199 && r.score == MathF.Floor(r.score), "score " + r.score));
    }

    [Fact]
    public void TheCommandsNothingInTheGameRunsInventTheirLeaderboardsAndSync()
    {
        var board = new GetLeaderboardCommand(new LeaderboardTemplate { id = 3 }, 0, 3, true, null);
        _game.Service.Execute(board);
        Assert.Equal([RaceHarness.PlayerId, "leaderboard1", "leaderboard2"], board.Items.Select(i => i!.id));
        // Scores fall by 100 a place from 5000, with the player on top, so the player's entry is
        // the same object as the first item.
        Assert.Equal([5000L, 4900L, 4800L], board.Items.Select(i => i!.score));
        Assert.Same(board.Items[0], board.MyItem);

        var position = new GetPlayerLeaderboardPositionCommand(new LeaderboardTemplate { id = 3 });
        _game.Service.Execute(position);
        Assert.Equal((RaceHarness.PlayerId, "Newcomer", 1L), (position.PlayerItem!.id, position.PlayerItem.username, position.PlayerItem.rank));
        // The score is random below 5000, while the rank is 1 whatever the score.
        Assert.InRange(position.PlayerItem.score, 0, 4999);
    }

    /// <summary>
    /// These commands have no made-up answer. The exception comes straight out of Execute, so
    /// running one of them in mocked mode fails at the call and does not leave it waiting.
    /// </summary>
    [Fact]
    public void ProfileDownloadsHaveNoSimulation()
    {
        Assert.Throws<NotImplementedException>(() => _game.Service.Execute(new SyncCommand()));
        Assert.Throws<NotImplementedException>(() => _game.Service.Execute(new GetPlayerCommand("someone")));
        Assert.Throws<NotImplementedException>(() => _game.Service.Execute(new ReconcileOfflinePlayCommand(new UserProfileTO())));
    }
}
