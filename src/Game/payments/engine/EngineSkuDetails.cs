using System.Globalization;
using com.brinemoor.common.payment.config;

namespace com.brinemoor.payments.engine;

/// <summary>A test product the fake store invents for one game product.</summary>
public sealed class EngineSkuDetails : ISkuDetails
{
    public SkuType type;
    public string productId;
    public string localisedTitle;
    public string localisedDescription;
    public decimal priceAmount;
    public string priceCurrencyCode;
    public int usdReportingCents;

    /// <param name="description">Not kept: a store shows the localised description.</param>
    public EngineSkuDetails(
        string storeProductId, string title, string description, decimal price, string currencyCode,
        string localisedDescription, int usdReportingCents)
    {
        _ = description;
        productId = storeProductId;
        type = SkuType.InAppPurchase;
        localisedTitle = title;
        this.localisedDescription = localisedDescription;
        priceAmount = price;
        priceCurrencyCode = currencyCode;
        this.usdReportingCents = usdReportingCents;
    }

    public SkuType Type
    {
        get => type;
        set => type = value;
    }

    public string StoreSkuId
    {
        get => productId;
        set => productId = value;
    }

    public string LocalisedTitle
    {
        get => localisedTitle;
        set => localisedTitle = value;
    }

    public string LocalisedDescription
    {
        get => localisedDescription;
        set => localisedDescription = value;
    }

    public decimal PriceAmount
    {
        get => priceAmount;
        set => priceAmount = value;
    }

    public string PriceCurrencyCode
    {
        get => priceCurrencyCode;
        set => priceCurrencyCode = value;
    }

    public int USDReportingCents => usdReportingCents;

    /// <summary>
    /// The price as currency in a culture of a region that pays in <see cref="PriceCurrencyCode"/>; the code and the
    /// amount when the runtime knows no such culture.
    /// </summary>
    public string LocalisedPrice => CurrencyCultures.Find(priceCurrencyCode) is { } culture
        ? priceAmount.ToString("C", culture)
        : priceCurrencyCode + " " + priceAmount.ToString(CultureInfo.CurrentCulture);
}
