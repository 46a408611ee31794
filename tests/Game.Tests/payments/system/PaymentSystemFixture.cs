using Brinemoor;
using com.brinemoor.common.payment.config;
using com.brinemoor.common.payment.model;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.payments;
using com.brinemoor.payments.engine;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net.service.game;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.payments.system;

/// <summary>
/// A logged-in game host with the fake store, the payment service over the loopback payment stand-in and the
/// products file in the host's data folder; <see cref="Die"/> abandons the running system as a killed process would.
/// </summary>
public abstract class PaymentSystemFixture : GameGatewayFixture
{
    /// <summary>
    /// Gems is the game's product id and GemsSku the store's. The config links them through a third
    /// id, "gems", which the purchasable's sku_id shares with the sku template.
    /// </summary>
    internal const string Gems = "turbolt.gems.medium";
    internal const string GemsSku = "com.kestrel.gems.medium";

    private readonly PaymentsTaskRunner _runner;

    protected PaymentSystemFixture()
    {
        Notifications = NotificationStandIn.On(Server, Clock);
        Payments = PaymentStandIn.On(Server, Users, Notifications);
        Payments.Sell(Gems, GemsSku, new RewardTO { premium = 500 });
        var config = new GameConfig { IAPSkus = [new IAPSkuTemplate { id = "gems", AppStoreSkuId = GemsSku, skuType = SkuType.InAppPurchase, usdReportingCents = 499 }] };
        config.Purchasables = [new PurchasableTemplate(config.Root) { id = Gems, sku_id = "gems" }];
        Products = new TestProducts(config);
        _runner = PaymentsTaskRunner.CreateTaskRunner();
        // Login has to come before the shop, which reads the clide from the login result, and the
        // shop before NewSystem, which passes it to the system.
        LogIn();
        Shop = new TestGamePayments(Products, Facade.Authenticator.AuthResult!.clide);
        (System, Platform) = NewSystem();
    }

    internal NotificationStandIn Notifications { get; }

    internal PaymentStandIn Payments { get; }

    internal TestProducts Products { get; }

    internal TestGamePayments Shop { get; }

    internal PaymentSystem<PurchasableTemplate> System { get; private set; }

    internal ScriptedPlatform<PurchasableTemplate> Platform { get; private set; }

    internal PurchasableTemplate GemsProduct => Products.GameProducts[0];

    internal static string ProductsFile => Application.PersistentDataPath + "/" + LocalProductStorage.FileName;

    /// <summary>The records as the file holds them now.</summary>
    internal static List<PurchasedProductTO?> StoredRecords => new LocalProductStorage().Load()!.purchasedProducts;

    internal static List<EnginePurchase> StoreUnconsumed
    {
        get
        {
            // Loads the store's saved state before reading the list, so a test sees what was
            // written and not only what is in memory.
            Assert.True(EnginePaymentsPlatform.Current.LoadUnconsumed(out _));
            return EnginePaymentsPlatform.Current.UnconsumedPurchases;
        }
    }

    internal void Initialise()
    {
        var ready = new Response();
        System.Initialise(ready);
        StepUntil(() => ready.Finished, "the initialisation");
        Assert.Null(ready.Error);
        Assert.True(System.IsReady);
    }

    /// <summary>
    /// Checks no outcome, since a failed purchase also counts as finished. With wait false the
    /// response may still be open, and the caller has to step the frames.
    /// </summary>
    internal Response<PurchasedProduct<PurchasableTemplate>> Buy(bool wait = true)
    {
        var bought = new Response<PurchasedProduct<PurchasableTemplate>>();
        System.Purchase(GemsProduct, "shop", bought);
        if (wait)
        {
            StepUntil(() => bought.Finished, "the purchase");
        }
        return bought;
    }

    /// <summary>Runs the routine as a task of the payment runner until it ends.</summary>
    internal void Run(System.Collections.IEnumerator routine)
    {
        var task = _runner.StartTask(routine);
        StepUntil(() => task.IsDone, "the routine");
    }

    /// <summary>Leaves the system where it is, writing nothing more, and starts a new one over the same files.</summary>
    internal void Die()
    {
        // The runner is shared with the next system, so the old routines must stop before that one
        // starts work. The platform's registration is dropped before NewSystem constructs another.
        // The old system is not disposed, as a killed process would not tidy up.
        _runner.StopAllTasks();
        EnginePaymentsPlatform<PurchasableTemplate>.LoseInstanceRefForTestingOnly();
        (System, Platform) = NewSystem();
    }

    private (PaymentSystem<PurchasableTemplate>, ScriptedPlatform<PurchasableTemplate>) NewSystem()
    {
        var system = new PaymentSystem<PurchasableTemplate>();
        // The scripted wrapper records store calls and lets a test hang one or make a purchase
        // fail, while the engine's fake store does the real work.
        var platform = new ScriptedPlatform<PurchasableTemplate>(new EnginePaymentsPlatform<PurchasableTemplate>(Products));
        system.SetTaskRunner(_runner);
        system.SetGamePayments(Shop);
        system.SetPlatform(platform);
        system.SetPurchaseInventory(new ServerPurchaseInventory<PurchasableTemplate>(Facade.PaymentService, StoreType.FakeStore, Products));
        system.SetProductInventory(new PurchasedProductInventory<PurchasableTemplate>(Products, new LocalProductStorage()));
        return (system, platform);
    }
}

/// <summary>
/// The clide is fixed at construction, so a later login would not change what the shop reports.
/// </summary>
internal sealed class TestGamePayments(TestProducts products, string clide) : IGamePayments<PurchasableTemplate>
{
    public IGameProductsConfig<PurchasableTemplate> GetGameProducts() => products;

    public string GetClide() => clide;
}
