using com.brinemoor.common.payment.model;
using com.brinemoor.payments;

namespace PaymentsTest;

/// <summary>Asks the wrapped factory for the fake store, whatever store type it is given, and wraps it in the test harness.</summary>
public sealed class PaymentsPlatformTestFactory<T>(IPaymentsPlatformFactory<T> wrapped) : IPaymentsPlatformFactory<T>
    where T : class, IGameProduct
{
    private readonly IPaymentsPlatformFactory<T> _wrapped = wrapped ?? throw new ArgumentNullException(nameof(wrapped));

    public IPaymentsPlatform<T> Create(IGameProductsConfig<T> productConfig, StoreType storeType) =>
        new PaymentsPlatformTestDelegate<T>(_wrapped.Create(productConfig, StoreType.FakeStore));
}
