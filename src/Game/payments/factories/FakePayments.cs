using com.brinemoor.common.payment.model;
using com.brinemoor.payments.engine;

namespace com.brinemoor.payments;

/// <summary>A platform factory that gives the fake store whatever store type it is asked for.</summary>
public sealed class FakePayments<T> : IPaymentsPlatformFactory<T>
    where T : class, IGameProduct
{
    public IPaymentsPlatform<T> Create(IGameProductsConfig<T> productConfig, StoreType storeType) =>
        new EnginePaymentsPlatform<T>(productConfig);
}
