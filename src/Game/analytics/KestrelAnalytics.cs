using System.Globalization;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The game's analytics events of a race, sent to the current host's analytics sink.</summary>
public static partial class KestrelAnalytics
{
    public const string RaceEvent = "race";

    /// <summary>The performance analytics of the current host.</summary>
    public static KestrelPerformanceAnalytics PerfAnalytics =>
        AnalyticsServices.For(RunningGame.Engine ?? throw new InvalidOperationException("No game is running; build a GameHost and step it, or enter it.")).PerfAnalytics;

    /// <summary>Sends a race event with the race parameters of the current race, when there is one.</summary>
    public static void TrackRaceEvent(string eventName, KartWorld? world = null)
    {
        var parameters = new Dictionary<string, string>();
        if (world is not null)
        {
            var setup = world.Setup;
            parameters["race_id"] = setup.RaceId;
            parameters["race_type"] = setup.Type.ToString();
            parameters["track"] = setup.Track?.id ?? "";
            parameters["laps"] = setup.NumLaps.ToString(CultureInfo.InvariantCulture);
            parameters["karts"] = world.Karts.Karts.Count.ToString(CultureInfo.InvariantCulture);
        }
        Send(eventName, parameters);
    }

    /// <summary>Sends "race.ai" with the kart's details and its owner's player id.</summary>
    public static void TrackAiKartEvent(KartEntity kart) => Send(RaceEvent + ".ai", new Dictionary<string, string>
    {
        ["player_id"] = kart.Owner?.Clide ?? "",
        ["position"] = kart.GetRacePosition().ToString(CultureInfo.InvariantCulture),
        ["kart"] = kart.Owner?.Kart?.id.ToString(CultureInfo.InvariantCulture) ?? "",
        ["race_time"] = kart.GetTotalTime().ToString("0.###", CultureInfo.InvariantCulture),
    });

    /// <summary>Sends a deploy or hit event of the kart with the item and its group.</summary>
    public static void TrackRaceDeployOrHitEvent(string eventName, KartEntity kart, string item, string group) =>
        Send(eventName, new Dictionary<string, string>
        {
            ["player_id"] = kart.Owner?.Clide ?? "",
            ["item"] = item,
            ["group"] = group,
            ["race_time"] = kart.GetTotalTime().ToString("0.###", CultureInfo.InvariantCulture),
        });

    /// <summary>Only karts driven from a remote player's snapshots report a prediction error; none exist yet.</summary>
    public static void TrackPredictionDistanceEvent(KartEntity kart)
    {
    }

    /// <summary>Where a reward came from; <see cref="RewardSources"/> holds the text sent for each value.</summary>
    public enum RewardSource
    {
        FreeBox = 0,
        SessionBox = 1,
        GatchaBox = 2,
        KartUpgrade = 3,
        Race = 4,
        ShopPurchase = 5,
        KartCooldown = 6,
        StartBonus = 7,
        LevelUp = 8,
        RivalLeague = 9,
        ArenaUnlock = 10,
        Premium = 11,
    }

    /// <summary>The text of each <see cref="RewardSource"/>, indexed by its value.</summary>
    public static readonly IReadOnlyList<string> RewardSources =
    [
        "free-box", "session-box", "gatcha-box", "kart-upgrade", "race", "shop-purchase", "kart-cooldown",
        "start-bonus", "player-level-up", "rival-league", "arena-unlock", "premium",
    ];

    /// <summary>Sends the currencies of a race's reward; the suffix names the finishing position.</summary>
    public static void TrackRaceRewardEvent(string eventName, RewardTO reward, string raceId, RewardSource source, string suffix)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var parameters = Origin(raceId, source, suffix);
        parameters["soft"] = Number(reward.soft);
        parameters["premium"] = Number(reward.premium);
        parameters["honor"] = Number(reward.honor);
        parameters["xp"] = Number(reward.xp);
        Send(eventName, parameters);
    }

    /// <summary>Sends the session-chest stars a race gave.</summary>
    public static void TrackRaceCompleteStars(string eventName, int stars, string raceId, RewardSource source, string suffix)
    {
        var parameters = Origin(raceId, source, suffix);
        parameters["stars"] = Number(stars);
        Send(eventName, parameters);
    }

    /// <summary>Sends a purchase of <paramref name="item"/> paid with <paramref name="payment"/>.</summary>
    public static void TrackIgPurchaseEvent(Resource? payment, Resource? item, bool currencyPurchase) =>
        Send(KestrelAnalyticEvents.Economy.Purchase, new Dictionary<string, string>
        {
            ["payment_type"] = payment?.type ?? "",
            ["payment_amount"] = Number(payment?.amount ?? 0),
            ["item_type"] = item?.type ?? "",
            ["item_amount"] = Number(item?.amount ?? 0),
            ["currency_purchase"] = currencyPurchase ? "true" : "false",
        });

    /// <summary>Sends a purchase of a shop item paid with <paramref name="payment"/>.</summary>
    public static void TrackIgPurchaseEvent(Resource? payment, PurchasableTemplate item, bool currencyPurchase)
    {
        ArgumentNullException.ThrowIfNull(item);
        Send(KestrelAnalyticEvents.Economy.Purchase, new Dictionary<string, string>
        {
            ["payment_type"] = payment?.type ?? "",
            ["payment_amount"] = Number(payment?.amount ?? 0),
            ["item_type"] = item.id,
            ["item_amount"] = Number(1),
            ["currency_purchase"] = currencyPurchase ? "true" : "false",
        });
    }

    /// <summary>Sends the currencies and chest of a collected reward with its source.</summary>
    public static void TrackGachaRewards(string eventName, RewardTO? reward, RewardSource source)
    {
        if (reward is null)
        {
            return;
        }
        Send(eventName, new Dictionary<string, string>
        {
            ["source"] = source.ToString(),
            ["soft"] = Number(reward.soft),
            ["premium"] = Number(reward.premium),
            ["chest"] = reward.gachaChest?.idLabel ?? "",
        });
    }

    /// <summary>Sends one offline-races event per offline session: its start (decimal Unix ms) and its race count.</summary>
    public static void TrackOfflineRaces(IReadOnlyDictionary<string, int>? offlineRaces)
    {
        foreach (var (start, races) in offlineRaces ?? new Dictionary<string, int>())
        {
            Send(KestrelAnalyticEvents.Offline.Session, new Dictionary<string, string>
            {
                [KestrelAnalyticParams.Offline.Start] = start,
                [KestrelAnalyticParams.Offline.Races] = Number(races),
            });
        }
    }

    /// <summary>Sends the currencies of a configured reward that was collected, with its source.</summary>
    public static void TrackRewardEvent(string eventName, GenericRewardTemplate? reward, RewardSource source, string suffix)
    {
        if (reward?.reward is not { } granted)
        {
            return;
        }
        Send(eventName, new Dictionary<string, string>
        {
            ["reward"] = reward.id,
            ["source"] = source.ToString(),
            ["suffix"] = suffix ?? "",
            ["soft"] = Number(granted.soft),
            ["premium"] = Number(granted.premium),
            ["honor"] = Number(granted.honor),
            ["xp"] = Number(granted.xp),
            ["chest"] = granted.gachaChest?.idLabel ?? "",
        });
    }

    /// <summary>Sends the level the player has just reached.</summary>
    public static void TrackPlayerLevelUpEvent(int level) =>
        Send(KestrelAnalyticEvents.PlayerLevelUp.Name, new Dictionary<string, string> { ["level"] = Number(level) });

    /// <summary>Sends a paid skip of a chest's wait.</summary>
    public static void TrackIgSkipEvent(Resource? cost, GachaChestTemplate? chest) =>
        Send(KestrelAnalyticEvents.Economy.Skip, new Dictionary<string, string>
        {
            ["payment_type"] = cost?.type ?? "",
            ["payment_amount"] = Number(cost?.amount ?? 0),
            ["chest"] = chest?.id.ToString(CultureInfo.InvariantCulture) ?? "",
        });

    /// <summary>Sends the currency a conversion gave.</summary>
    public static void TrackCurrencyConversion(string eventName, Resource? to) =>
        Send(eventName, new Dictionary<string, string>
        {
            ["source"] = "conversion",
            ["item_type"] = to?.type ?? "",
            ["item_amount"] = Number(to?.amount ?? 0),
        });

    /// <summary>Sends the entry fee paid for a race in <paramref name="arena"/>.</summary>
    public static void TrackRaceBuyInEvent(Resource? cost, ArenaTemplate? arena) =>
        Send(KestrelAnalyticEvents.Economy.BuyIn, new Dictionary<string, string>
        {
            ["payment_type"] = cost?.type ?? "",
            ["payment_amount"] = Number(cost?.amount ?? 0),
            ["arena"] = arena?.id ?? "",
        });

    /// <summary>Sends the player's arrival in <paramref name="arena"/>.</summary>
    public static void TrackArenaUnlock(ArenaTemplate? arena) =>
        Send(KestrelAnalyticEvents.ArenaUnlock, new Dictionary<string, string>
        {
            ["arena"] = arena?.id ?? "",
            ["level"] = Number(arena?.level ?? 0),
        });

    private static Dictionary<string, string> Origin(string raceId, RewardSource source, string suffix) => new()
    {
        ["race_id"] = raceId ?? "",
        ["source"] = source.ToString(),
        ["suffix"] = suffix ?? "",
    };

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sends the installation of a kart part at its level.</summary>
    public static void TrackInstallPartEvent(CardTemplate card, int level) =>
        Send(KestrelAnalyticEvents.Economy.Equip, new Dictionary<string, string>
        {
            ["card"] = card?.idLabel ?? "",
            ["level"] = Number(level),
        });

    /// <summary>Sends the upgrade of a kart part to its new level with the price paid.</summary>
    public static void TrackUpgradePartEvent(CardTemplate card, int level, Resource? price) =>
        Send(KestrelAnalyticEvents.Economy.Buy, new Dictionary<string, string>
        {
            ["card"] = card?.idLabel ?? "",
            ["level"] = Number(level),
            ["payment_type"] = price?.type ?? "",
            ["payment_amount"] = Number(price?.amount ?? 0),
        });

    /// <summary>Sends the phase's configured funnel step, the first time this player reaches it on this device.</summary>
    public static void TrackTutorialEvent(TutorialPhase phase)
    {
        if (KestrelTutorialEvents.Get(phase) is not { } step)
        {
            return;
        }
        Send(KestrelAnalyticEvents.Tutorial.Name, new Dictionary<string, string>
        {
            ["phase"] = step.TutorialPhase.ToString(),
            ["phase_id"] = Number(step.TutorialPhaseID),
            ["event_name"] = step.EventName,
        });
    }

    /// <summary>Sends the event when a session exists and its comms are online; otherwise it is dropped.</summary>
    public static void TrackEvent(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
        if (PlayerSession.Current is { Comms.IsOnline: true })
        {
            Send(eventName, parameters);
        }
    }

    public static void Send(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
        if (RunningGame.Engine is { } engine)
        {
            AnalyticsServices.For(engine).Sink.Send(eventName, parameters);
        }
    }
}
