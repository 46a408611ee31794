using System.Globalization;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Device;

namespace Kestrel;

// The economy's events: rewards collected, purchases, skips and buy-ins, cards, bundles, arenas, level-ups and the
// races played offline.
public static partial class KestrelAnalytics
{
    /// <summary>A configured reward collected (each reward of a level-up).</summary>
    public static void TrackRewardEvent(string eventName, GenericRewardTemplate? reward, RewardSource source, string? append)
    {
        var map = NewMap();
        AddEconomyParameters(map, reward, source, append);
        AddPlayerParameters(map, addHonor: false);
        AddXpParameters(map);
        TrackEvent(eventName, map);
    }

    /// <summary>One event per granted reward record.</summary>
    public static void TrackRewardEvent(string eventName, IEnumerable<RewardTO?>? rewards, RewardSource source)
    {
        foreach (var reward in rewards ?? [])
        {
            TrackRewardRecord(eventName, reward, source, null, NewMap());
        }
    }

    /// <summary>A reward of a race's result; the append names the finishing position.</summary>
    public static void TrackRaceRewardEvent(string eventName, RewardTO? reward, string? RaceId, RewardSource source, string? append)
    {
        var map = NewMap();
        map[KestrelAnalyticParams.Race.RaceId] = RaceId ?? "";
        TrackRewardRecord(eventName, reward, source, append, map);
    }

    /// <summary>The session-chest stars a race gave.</summary>
    public static void TrackRaceCompleteStars(string eventName, int starsGained, string? RaceId, RewardSource source, string? append)
    {
        var map = NewMap();
        map[KestrelAnalyticParams.Economy.Item] = "stars";
        map[KestrelAnalyticParams.Economy.Group] = "resource";
        map[KestrelAnalyticParams.Economy.Quantity] = Text(starsGained);
        map[KestrelAnalyticParams.Race.RaceId] = RaceId ?? "";
        map[KestrelAnalyticParams.Economy.RewardSource] = SourceText(source) + (append ?? "");
        AddPlayerParameters(map, addHonor: false);
        AddXpParameters(map);
        TrackEvent(eventName, map);
    }

    /// <summary>
    /// A chest, daily, session, league or arena reward: one event per card, one for the soft currency when above 0 and
    /// one for the premium currency when at least 1; the source is the chest when the record names one.
    /// </summary>
    public static void TrackGachaRewards(string eventName, RewardTO? reward, RewardSource source)
    {
        if (reward is null)
        {
            return;
        }
        var sourceText = reward.gachaChest?.idLabel ?? SourceText(source);
        foreach (var card in reward.cardRewards ?? [])
        {
            var map = NewMap();
            map[KestrelAnalyticParams.Economy.RewardSource] = sourceText;
            AddCardReward(map, card);
            TrackEvent(eventName, map);
        }
        var currencies = Currencies;
        if (reward.soft > 0)
        {
            TrackGachaCurrency(eventName, sourceText, currencies?.soft_id, reward.soft);
        }
        if (reward.premium >= 1)
        {
            TrackGachaCurrency(eventName, sourceText, currencies?.premium_id, reward.premium);
        }
    }

    /// <summary>The currency a conversion gave.</summary>
    public static void TrackCurrencyConversion(string eventName, Resource? res)
    {
        var map = NewMap();
        map[KestrelAnalyticParams.Economy.RewardSource] = RewardSources[(int)RewardSource.Premium];
        AddRewardResource(map, res);
        TrackEvent(eventName, map);
    }

    /// <summary>An item collected from <paramref name="source"/>, with the player's balances.</summary>
    public static void TrackEconomyEvent(string eventName, object? item, RewardSource source)
    {
        var map = NewMap();
        AddEconomyParameters(map, item, source, null);
        AddPlayerParameters(map, addHonor: true);
        TrackEvent(eventName, map);
    }

    /// <summary>A currency conversion: the resource paid and the resource received.</summary>
    public static void TrackIgPurchaseEvent(Resource? payment, Resource? item, bool currencyPurchase) =>
        TrackPurchase(payment, item, currencyPurchase);

    /// <summary>A shop item bought with <paramref name="payment"/>.</summary>
    public static void TrackIgPurchaseEvent(Resource? payment, PurchasableTemplate? item, bool currencyPurchase) =>
        TrackPurchase(payment, item, currencyPurchase);

    /// <summary>A paid skip of a session chest's cooldown or unlock.</summary>
    public static void TrackIgSkipEvent(Resource? payment, GachaChestTemplate? skipped)
    {
        var map = NewMap();
        AddPlayerParameters(map, addHonor: false);
        AddPurchaseParameters(map, skipped);
        AddPaymentParameters(map, payment);
        TrackEvent(KestrelAnalyticEvents.Economy.Buy, map);
    }

    /// <summary>An arena race's entry cost paid.</summary>
    public static void TrackRaceBuyInEvent(Resource? payment, ArenaTemplate? arena)
    {
        var map = NewMap();
        AddPlayerParameters(map, addHonor: false);
        AddPurchaseParameters(map, arena);
        AddPaymentParameters(map, payment);
        TrackEvent(KestrelAnalyticEvents.Economy.Buy, map);
    }

    /// <summary>A card installed on the kart.</summary>
    public static void TrackInstallPartEvent(CardTemplate? card, int lvl)
    {
        var map = NewMap();
        AddCard(map, card, lvl);
        AddKartDetailParameters(map, null);
        TrackEvent(KestrelAnalyticEvents.Economy.Equip, map);
    }

    /// <summary>A card upgraded to <paramref name="lvl"/> for <paramref name="payment"/>.</summary>
    public static void TrackUpgradePartEvent(CardTemplate? card, int lvl, Resource? payment)
    {
        var map = NewMap();
        AddPlayerParameters(map, addHonor: true);
        AddCard(map, card, lvl);
        AddKartDetailParameters(map, null);
        AddPaymentParameters(map, payment);
        TrackEvent(KestrelAnalyticEvents.Economy.Buy, map);
    }

    /// <summary>
    /// A bundle offer triggered: its store price (invariant, 2 decimals; none without store details), its sku and
    /// the trigger, when there is one.
    /// </summary>
    public static void TrackBundleTriggerEvent(PurchasableTemplate? bundle, PurchasableTrigger? trigger)
    {
        if (bundle is null)
        {
            return;
        }
        var details = bundle.SkuDetails;
        var map = NewMap();
        map[KestrelAnalyticParams.IAP.GameProductId] = bundle.id;
        map[KestrelAnalyticParams.IAP.LocalCurrency] = details?.PriceCurrencyCode;
        map[KestrelAnalyticParams.IAP.LocalPaid] = details is null ? null : Invariant((double)details.PriceAmount);
        map[KestrelAnalyticParams.IAP.UsdPrice] = details is null ? null : Invariant(details.USDReportingCents * 0.01);
        map[KestrelAnalyticParams.IAP.Sku] = bundle.sku_id;
        if (trigger is not null)
        {
            map[KestrelAnalyticParams.IAP.TrafficSource] = trigger.idLabel;
        }
        TrackEvent(KestrelAnalyticEvents.InAppPurchase.Trigger, map);
    }

    /// <summary>A level-up of the loaded player.</summary>
    public static void TrackPlayerLevelUpEvent()
    {
        if (!PlayerSession.HasProfile)
        {
            return;
        }
        var map = NewMap();
        AddPlayerParameters(map, addHonor: true);
        AddXpParameters(map);
        TrackEvent(KestrelAnalyticEvents.PlayerLevelUp.Name, map);
    }

    /// <summary>An arena unlocked: first its attribution event (not gated), then the game's event.</summary>
    public static void TrackArenaUnlock(ArenaTemplate? arena)
    {
        var map = NewMap();
        if (arena is not null)
        {
            DeviceServices.Current.Attribution.TrackEvent("unlock_" + arena.id);
            map[KestrelAnalyticParams.Arena.Name] = arena.id;
        }
        TrackEvent(KestrelAnalyticEvents.Arena.Unlock, map);
    }

    /// <summary>One event per offline session: its start (the key as Unix ms; 0 when unreadable) and its races.</summary>
    public static void TrackOfflineRaces(IReadOnlyDictionary<string, int>? offlineRaces)
    {
        foreach (var (start, races) in offlineRaces ?? new Dictionary<string, int>())
        {
            var map = NewMap();
            map[KestrelAnalyticParams.Offline.Start] = long.TryParse(start, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ms) ? ms : 0L;
            map[KestrelAnalyticParams.Offline.Races] = races;
            TrackEvent(KestrelAnalyticEvents.Offline.Session, map);
        }
    }

    private static void TrackPurchase(Resource? payment, object? purchase, bool currencyPurchase)
    {
        var map = NewMap();
        AddPurchaseParameters(map, purchase);
        AddPaymentParameters(map, payment);
        if (currencyPurchase)
        {
            AddPlayerParameters(map, addHonor: false);
        }
        TrackEvent(KestrelAnalyticEvents.Economy.Buy, map);
    }

    private static void TrackRewardRecord(string eventName, RewardTO? reward, RewardSource source, string? append, IDictionary<string, object?> map)
    {
        AddEconomyParameters(map, reward, source, append);
        AddPlayerParameters(map, addHonor: false);
        AddXpParameters(map);
        TrackEvent(eventName, map);
    }

    private static void TrackGachaCurrency(string eventName, string sourceText, string? currencyId, int amount)
    {
        var map = NewMap();
        map[KestrelAnalyticParams.Economy.RewardSource] = sourceText;
        AddRewardResource(map, new Resource { type = currencyId ?? "", amount = amount });
        TrackEvent(eventName, map);
    }

    private static string Invariant(double amount) => Math.Round(amount, 2).ToString(CultureInfo.InvariantCulture);
}
