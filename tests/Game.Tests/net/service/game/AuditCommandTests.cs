/*
 * Checks that game commands change the local player when queued, save it as expected and send the
 * right audit fields in the next batch. Each test builds a GameCommandFixture holding the player,
 * clock, network, analytics and service, queues commands on the service, then reads the player and
 * the captured batch. Queue applies the change and Flush sends, so checks on what was sent must
 * follow the flush. In mocked mode the commands still act on the player, but nothing reaches the
 * network.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using com.brinemoor.logger;
using com.brinemoor.rpc;
using Kestrel;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.net.service.game;

public sealed class AuditCommandTests
{
    /// <summary>
    /// The cooldown left on slot 0, 5,400 seconds. Skipping it costs 1 + 3600 * 0.02 + 1800 * 0.01
    /// = 1 + 72 + 18 = 91 premium.
    /// </summary>
    private static readonly TimeSpan NinetyMinutes = TimeSpan.FromMinutes(90);

    /// <summary>
    /// The rpcType expected in the sent request, by audit name. Both arena races are the same
    /// command and share a code. A name in Audits without an entry here fails on the lookup.
    /// </summary>
    private static readonly Dictionary<string, int> s_codes = new()
    {
        ["convert"] = 9, ["skip cooldown"] = 57, ["free arena race"] = 70, ["paid arena race"] = 70, ["progress without a slot"] = 55,
        ["emblem"] = 25, ["power"] = 18, ["name"] = 20, ["select card"] = 51, ["arena"] = 56, ["unlock"] = 58,
        ["claim notification"] = 31, ["kart"] = 23, ["avatar"] = 60, ["tutorial"] = 61, ["purchase records"] = 69,
    };

    /// <summary>
    /// A name added here also needs a code in s_codes, an arm that builds its command and a case
    /// that checks it; without those it falls into the purchase records arms.
    /// </summary>
    public static TheoryData<string> Audits =>
    [
        "convert", "skip cooldown", "free arena race", "paid arena race", "progress without a slot", "emblem", "power",
        "name", "select card", "arena", "unlock", "claim notification", "kart", "avatar", "tutorial", "purchase records",
    ];

    /// <summary>Each audit applies its change while it is queued, leaves with the next batch, and saves as it should.</summary>
    [Theory]
    [MemberData(nameof(Audits))]
    public void AnAuditChangesThePlayerAtOnceAndSendsItsFields(string audit)
    {
        using var game = new GameCommandFixture();
        var player = game.Player;
        // Taken once, so the cooldown end, the commands' times and the later checks all refer to
        // the same moment.
        var now = game.Clock.GetCurrentTime();
        // Both balances start at 100, which covers the dearest spend here, the 91 premium for the
        // skip, and is the base for the amounts checked below.
        player.Resources.premium = 100;
        player.Resources.soft = 100;
        player.Cards.AddCard(game.Card);
        player.SessionChest.Slots.Add(new SessionChestSlot { CoolDownEnd = now + NinetyMinutes, Chest = new GachaChestTemplate { id = 4 } });
        player.Karts.AddKart(new KartTemplate { id = 12 });
        player.Karts.SetSelectedKart(12);
        var setup = RaceHarness.Setup([0f]);
        // Only the paid case gets an arena with a fee; the free case uses the fixture's arena, for
        // which the audit reports a fee of 0.
        setup.Arena = audit == "paid arena race" ? new ArenaTemplate { id = "paid", entryCostSoft = 30 } : game.Arena;
        setup.Race = game.Race;
        var notification = new RewardNotification { id = "n", rewards = [new GenericRewardTemplate { id = "r", reward = new RewardTO { soft = 5 } }] };

        IAuditCommand command = audit switch
        {
            "convert" => new ConvertResourceCommand(player, new Resource { type = GameCommandFixture.Premium, amount = 10 }, new Resource { type = GameCommandFixture.Soft, amount = 1000 }),
            "skip cooldown" => new PayToSkipSessionChestCooldownCommand(player, 0),
            "free arena race" or "paid arena race" => new StartArenaRaceCommand(player, setup),
            "progress without a slot" => new StartSessionProgressCommand(3, player.SessionChest, game.Arena, 1),
            "emblem" => new SetEmblemCommand(7),
            "power" => new SetEloPowerCommand(player, 1234),
            "name" => new SaveNameCommand(player),
            "select card" => new SelectCardCommand(player, game.Card),
            "arena" => new StartArenaCommand(player, game.Arena),
            "unlock" => new StartSessionUnlockCommand(0, now),
            "claim notification" => new ClaimRewardNotification(notification),
            "kart" => new SavePlayerKartCommand(player.Karts),
            "avatar" => new SavePlayerAvatarCommand(new UserAvatarTO { avatarId = 3 }),
            "tutorial" => new SaveTutorialProgressCommand(new UserTutorialTO { numTutorialRaces = 2 }),
            _ => new UpdatePurchaseRecordsCommand([new PurchaseRecord { purchaseCount = 2 }], now, now),
        };
        // Set after the command is built, so a name command that had copied an earlier, different
        // name in its constructor would fail its case.
        player.Name = "Racer";

        game.Service.Queue(command);

        Assert.Equal(0f, command.CustomTimeoutSeconds);
        // The change is there before anything is sent.
        Assert.Empty(game.Network.Sent);
        // A claimed notification's grant is saved with its id at once, so a restart neither loses nor repeats it.
        var expectedSaves = audit is "skip cooldown" or "purchase records" ? 0 : 1;
        // Counted before the flush, so these saves come from queueing the command and not from
        // sending it.
        Assert.Equal(expectedSaves, player.SaveCount);
        game.Flush();
        Assert.Single(game.Network.Sent);
        Assert.Equal(s_codes[audit], game.Batch(0).requests[0].rpcType);
        // Despite the variable's name this holds the spend in whichever currency the event
        // reports: the skipped cooldown yields its premium price. The values are compared as
        // strings.
        var soft = game.Analytics.Events.Where(e => e.Parameters.ContainsKey(KestrelAnalyticParams.Economy.CurrencySpent)).Select(e => e.Parameters[KestrelAnalyticParams.Economy.CurrencySpent]).ToArray();
        switch (audit)
        {
            case "convert":
                // 100 - 10 premium and 100 + 1000 soft.
                Assert.Equal((90, 1100), (player.Resources.premium, player.Resources.soft));
                Assert.Equal((10, 1000), (game.Body<ConvertResourceAudit>(0).from!.amount, game.Body<ConvertResourceAudit>(0).to!.amount));
                Assert.Contains(KestrelAnalyticEvents.Economy.Collect, game.Analytics.Names);
                break;
            case "skip cooldown":
                // The curve starts at 1, then 3600 s at 0.02 and 1800 s at 0.01: 91.
                Assert.Equal(9, player.Resources.premium);
                Assert.Equal(["91"], soft);
                // Asked with the same time as before the skip, so the zero comes from the skip and
                // not from time passing.
                Assert.Equal(TimeSpan.Zero, player.SessionChest.CoolDownEndTime(0, now));
                Assert.Equal(game.Clock.NowMs, game.Body<PayToSkipSessionCooldownAudit>(0).skipTimeMsecs);
                break;
            case "free arena race":
                Assert.Equal((0, 100), (game.Body<StartArenaRaceAudit>(0).entryFeeSpent, player.Resources.soft));
                // A free race still reports a spend event, with an amount of zero.
                Assert.Equal(["0"], soft);
                Assert.Equal(("race", game.Arena.id, game.Clock.NowMs), (game.Body<StartArenaRaceAudit>(0).race_id, game.Body<StartArenaRaceAudit>(0).arena_id, game.Body<StartArenaRaceAudit>(0).timeMsecs));
                break;
            case "paid arena race":
                Assert.Equal((30, 70), (game.Body<StartArenaRaceAudit>(0).entryFeeSpent, player.Resources.soft));
                Assert.Equal(["30"], soft);
                break;
            case "progress without a slot":
                var progress = game.Body<StartSessionProgressAudit>(0);
                // The command was given index 3 and an arena, yet the audit goes out with its
                // fields at their defaults. The log line checked next is where the requested index
                // and arena still show.
                Assert.Equal((0L, 0, "", (uint?)null), (progress.atTimeMsecs, progress.chestIndex, progress.arena_id, progress.chest_id));
                Assert.Contains(game.Lines(LogLevel.Info, RpcServices.LOG_CH), l => l.StartsWith("Creating session progress command on chest index 3 and arena arena-2 at time ", StringComparison.Ordinal));
                break;
            case "emblem":
                Assert.Equal(7u, game.Body<SetPlayerEmblem>(0).emblemId);
                break;
            case "power":
                // The player holds the power as a signed number and the audit as an unsigned one,
                // hence the two literals.
                Assert.Equal((1234, 1234u), (player.Power, game.Body<SetEloPowerAudit>(0).newEloPower));
                break;
            case "name":
                Assert.Equal("Racer", game.Body<SavePlayerName>(0).username);
                break;
            case "select card":
                Assert.True(player.Cards.IsCardSelected(game.Card));
                Assert.Equal(5u, game.Body<SelectCardAudit>(0).Card_id);
                break;
            case "arena":
                Assert.Equal(game.Arena.id, game.Body<StartArenaAudit>(0).arena_id);
                Assert.Contains(KestrelAnalyticEvents.ArenaUnlock, game.Analytics.Names);
                break;
            case "unlock":
                Assert.Equal(game.Clock.NowMs, game.Body<StartUnlockSessionChestAudit>(0).atTimeMsecs);
                break;
            case "claim notification":
                // The notification's reward of 5 soft is added to the starting 100.
                Assert.Equal(105, player.Resources.soft);
                Assert.Equal("n", game.Body<ClaimRewardNotificationAudit>(0).rewardNotification!.id);
                break;
            case "kart":
                Assert.Equal(12u, game.Body<SavePlayerKart>(0).selectedKartId);
                break;
            case "avatar":
                Assert.Equal(3u, game.Body<SavePlayerAvatar>(0).avatar!.avatarId);
                break;
            case "tutorial":
                Assert.Equal(2, game.Body<SaveTutorialProgress>(0).tutorial!.numTutorialRaces);
                break;
            default:
                // Purchase records is the default arm here as it is where the command is built.
                Assert.Equal(2, Assert.Single(game.Body<UpdatePurchaseRecordsAudit>(0).purchaseRecords)!.purchaseCount);
                break;
        }
    }

    /// <summary>
    /// The level-up is queued while the upgrade is being applied, before the flush, so both leave
    /// together and in that order. Their ids must be consecutive.
    /// </summary>
    [Fact]
    public void ACardUpgradeThatLiftsTheLevelQueuesTheLevelUpIntoTheSameBatch()
    {
        using var game = new GameCommandFixture();
        game.Player.Resources.soft = 100;
        game.Player.Cards.AddCard(game.Card);

        game.Service.Queue(new UpgradeCardCommand(game.Player, game.Card));
        game.Flush();

        var requests = game.Batch(0).requests;
        Assert.Equal([(int)RpcType.UpgradeCard, (int)RpcType.PlayerLevelUp], requests.Select(r => r.rpcType));
        Assert.Equal(requests[0].id + 1, requests[1].id);
        Assert.Equal(2, game.Body<UpgradeCardAudit>(0).toLevel);
        // The second argument picks the request within the batch: index 1 is the level-up, which
        // reports the level being left.
        Assert.Equal(1, game.Body<PlayerLevelUpAudit>(0, 1).fromLevel);
        // The upgrade costs 20 soft, 100 - 80, and the experience it gives lifts the player to
        // level 2.
        Assert.Equal((2, 80, 50), (game.Player.Level.GetLevel(), game.Player.Resources.soft, game.Player.Resources.xp));
        // The two spaces after "card" are part of the logged text and must match.
        Assert.Contains("Levelling up card  engine-5 to 2", game.Lines(LogLevel.Info, RpcServices.LOG_CH));
        // One save for the upgrade and one for the level-up it triggers.
        Assert.Equal(2, game.Player.SaveCount);
    }

    [Fact]
    public void MockedADebugProfileReplacesThePlayerAndNothingIsSent()
    {
        using var game = new GameCommandFixture(mocked: true);
        // The values are distinctive, so each one found on the player afterwards must have come
        // from this document.
        var document = new PlayerTO { profile = new UserProfileTO { clide = "other", username = "Other", power = 4321, playerLevel = 7, resources = [new Resource { type = GameCommandFixture.Soft, amount = 77 }] } };

        game.Service.Queue(new DebugSetPlayerProfileCommand(document));
        game.Flush();

        Assert.Empty(game.Network.Sent);
        Assert.Equal(("other", "Other", 4321, 7, 77), (game.Player.Clide, game.Player.Name, game.Player.Power, game.Player.Level.GetLevel(), game.Player.Resources.soft));
    }

    /// <summary>
    /// An audit flushed 79 seconds after queueing keeps its time, and one flushed after 100 seconds
    /// takes the time of the flush. The limit lies between the two rows.
    /// </summary>
    [Theory]
    [InlineData(79, false)]
    [InlineData(100, true)]
    public void AStaleSessionChestAuditLeavesReTimed(int secondsLater, bool retimed)
    {
        using var game = new GameCommandFixture();
        // Both time sources read the fixture's clock, so moving NowMs below ages the queued
        // command for the logger too.
        GameService.NetworkLogger = new KestrelNetworkLogger(() => game.Clock.GetCurrentTime(), () => game.Clock.GetCurrentTime());
        // Read before the clock moves, as the time a command that is not re-timed must keep.
        var queuedAt = game.Clock.NowMs;
        game.Service.Queue(new StartSessionUnlockCommand(0, game.Clock.GetCurrentTime()));

        game.Clock.NowMs += secondsLater * 1000L;
        game.Flush();

        Assert.Equal(retimed ? game.Clock.NowMs : queuedAt, game.Body<StartUnlockSessionChestAudit>(0).atTimeMsecs);
    }

    [Fact]
    public void TheNewcomerPathRunsMockedAndSavesAfterEveryStep()
    {
        // Mocked, so each command takes full effect within Queue and the steps need no flush
        // between them.
        using var game = new GameCommandFixture(mocked: true);
        var player = game.Player;
        player.Resources.soft = 100;
        player.Resources.premium = 10;
        player.Cards.AddCard(game.Card);
        // Reading a profile installs a card of a type with none installed; the model starts out as it would read.
        player.Cards.EnsureSelection();
        game.Arena.entryCostSoft = 30;
        var setup = RaceHarness.Setup([0f, 0f]);
        setup.Arena = game.Arena;
        setup.Race = game.Race;
        player.ModelVersion = LocalPlayer.MODEL_VERSION;
        var saves = new List<int>();
        // Queues one command, notes how many saves it caused and checks the saved file. SaveCount
        // only accumulates, so the difference from before the command is the step's own share.
        void Step(IAuditCommand command)
        {
            var before = player.SaveCount;
            game.Service.Queue(command);
            saves.Add(player.SaveCount - before);
            // The offline file follows the model: a fresh player read from it writes the same document.
            var reloaded = new LocalPlayer();
            Assert.True(reloaded.Load());
            // Comparing whole documents as bytes catches a field that a command changed on the
            // player but that the save or the load dropped.
            Assert.Equal(player.PopulateToTO().ToBytes(), reloaded.PopulateToTO().ToBytes());
        }

        Step(new StartArenaRaceCommand(player, setup));
        // The entry fee of 30 is taken when the race starts, not with its result.
        Assert.Equal(70, player.Resources.soft);
        Step(new SaveRaceResultCommand(player, "race-uid", [GameCommandFixture.Mine(1), GameCommandFixture.Result("ai-1", 2)], false, false, game.PlayerKart, game.Race, game.Arena, RaceType.ArenaRace));
        // First place brings 50 soft on top of the 70 left after the fee.
        Assert.Equal((120, 10, 1016), (player.Resources.soft, player.Resources.honor, player.Power));
        Step(new ConvertResourceCommand(player, new Resource { type = GameCommandFixture.Premium, amount = 10 }, new Resource { type = GameCommandFixture.Soft, amount = 1000 }));
        Step(new UpgradeCardCommand(player, game.Card));

        // Soft runs 120 + 1000 from the conversion - 20 for the upgrade = 1100, and the conversion
        // uses up all 10 premium. The upgrade also lifts the player's level to 2.
        Assert.Equal((1100, 0, 2, 2), (player.Resources.soft, player.Resources.premium, player.Cards.FindCard(game.Card)!.currentCardLevel, player.Level.GetLevel()));
        // At least one save, not exactly one, because a step can queue a further command that
        // saves as well, as the upgrade does with its level-up.
        Assert.All(saves, s => Assert.True(s >= 1));
        Assert.Empty(game.Network.Sent);
    }
}
