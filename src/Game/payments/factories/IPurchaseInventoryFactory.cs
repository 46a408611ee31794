using com.brinemoor.common.payment.model;
using com.brinemoor.payments.comms;

namespace com.brinemoor.payments;

/// <summary>Makes the purchase inventory: validated by the payment service when there is one, on the device when not.</summary>
public interface IPurchaseInventoryFactory<T>
    where T : class, IGameProduct
{
    IPurchaseInventory<T> Create(IGamePayments<T> gamePayments, IPaymentService? paymentService, StoreType storeType);
}
