using com.brinemoor.common.payment.config;

namespace com.brinemoor.payments;

/// <summary>A store's description of one product.</summary>
public interface ISkuDetails
{
    SkuType Type { get; }

    /// <summary>The store's product id, by which details are matched to game products.</summary>
    string StoreSkuId { get; }

    string LocalisedTitle { get; }

    string LocalisedDescription { get; }

    /// <summary>The price ready to show, currency symbol included.</summary>
    string LocalisedPrice { get; }

    /// <summary>The price in major units of the local currency.</summary>
    decimal PriceAmount { get; }

    /// <summary>ISO 4217 code of the local currency.</summary>
    string PriceCurrencyCode { get; }

    /// <summary>The reporting price of the matching store product in US cents; 0 when none matches.</summary>
    int USDReportingCents { get; }
}
