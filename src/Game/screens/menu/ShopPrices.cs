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
}
