using com.brinemoor.tessel;

namespace com.brinemoor.common.payment.model;

/// <summary>A purchase's store, receipt and prices as both payment requests carry them.</summary>
[TesselRecord]
public partial class PurchaseInfo : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public StoreType storeType;

    [Tag(2, AlwaysWritten = true)] public string receiptJson = "";

    /// <summary>The local price, two decimals, invariant culture.</summary>
    [Tag(3, AlwaysWritten = true)] public string localPrice = "";

    [Tag(4, AlwaysWritten = true)] public string currencyCode = "";

    [Tag(5, AlwaysWritten = true)] public string storeLocale = "";

    [Tag(6)] public int usdCents;

    [Tag(7, AlwaysWritten = true)] public string transactionId = "";

    /// <summary>The offer trigger that led to the purchase; empty for purchases completed at start-up.</summary>
    [Tag(8)] public string trafficSource = "";

    [Tag(9)] public double usdTierPrice;
}
