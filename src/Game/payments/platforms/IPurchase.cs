using com.brinemoor.common.payment.config;

namespace com.brinemoor.payments;

/// <summary>One purchase the store holds.</summary>
public interface IPurchase
{
    SkuType Type { get; }

    /// <summary>The purchased product's store sku id.</summary>
    string StoreSkuId { get; }

    /// <summary>The store's id of this purchase; purchased-product records are keyed by it.</summary>
    string UniquePurchaseId { get; }
}
