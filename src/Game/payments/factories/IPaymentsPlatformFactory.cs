using com.brinemoor.common.payment.model;

namespace com.brinemoor.payments;

/// <summary>Makes the store platform a payment system is wired with.</summary>
public interface IPaymentsPlatformFactory<T>
    where T : class, IGameProduct
{
    IPaymentsPlatform<T> Create(IGameProductsConfig<T> productConfig, StoreType storeType);
}
