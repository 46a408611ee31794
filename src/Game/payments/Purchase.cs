using com.brinemoor.common.payment.config;

namespace com.brinemoor.payments;

/// <summary>A plain purchase with its receipt; no store platform makes one.</summary>
public sealed class Purchase : IPurchase
{
    public SkuType Type { get; set; }

    public string StoreSkuId { get; set; } = "";

    public string UniquePurchaseId { get; set; } = "";

    public string Receipt { get; set; } = "";

    public override string ToString() => Type + " " + StoreSkuId + " " + UniquePurchaseId;
}
