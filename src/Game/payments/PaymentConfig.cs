using com.brinemoor.payments.comms;
using PaymentsTest;

namespace com.brinemoor.payments;

/// <summary>How a payment system is put together: who validates purchases, where purchased products are kept and
/// which factories make its parts.</summary>
public sealed class PaymentConfig<T>
    where T : class, IGameProduct
{
    public IPaymentService? PaymentService { get; set; }

    public IPaymentsPlatformFactory<T> PlatformFactory { get; set; } = new DefaultPaymentsPlatformFactory<T>();

    public IPurchaseInventoryFactory<T> PurchaseInventoryFactory { get; set; } = new DefaultPurchaseInventoryFactory<T>();

    public IProductInventoryFactory<T> ProductInventoryFactory { get; set; } = new DefaultProductInventoryFactory<T>();

    public IProductStorage? ProductStorage { get; set; }

    /// <summary>The system and its platform are wrapped in the test harness, whose switches simulate store failures.</summary>
    public bool IsTest { get; set; }

    public bool IsServer => PaymentService is not null;

    /// <summary>Purchases validated by the payment service, purchased products kept in the storage; none, with a
    /// warning, when either is missing.</summary>
    public static PaymentConfig<T>? ServerValidated(IPaymentService? paymentService, IProductStorage? productStorage)
    {
        if (paymentService is null)
        {
            IAPLog.Warn((int)PaymentResponseCode.PaymentsNotConfiguredCorrectly,
                "The payment service comms is missing, can't create a server validated payments system. Use either ClientValidation or provide a PaymentService via BMComms.");
            return null;
        }
        if (productStorage is null)
        {
            IAPLog.Warn((int)PaymentResponseCode.PaymentsNotConfiguredCorrectly,
                "Provide a product storage -> use LocalProductStorage if you are ok with hacking.");
            return null;
        }
        return new PaymentConfig<T> { PaymentService = paymentService, ProductStorage = productStorage };
    }

    /// <summary>Purchases validated on the device and kept in the local file: open to tampering, for development.</summary>
    public static PaymentConfig<T> ClientValidated() => new() { ProductStorage = new LocalProductStorage() };

    /// <summary>This configuration with the test harness around the system and around a fake-store platform.</summary>
    public PaymentConfig<T> WithTest()
    {
        IsTest = true;
        PlatformFactory = new PaymentsPlatformTestFactory<T>(PlatformFactory);
        return this;
    }
}
