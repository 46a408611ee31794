using System.Globalization;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The price texts of the shop's offers.</summary>
public static class ShopPrices
{
    /// <summary>"$" and the store product's reporting price in dollars: 499 gives "$4.99", 500 gives "$5".</summary>
    public static string FromReportingCents(int cents) =>
        "$" + (cents / 100f).ToString(CultureInfo.InvariantCulture);

    /// <summary>The store's own price when it has answered, else the reporting price.</summary>
    public static string Of(PurchasableTemplate purchasable) =>
        purchasable.SkuDetails?.LocalisedPrice is { Length: > 0 } price
            ? price
            : FromReportingCents(purchasable.sku?.usdReportingCents ?? 0);

    /// <summary>The cards a purchasable brings: its card rewards and every card of the chests it holds.</summary>
    public static int PartsCount(PurchasableTemplate purchasable)
    {
        var count = 0;
        foreach (var reward in purchasable.rewards)
        {
            if (reward?.reward is not { } to)
            {
                continue;
            }
            count += to.cardRewards.Count(c => c is not null);
            count += to.gachaChest?.TotalCards ?? 0;
        }
        return count;
    }

    /// <summary>
    /// Why the shop will not list <paramref name="purchasable"/>: a cost, price or amount a balance cannot hold (past a
    /// signed 32-bit number) or below zero, in its own record or in the store's details; null when it is sound.
    /// </summary>
    public static string? Refusal(PurchasableTemplate purchasable)
    {
        if (purchasable.premiumCost > int.MaxValue || purchasable.softCost > int.MaxValue)
        {
            return "cost " + Math.Max(purchasable.premiumCost, purchasable.softCost) + " out of range";
        }
        if (purchasable.sku is { usdReportingCents: < 0 } sku)
        {
            return "reporting price " + sku.usdReportingCents + " below zero";
        }
        if (purchasable.SkuDetails is { } details
            && (details.PriceAmount < 0 || details.PriceAmount > int.MaxValue || details.USDReportingCents < 0))
        {
            return "store price " + details.PriceAmount.ToString(CultureInfo.InvariantCulture) + " out of range";
        }
        foreach (var reward in purchasable.rewards)
        {
            if (reward?.reward is { } to && (to.premium < 0 || to.soft < 0))
            {
                return "reward amount " + Math.Min(to.premium, to.soft) + " below zero";
            }
        }
        return null;
    }
}
