using System.Globalization;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The economy events: rewards collected, in-game purchases and paid skips.</summary>
public static partial class KestrelAnalytics
{
    /// <summary>The economy collect event.</summary>
    public const string EconomyCollectEvent = "ig" + ".collect";

    public const string EconomyPurchaseEvent = "ig.purchase";

    public const string EconomySkipEvent = "ig.skip";

    /// <summary>Where a collected reward came from.</summary>
    public enum RewardSource
    {
        FreeBox = 0,
        SessionBox = 1,
        GatchaBox = 2,
        Race = 4,
        RivalLeague = 9,
    }

    /// <summary>Sends the reward's currencies and chest with its source.</summary>
    public static void TrackGachaRewards(string eventName, RewardTO? reward, RewardSource source)
    {
        if (reward is null)
        {
            return;
        }
        Send(eventName, new Dictionary<string, string>
        {
            ["source"] = source.ToString(),
            ["soft"] = reward.soft.ToString(CultureInfo.InvariantCulture),
            ["premium"] = reward.premium.ToString(CultureInfo.InvariantCulture),
            ["chest"] = reward.gachaChest?.idLabel ?? "",
        });
    }

    /// <summary>Sends a purchase paid with <paramref name="payment"/>.</summary>
    public static void TrackIgPurchaseEvent(Resource payment, PurchasableTemplate item, bool currencyPurchase)
    {
        ArgumentNullException.ThrowIfNull(payment);
        ArgumentNullException.ThrowIfNull(item);
        Send(EconomyPurchaseEvent, new Dictionary<string, string>
        {
            ["item"] = item.id,
            ["currency"] = payment.type,
            ["amount"] = payment.amount.ToString(CultureInfo.InvariantCulture),
            ["currency_purchase"] = currencyPurchase ? "true" : "false",
        });
    }

    /// <summary>Sends a paid skip of the chest's timer.</summary>
    public static void TrackIgSkipEvent(Resource payment, GachaChestTemplate? chest)
    {
        ArgumentNullException.ThrowIfNull(payment);
        Send(EconomySkipEvent, new Dictionary<string, string>
        {
            ["chest"] = chest?.idLabel ?? "",
            ["currency"] = payment.type,
            ["amount"] = payment.amount.ToString(CultureInfo.InvariantCulture),
        });
    }
}
