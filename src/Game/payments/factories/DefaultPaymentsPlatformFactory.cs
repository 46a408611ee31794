using com.brinemoor.common.payment.model;
using com.brinemoor.payments.android;
using com.brinemoor.payments.engine;
using com.brinemoor.payments.ios;

namespace com.brinemoor.payments;

/// <summary>The platform of each store type: the device stores where they exist, the fake store elsewhere.</summary>
public sealed class DefaultPaymentsPlatformFactory<T> : IPaymentsPlatformFactory<T>
    where T : class, IGameProduct
{
    /// <exception cref="ArgumentException">The store type has no platform.</exception>
    public IPaymentsPlatform<T> Create(IGameProductsConfig<T> productConfig, StoreType storeType) => storeType switch
    {
        StoreType.GooglePlay => new AndroidPaymentsPlatform<T>(),
        StoreType.FakeStore => new EnginePaymentsPlatform<T>(productConfig),
        StoreType.AppStore => new iOSPaymentsPlatform<T>(),
        _ => throw new ArgumentException("Unsupported StoreType " + storeType, nameof(storeType)),
    };
}
