using System.Globalization;
using System.Text.Json.Serialization;
using com.brinemoor.common.payment.config;

namespace com.brinemoor.payments.ios;

/// <summary>One product's details as the plugin reports them.</summary>
public sealed class Product : ISkuDetails
{
    public string productIdentifier = "";
    public string localizedTitle = "";
    public string localizedDescription = "";
    public string priceFormatted = "";
    public string priceCurrencyCode = "";

    /// <summary>The price as a decimal number's text.</summary>
    public string priceNumber = "";
    public string priceStoreCountry = "";

    /// <summary>Never read from the plugin's text: the platform fills it from the matching sku template.</summary>
    [JsonIgnore]
    public int usdReportingCents;

    [JsonIgnore]
    public SkuType Type => SkuType.InAppPurchase;

    [JsonIgnore]
    public string StoreSkuId => productIdentifier;

    [JsonIgnore]
    public string LocalisedTitle => localizedTitle;

    [JsonIgnore]
    public string LocalisedDescription => localizedDescription;

    [JsonIgnore]
    public string LocalisedPrice => priceFormatted;

    /// <summary>The price text read in the current culture's number format; 0 when it doesn't read.</summary>
    [JsonIgnore]
    public decimal PriceAmount => decimal.TryParse(priceNumber, NumberStyles.Number, CultureInfo.CurrentCulture, out var amount) ? amount : 0m;

    [JsonIgnore]
    public string PriceCurrencyCode => priceCurrencyCode;

    [JsonIgnore]
    public int USDReportingCents => usdReportingCents;

    public override string ToString() => "Product(" + productIdentifier + ", " + priceFormatted + ")";
}
