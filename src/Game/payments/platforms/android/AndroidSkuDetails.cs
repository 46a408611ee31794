using System.Text.Json.Serialization;
using com.brinemoor.common.payment.config;

namespace com.brinemoor.payments.android;

/// <summary>One product's details as the billing library reports them, under the library's JSON member names.</summary>
public sealed class AndroidSkuDetails : ISkuDetails
{
    private const decimal MicrosPerUnit = 1_000_000m;

    public string sku = "";
    public string type = "";
    public string title = "";
    public string description = "";

    /// <summary>The store's formatted price, currency symbol included.</summary>
    public string price = "";
    public long priceAmountMicros;
    public string priceCurrencyCode = "";
    public string freeTrialPeriod = "";
    public string introductoryPrice = "";
    public string introductoryPriceAmountMicros = "";
    public string introductoryPriceCycles = "";
    public string introductoryPricePeriod = "";
    public string subscriptionPeriod = "";

    /// <summary>Not in the library's text: the platform fills it from the matching sku template.</summary>
    [JsonIgnore]
    public int usdReportingCents;

    [JsonIgnore]
    public SkuType Type =>
        string.Equals(type, "inapp", StringComparison.OrdinalIgnoreCase) ? SkuType.InAppPurchase
        : string.Equals(type, "subs", StringComparison.OrdinalIgnoreCase) ? SkuType.Subscription
        : SkuType.Unknown;

    [JsonIgnore]
    public string StoreSkuId => sku;

    [JsonIgnore]
    public string LocalisedTitle => title;

    [JsonIgnore]
    public string LocalisedDescription => description;

    [JsonIgnore]
    public string LocalisedPrice => price;

    [JsonIgnore]
    public decimal PriceAmount => priceAmountMicros / MicrosPerUnit;

    [JsonIgnore]
    public string PriceCurrencyCode => priceCurrencyCode;

    [JsonIgnore]
    public int USDReportingCents => usdReportingCents;

    public override string ToString() => "AndroidSkuDetails(" + sku + ", " + type + ", " + price + ")";
}
