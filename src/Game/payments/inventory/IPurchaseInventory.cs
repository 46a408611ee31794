using System.Collections;
using Brinemoor;

namespace com.brinemoor.payments;

/// <summary>
/// Decides with whom a purchase is validated and which game product a store purchase yields. Both operations return
/// routines that report to their handler exactly once.
/// </summary>
public interface IPurchaseInventory<T>
    where T : class, IGameProduct
{
    /// <summary>Success means the purchase may go to the store.</summary>
    IEnumerator StartPurchase(T product, IResponseHandler handler, string trafficSource);

    /// <summary>The game product the store purchase grants, or a response without one when it is to be dropped.</summary>
    IEnumerator FindProduct(IPurchase purchase, ISkuDetails? skuDetails, string receipt, IResponseHandler<FindProductResponse<T>> handler, string trafficSource);

    void HardReset();
}
