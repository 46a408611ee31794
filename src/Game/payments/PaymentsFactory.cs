using Brinemoor;
using com.brinemoor.common.payment.model;
using com.brinemoor.payments.engine;
using PaymentsTest;
using Turbolt.Engine.Core;

namespace com.brinemoor.payments;

/// <summary>Builds and wires a payment system from a configuration. The system it gives is not initialised yet.</summary>
public static class PaymentsFactory
{
    /// <summary>The device's store: Google Play on Android, the App Store on iPhone, the fake store anywhere else.</summary>
    public static StoreType DefaultStoreType =>
        !Application.IsMobilePlatform ? StoreType.FakeStore
        : Application.IsAndroid ? StoreType.GooglePlay
        : Application.IsIPhone ? StoreType.AppStore
        : StoreType.FakeStore;

    public static IPaymentSystem<T>? Create<T>(IGamePayments<T>? gamePayments, PaymentConfig<T>? config)
        where T : class, IGameProduct =>
        Create(gamePayments, DefaultStoreType, config);

    /// <summary>The wired system, or none, with a warning, when it could not be made; nothing is thrown.</summary>
    public static IPaymentSystem<T>? Create<T>(IGamePayments<T>? gamePayments, StoreType storeType, PaymentConfig<T>? config)
        where T : class, IGameProduct
    {
        IAPLog.Init();
        if (gamePayments is null)
        {
            IAPLog.Warn((int)PaymentResponseCode.PaymentsNotConfiguredCorrectly,
                "The payment service needs an IGamePayments to provide the mapping of game to sku products.");
            return null;
        }
        try
        {
            return CreateSystem(gamePayments, config!, storeType);
        }
        catch (Exception e)
        {
            IAPLog.Warn((int)PaymentResponseCode.PaymentsSetupFailure, "Failed to create payments system.",
                e.Message.Contains("ClassNotFound", StringComparison.Ordinal)
                    ? "On the Android platform check you have the billing.aar and sharedpayments.aar included."
                    : "",
                e.Message, e);
            return null;
        }
    }

    /// <summary>Makes the system and its parts as the configuration says, in the order the parts depend on.</summary>
    /// <exception cref="Exception">A part could not be made; the platform and a task runner made here are given up again.</exception>
    public static IPaymentSystem<T> CreateSystem<T>(IGamePayments<T> gamePayments, PaymentConfig<T> config, StoreType storeType,
        ITaskRunner? taskRunner = null, IProductStorage? productStorage = null)
        where T : class, IGameProduct
    {
        ArgumentNullException.ThrowIfNull(gamePayments);
        ArgumentNullException.ThrowIfNull(config);
        IPaymentSystem<T> system = new PaymentSystem<T>();
        if (config.IsTest)
        {
            system = new PaymentSystemTestDelegate<T>(system);
        }
        var ownRunner = taskRunner is null ? PaymentsTaskRunner.CreateTaskRunner() : null;
        IPaymentsPlatform<T>? platform = null;
        try
        {
            system.SetTaskRunner(taskRunner ?? ownRunner!);
            system.SetGamePayments(gamePayments);
            platform = config.PlatformFactory.Create(gamePayments.GetGameProducts(), storeType);
            var purchaseInventory = config.PurchaseInventoryFactory.Create(gamePayments, config.PaymentService, platform.StoreType);
            var productInventory = config.ProductInventoryFactory.Create(gamePayments, productStorage);
            system.SetPlatform(platform);
            system.SetPurchaseInventory(purchaseInventory);
            system.SetProductInventory(productInventory);
            return system;
        }
        catch
        {
            // A failed build would otherwise keep its platform registered and its runner's object alive for the rest of the run.
            platform?.Dispose();
            if (ownRunner is not null)
            {
                EngineObject.Destroy(ownRunner.SceneObject);
            }
            throw;
        }
    }
}
