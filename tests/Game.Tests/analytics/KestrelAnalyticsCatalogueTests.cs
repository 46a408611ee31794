/*
 * Pins what KestrelAnalytics operations send: event names, keys in order, and values with their
 * types. A test creates a CatalogueFixture, sets up the world, session facts or comms it needs,
 * calls the operations and inspects what the fixture's sink captured. Many compare the fixture's
 * rendered lines, where text stands bare, other values carry a type suffix and values that move
 * with the race show as an asterisk. Events that go to the logger manager instead are checked
 * through its queue count. The fixture switches to the German culture and restores the previous
 * one on disposal, hence the using declarations.
 */
using com.brinemoor.analytics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.login;
using Kestrel;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.analytics;

public sealed class KestrelAnalyticsCatalogueTests
{
    /// <summary>
    /// The part of a line that describes a kart, shared by the player's and the AI kart. With no
    /// card in a slot, the item text falls back to NULL:NULL:norarity and ends in -1.
    /// </summary>
    private const string Kart = "kart_speed=*, kart_engine=NULL:NULL:norarity:-1, kart_exhaust=NULL:NULL:norarity:-1, "
        + "kart_steering=NULL:NULL:norarity:-1, kart_wheels=NULL:NULL:norarity:-1";

    /// <summary>
    /// Bare numbers such as player_elo=1500 are sent as text, while league_position=1:int is a real
    /// integer, so changing a type breaks the line. Without a room master_client is the lowercase
    /// text "true"; with one it is "True" or "False", the form bool.ToString gives. matching_time
    /// reads "2,5" because that value is formatted with the current, German culture.
    /// </summary>
    [Theory]
    [InlineData("race.end solo", "race.end: race_type=ArenaRace, race_id=*, player_elo=1500, player_position=*, race_time=*, master_client=true, "
        + "stadium_name=arena-3, track_type=oval-track, league_position=1:int, ig_gold_balance=120, ig_diamond_balance=7, player_honor=42, "
        + "player_xp=0:int, player_level=*, " + Kart + ", kart_type=10")]
    [InlineData("race.end master", "race.end: race_type=ArenaRace, race_id=*, player_elo=1500, player_position=*, race_time=*, master_client=True, "
        + "stadium_name=arena-3, track_type=oval-track, league_position=1:int, ig_gold_balance=120, ig_diamond_balance=7, player_honor=42, "
        + "player_xp=0:int, player_level=*, " + Kart + ", kart_type=10")]
    [InlineData("race.end guest", "race.end: race_type=ArenaRace, race_id=*, player_elo=1500, player_position=*, race_time=*, master_client=False, "
        + "stadium_name=arena-3, track_type=oval-track, league_position=1:int, ig_gold_balance=120, ig_diamond_balance=7, player_honor=42, "
        + "player_xp=0:int, player_level=*, " + Kart + ", kart_type=10")]
    [InlineData("race.start arena", "race.start: race_type=ArenaRace, race_id=*, player_elo=1500, player_honor=42:int, player_level=*, "
        + "max_stadium_unlocked=, matching_time=2,5, human_players=3:int, mmr_mean=20:float, mmr_sd=8.164966:float, mmr_max=30:int, "
        + "stadium_name=arena-3, track_type=oval-track, " + Kart + ", kart_type=10")]
    [InlineData("race.ai", "race.ai: " + Kart + ", kart_type=11, race_type=ArenaRace, race_id=*, player_position=*, race_time=*, opposition_player_id=ai-1")]
    [InlineData("party.exit", "party.exit: race_type=ArenaRace, " + Kart + ", kart_type=10, party_id=PIN42")]
    [InlineData("race.enrol", "race.enrol: stadium_name=arena-3, track_type=t1, race_mode=s1, user_multiplayer_mode=ArenaRace, mmr=1500:int, "
        + "mmr_lower=1400:int, mmr_upper=1600:int, aws_region=eu-west-1, max_stadium_unlocked=")]
    [InlineData("tutorial", "tutorial.progress: tutorial_flow=flow-a, tutorial_phase_id=7, tutorial_phase_name=app_start, player_elo=1500, "
        + "player_honor=42, master_client=true")]
    public void RaceOperationsSendTheirKeysInOrderFromThePlayerWorldAndRoom(string operation, string expected)
    {
        using var fx = new CatalogueFixture();
        var world = fx.World();
        switch (operation)
        {
            case "race.end solo":
                KestrelAnalytics.TrackRaceEvent(KestrelAnalyticEvents.Race.End, world);
                break;
            case "race.end master" or "race.end guest":
                // race.end finds the room through the world's setup, not through the scripted
                // session facts, which stay without a controller here.
                world.Setup.multiplayer = new Multiplayer { Room = new MultiplayerRoom { IsMasterClient = operation == "race.end master" } };
                KestrelAnalytics.TrackRaceEvent(KestrelAnalyticEvents.Race.End, world);
                break;
            case "race.start arena":
                var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
                // The finish lies 2.5 seconds after the start, which gives matching_time. Honors
                // 10, 20 and 30 give a mean of 20 and a maximum of 30. The deviation divides by
                // the number of players: the square root of (100 + 0 + 100) / 3 is 8.164966, where
                // dividing by one less would give 10.
                fx.Facts.Multiplayer = new Multiplayer
                {
                    MultiplayerType = RaceType.ArenaRace,
                    MatchMakingStartTime = start,
                    MatchMakingFinishTime = start.AddSeconds(2.5),
                    Room = new MultiplayerRoom { HumanPlayers = [Human(10), Human(20), Human(30)] },
                };
                KestrelAnalytics.TrackRaceEvent(KestrelAnalyticEvents.Race.Start, world);
                break;
            case "race.ai":
                // Index 1 is the AI kart, reported as ai-1 with kart_type 11; the player's own
                // kart is at index 0 and has type 10.
                KestrelAnalytics.TrackAiKartEvent(world.Karts.Karts[1]);
                break;
            case "party.exit":
                // The call takes no world, so the kart is found through the shown world. race_type
                // still reads ArenaRace although the controller's type is Party, and party_id is
                // the last room joined.
                fx.Facts.ShownWorld = world;
                fx.Facts.Multiplayer = new Multiplayer { MultiplayerType = RaceType.Party };
                PartyJoinDialog.LastRoomJoined = "PIN42";
                KestrelAnalytics.TrackPartyEvent(KestrelAnalyticEvents.Party.Exit);
                break;
            case "race.enrol":
                // Track and mode come from the race template's ids, t1 and s1, not from the
                // fixture's track. The closing numbers are the rating and its lower and upper
                // bounds.
                KestrelAnalytics.TrackMatchMake("eu-west-1", CatalogueFixture.Arena, new RaceTemplate { raceTrack_id = "t1", structure_id = "s1" },
                    RaceType.ArenaRace, 1500, 1400, 1600);
                break;
            case "tutorial":
                // Called twice while one line is expected: a repeated tutorial step is not sent
                // again.
                KestrelAnalytics.TrackTutorialEvent(TutorialPhase.AppStart);
                KestrelAnalytics.TrackTutorialEvent(TutorialPhase.AppStart);
                break;
        }

        // The entire list is compared, so a surplus event fails the case just as a wrong value
        // does.
        Assert.Equal([expected], fx.Lines());
    }

    /// <summary>
    /// The first string picks the operation; the rest are gathered by params and are the expected
    /// lines, one per event in sending order.
    /// </summary>
    [Theory]
    [InlineData("generic reward", "ig.collect: ig_item=premium, ig_item_group=resource, ig_item_quantity=5, reward_source=player-level-up, "
        + "ig_gold_balance=120, ig_diamond_balance=7, player_xp=0:int, player_level=*")]
    [InlineData("chest", "ig.collect: reward_source=gatcha-box, ig_item=NULL:NULL:norarity:0, ig_item_group=part, ig_item_quantity=2:int",
        "ig.collect: reward_source=gatcha-box, ig_item=NULL:NULL:norarity:0, ig_item_group=part, ig_item_quantity=1:int",
        "ig.collect: reward_source=gatcha-box, ig_item=soft, ig_item_group=resource, ig_item_quantity=100")]
    [InlineData("race stars", "ig.collect: ig_item=stars, ig_item_group=resource, ig_item_quantity=3, race_id=*, reward_source=race_2, "
        + "ig_gold_balance=120, ig_diamond_balance=7, player_xp=0:int, player_level=*")]
    [InlineData("conversion", "ig.collect: reward_source=premium, ig_item=soft, ig_item_group=resource, ig_item_quantity=1500")]
    [InlineData("skip", "ig.purchase: ig_gold_balance=120, ig_diamond_balance=7, ig_item=chest-a, ig_item_group=sessionChest, ig_item_quantity=1, "
        + "ig_currency_type_spend=premium, ig_currency_quantity_spend=10:int")]
    [InlineData("buy-in", "ig.purchase: ig_gold_balance=120, ig_diamond_balance=7, ig_item=arena-3, ig_item_group=race, ig_item_quantity=1, "
        + "ig_currency_type_spend=soft, ig_currency_quantity_spend=25:int")]
    [InlineData("missing card", "ig.equip: ig_item=NULL:NULL:norarity:3, ig_item_group=part, ig_item_quantity=1:int")]
    [InlineData("bundle", "iap.trigger: iap_game_product_id=b1, iap_local_currency=EUR, iap_local_paid=4.99, iap_usd_tier_price=5.49, "
        + "iap_sku=sku-1, iap_traffic_source=shop")]
    [InlineData("bundle without store", "iap.trigger: iap_game_product_id=b1, iap_local_currency=null, iap_local_paid=null, "
        + "iap_usd_tier_price=null, iap_sku=sku-1")]
    [InlineData("offline", "race_offline: offline_session_start=1700000000000:long, offline_races=2:int",
        "race_offline: offline_session_start=0:long, offline_races=1:int")]
    [InlineData("level-up", "player.levelup: ig_gold_balance=120, ig_diamond_balance=7, player_honor=42, player_xp=0:int, player_level=*")]
    [InlineData("arena unlock", "stadium.unlock: stadium_name=arena-3")]
    public void EconomyOperationsSendTheirItemsAndBalances(string operation, params string[] expected)
    {
        using var fx = new CatalogueFixture();
        var bundle = new PurchasableTemplate { id = "b1", sku_id = "sku-1" };
        switch (operation)
        {
            case "generic reward":
                // The reward holds both soft and premium, yet a single event is expected and it
                // names premium. The empty suffix leaves the source as player-level-up.
                var reward = new GenericRewardTemplate { id = "g", reward = new RewardTO { soft = 50, premium = 5 } };
                KestrelAnalytics.TrackRewardEvent(KestrelAnalyticEvents.Economy.Collect, reward, KestrelAnalytics.RewardSource.LevelUp, "");
                break;
            case "chest":
                // Two cards and an amount of soft give three events, the cards first in array
                // order and the currency last. Card quantities go out as integers, the currency
                // amount as text.
                var cards = new CardReward?[] { new() { Card_id = 901, Quantity = 2 }, new() { Card_id = 902, Quantity = 1 } };
                KestrelAnalytics.TrackGachaRewards(KestrelAnalyticEvents.Economy.Collect, new RewardTO { cardRewards = cards, soft = 100 },
                    KestrelAnalytics.RewardSource.GatchaBox);
                break;
            case "race stars":
                // The last argument is appended to the source, giving race_2, and the 3 becomes
                // the quantity of the item "stars".
                KestrelAnalytics.TrackRaceCompleteStars(KestrelAnalyticEvents.Economy.Collect, 3, "race-9", KestrelAnalytics.RewardSource.Race, "_2");
                break;
            case "conversion":
                // The resource is what the player gains, so it becomes the item; the operation
                // itself supplies premium as the source.
                KestrelAnalytics.TrackCurrencyConversion(KestrelAnalyticEvents.Economy.Collect, new Resource { type = "soft", amount = 1500 });
                break;
            case "skip":
                // Here the resource is the price, so it fills the two spend fields, while the
                // chest's label becomes the item.
                KestrelAnalytics.TrackIgSkipEvent(new Resource { type = "premium", amount = 10 }, new GachaChestTemplate { idLabel = "chest-a" });
                break;
            case "buy-in":
                KestrelAnalytics.TrackRaceBuyInEvent(new Resource { type = "soft", amount = 25 }, CatalogueFixture.Arena);
                break;
            case "missing card":
                // With no card the item text uses its fallback and ends in the number passed, here
                // 3.
                KestrelAnalytics.TrackInstallPartEvent(null, 3);
                break;
            case "bundle":
                // 549 cents are reported as 5.49. Both prices keep a decimal point under the
                // German culture, unlike matching_time in the race table.
                bundle.SkuDetails = new FixedSkuDetails(4.99m, "EUR", 549);
                KestrelAnalytics.TrackBundleTriggerEvent(bundle, new PurchasableTrigger { idLabel = "shop" });
                break;
            case "bundle without store":
                // Without store details the three price keys are still sent, with null values.
                // Without a trigger the iap_traffic_source key is left out.
                KestrelAnalytics.TrackBundleTriggerEvent(bundle, null);
                break;
            case "offline":
                // Each entry gives one event, its key parsed as a long start time. A key that is
                // not a number gives 0, and its race count is still reported.
                KestrelAnalytics.TrackOfflineRaces(new Dictionary<string, int> { ["1700000000000"] = 2, ["not a time"] = 1 });
                break;
            case "level-up":
                KestrelAnalytics.TrackPlayerLevelUpEvent();
                break;
            case "arena unlock":
                KestrelAnalytics.TrackArenaUnlock(CatalogueFixture.Arena);
                break;
        }

        Assert.Equal(expected, fx.Lines());
    }

    [Theory]
    [InlineData(BMComms.CommsMode.Offline, 0)]
    [InlineData(BMComms.CommsMode.Mock, 1)]
    [InlineData(BMComms.CommsMode.Online, 1)]
    public void OnlyAnOnlineOrMockedSessionSendsButEverySessionStartRenewsTheSession(BMComms.CommsMode mode, int sent)
    {
        using var fx = new CatalogueFixture();
        // The fixture has already put the session online, so the mode under test must replace its
        // comms afterwards.
        Session.Instance.Comms = new ModeComms(mode);
        Analytics.StartSession();
        // Read before the session start event, so that the renewal can be seen even offline, where
        // nothing is sent.
        var before = Analytics.SessionId;

        KestrelAnalytics.TrackSessionEvent(Analytics.SessionStartEventName);
        KestrelAnalytics.TrackChatSendEvent();
        KestrelAnalytics.TrackErrorEvent(404);
        KestrelAnalytics.TrackRaceEvent(KestrelAnalyticEvents.Race.Start, fx.World());

        Assert.NotEqual(before, Analytics.SessionId);
        // The session start event itself goes to the manager's queue, while the inventory snapshot
        // it sets off goes to the sink with the other three. That is why an online session shows
        // one queued event but four captured ones.
        Assert.Equal(sent, AnalyticsLoggerManager.instance!.QueuedCount);
        Assert.Equal(
            sent == 0 ? [] : [KestrelAnalyticEvents.Inventory.Snapshot, KestrelAnalyticEvents.Chat.Send, KestrelAnalyticEvents.App.Error, KestrelAnalyticEvents.Race.Start],
            fx.Sink.Events.Select(e => e.Name));
    }

    [Fact]
    public void APerformanceReportPassesWhileOffline()
    {
        using var fx = new CatalogueFixture();
        Session.Instance.Comms = new ModeComms(BMComms.CommsMode.Offline);
        Analytics.StartSession();

        KestrelAnalytics.PerfAnalytics.SendAppStartupEvent();

        // The startup report lands in the manager's queue, not in the sink, so the count is read
        // there. It is 1 even though the offline case above leaves the queue empty.
        Assert.Equal(1, AnalyticsLoggerManager.instance!.QueuedCount);
    }

    /// <summary>
    /// Clients in a shared race all hold the same AI karts, so a racing guest stays silent and
    /// leaves the report to the master. With no controller, or with one that has no state set, the
    /// client reports for itself.
    /// </summary>
    [Theory]
    [InlineData("no controller", 1)]
    [InlineData("master", 1)]
    [InlineData("guest racing", 0)]
    [InlineData("guest inactive", 1)]
    public void OnlyOneClientReportsAnAiKart(string situation, int events)
    {
        using var fx = new CatalogueFixture();
        var multiplayer = situation == "no controller" ? null : new Multiplayer { Room = new MultiplayerRoom { IsMasterClient = situation == "master" } };
        if (situation == "guest racing")
        {
            // Having a state set is the sole difference between the two guest cases.
            multiplayer!.SetState(new MultiplayerLobbyRoomState());
        }
        fx.Facts.Multiplayer = multiplayer;

        KestrelAnalytics.TrackAiKartEvent(fx.World().Karts.Karts[1]);

        Assert.Equal(events, fx.Sink.Events.Count(e => e.Name == KestrelAnalyticEvents.Race.Ai));
    }

    [Fact]
    public void OnlyARemotePlayersKartReportsItsPredictionError()
    {
        using var fx = new CatalogueFixture();
        // The override gives start position 1, the kart known as ai-1, a remote player's
        // controller and any other kart a scripted one. Both are then offered, and the scripted
        // one must be passed over.
        var world = fx.World(c => c.StartPosition == 1
            ? new RemotePlayerKartController { differenceCount = 2, differenceTotal = 3f }
            : new ScriptedController(0f));

        foreach (var kart in world.Karts.Karts)
        {
            KestrelAnalytics.TrackPredictionDistanceEvent(kart);
        }

        var sent = Assert.Single(fx.Sink.Events);
        Assert.Equal(KestrelAnalyticEvents.Performance.Distance, sent.Name);
        Assert.Equal(["race_type", "race_id", "opposition_player_id", "distance_error"], sent.Parameters.Keys);
        // The distance error is the average difference: a total of 3 over a count of 2 gives 1.5.
        Assert.Equal(("ai-1", 1.5f), (sent.Parameters["opposition_player_id"], sent.Parameters["distance_error"]));
    }

    /// <summary>
    /// Runs the operations with null or zero arguments and no profile, room or shown world. An
    /// exception from any call fails the test, so the long list checks null handling first; the
    /// assertions then pick out a few telling lines.
    /// </summary>
    [Fact]
    public void EveryOperationWithoutProfileWorldOrRoomSendsItsDefaults()
    {
        using var fx = new CatalogueFixture(withProfile: false);

        KestrelAnalytics.TrackSessionEvent("session.resume");
        KestrelAnalytics.TrackInventorySnapshot();
        KestrelAnalytics.TrackRaceEvent(KestrelAnalyticEvents.Race.End);
        KestrelAnalytics.TrackRaceDeployOrHitEvent(KestrelAnalyticEvents.Race.Deploy, fx.World().Karts.Karts[0], "", "");
        KestrelAnalytics.TrackMatchMake(null, null, null, RaceType.ArenaRace, 0, 0, 0);
        KestrelAnalytics.TrackPartyEvent(KestrelAnalyticEvents.Party.Join);
        KestrelAnalytics.TrackTutorialEvent(TutorialPhase.AppStart);
        // A bare null would fit both the template and the sequence overload, so the cast selects
        // which one is called. The purchase calls below need theirs for the same reason.
        KestrelAnalytics.TrackRewardEvent(KestrelAnalyticEvents.Economy.Collect, (GenericRewardTemplate?)null, KestrelAnalytics.RewardSource.LevelUp, null);
        KestrelAnalytics.TrackRewardEvent(KestrelAnalyticEvents.Economy.Collect, (IEnumerable<RewardTO?>?)null, KestrelAnalytics.RewardSource.Race);
        KestrelAnalytics.TrackRaceRewardEvent(KestrelAnalyticEvents.Economy.Collect, null, null, KestrelAnalytics.RewardSource.Race, null);
        KestrelAnalytics.TrackRaceCompleteStars(KestrelAnalyticEvents.Economy.Collect, 0, null, KestrelAnalytics.RewardSource.Race, null);
        KestrelAnalytics.TrackGachaRewards(KestrelAnalyticEvents.Economy.Collect, null, KestrelAnalytics.RewardSource.FreeBox);
        KestrelAnalytics.TrackCurrencyConversion(KestrelAnalyticEvents.Economy.Collect, null);
        KestrelAnalytics.TrackEconomyEvent(KestrelAnalyticEvents.Economy.Collect, null, KestrelAnalytics.RewardSource.Premium);
        KestrelAnalytics.TrackVideoEvent(KestrelAnalyticEvents.Video.Start, null, null);
        KestrelAnalytics.TrackChatAgeEvent(0);
        KestrelAnalytics.TrackAppEvent("GoToMainMenu");
        KestrelAnalytics.TrackIgPurchaseEvent(null, (Resource?)null, currencyPurchase: true);
        KestrelAnalytics.TrackIgPurchaseEvent(null, (PurchasableTemplate?)null, currencyPurchase: false);
        KestrelAnalytics.TrackIgSkipEvent(null, null);
        KestrelAnalytics.TrackRaceBuyInEvent(null, null);
        KestrelAnalytics.TrackPlayerLevelUpEvent();
        KestrelAnalytics.TrackArenaUnlock(null);
        KestrelAnalytics.TrackAiKartEvent(null);
        KestrelAnalytics.TrackPredictionDistanceEvent(null);
        KestrelAnalytics.TrackUpgradePartEvent(null, 0, null);
        KestrelAnalytics.TrackBundleTriggerEvent(null, null);
        KestrelAnalytics.TrackOfflineRaces(null);

        var lines = fx.Lines();
        // The event is still sent without a profile, with no parameters at all.
        Assert.Contains("inventory.snapshot: ", lines);
        Assert.Contains("ig.purchase: ig_item=NULL:NULL:norarity:0, ig_item_group=part, ig_item_quantity=1:int", lines);
        // Compared with the full race.enrol line, the stadium, track, mode and
        // max_stadium_unlocked keys are gone, while a null region is kept as empty text.
        Assert.Contains("race.enrol: user_multiplayer_mode=ArenaRace, mmr=0:int, mmr_lower=0:int, mmr_upper=0:int, aws_region=", lines);
        Assert.Contains("ig.collect: race_id=*, reward_source=race", lines);
        // Without a profile no balance, honor, XP or elo is sent.
        Assert.DoesNotContain(lines, l => l.Contains("_balance=", StringComparison.Ordinal) || l.Contains("player_honor", StringComparison.Ordinal)
            || l.Contains("player_xp", StringComparison.Ordinal) || l.Contains("player_elo", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a room member whose honor is the figure race.start counts as that player's mmr.
    /// </summary>
    private static PlayerMultiplayer Human(int honor)
    {
        var profile = new CommonPlayer();
        profile.Resources.SetHonor(honor);
        return new PlayerMultiplayer { Profile = profile };
    }
}
