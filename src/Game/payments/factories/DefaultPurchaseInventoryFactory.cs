using com.brinemoor.common.payment.model;
using com.brinemoor.payments.comms;
using com.brinemoor.payments.engine;

namespace com.brinemoor.payments;

/// <summary>Server validation over the payment service when there is one; else validation on the device, kept in the preferences.</summary>
public sealed class DefaultPurchaseInventoryFactory<T> : IPurchaseInventoryFactory<T>
    where T : class, IGameProduct
{
    public IPurchaseInventory<T> Create(IGamePayments<T> gamePayments, IPaymentService? paymentService, StoreType storeType)
    {
        ArgumentNullException.ThrowIfNull(gamePayments);
        return paymentService is not null
            ? new ServerPurchaseInventory<T>(paymentService, storeType, gamePayments.GetGameProducts())
            : new LocalPurchaseInventory<T>(gamePayments.GetGameProducts(), new EnginePurchaseStorage());
    }
}
