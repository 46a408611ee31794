using com.brinemoor.common.payment.config;

namespace com.brinemoor.payments.engine;

/// <summary>A purchase made in the fake store; stored as JSON by its three fields, the type by its name.</summary>
public sealed class EnginePurchase : IPurchase
{
    public SkuType type;
    public string storeProductId;
    public string uniquePurchaseId;

    public EnginePurchase(string storeProductId, string uniquePurchaseId)
    {
        type = SkuType.InAppPurchase;
        this.storeProductId = storeProductId ?? throw new ArgumentNullException(nameof(storeProductId));
        this.uniquePurchaseId = uniquePurchaseId ?? throw new ArgumentNullException(nameof(uniquePurchaseId));
    }

    public SkuType Type
    {
        get => type;
        set => type = value;
    }

    public string StoreSkuId
    {
        get => storeProductId;
        set => storeProductId = value;
    }

    public string UniquePurchaseId
    {
        get => uniquePurchaseId;
        set => uniquePurchaseId = value;
    }
}
