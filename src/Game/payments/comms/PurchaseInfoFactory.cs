using System.Globalization;
using com.brinemoor.common.payment.model;

namespace com.brinemoor.payments.comms;

/// <summary>Builds the prices part both payment requests carry from the store's details of the product.</summary>
public static class PurchaseInfoFactory
{
    /// <summary>
    /// Prices round to two places with ties to even; the store locale stays empty. Without details only the store,
    /// traffic source, receipt and transaction are filled.
    /// </summary>
    public static PurchaseInfo Create(ISkuDetails? details, StoreType storeType, string? trafficSource, string transactionId = "", string receiptJson = "")
    {
        var info = new PurchaseInfo
        {
            storeType = storeType,
            trafficSource = trafficSource ?? "",
            transactionId = transactionId ?? "",
            receiptJson = receiptJson ?? "",
        };
        if (details is not null)
        {
            info.currencyCode = details.PriceCurrencyCode ?? "";
            info.localPrice = LocalPrice(details.PriceAmount);
            info.usdCents = details.USDReportingCents;
            info.usdTierPrice = UsdTierPrice(details.USDReportingCents);
        }
        return info;
    }

    public static string LocalPrice(decimal amount) =>
        decimal.Round(amount, 2, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);

    public static double UsdTierPrice(int usdCents) => Math.Round(usdCents * 0.01, 2, MidpointRounding.ToEven);
}
