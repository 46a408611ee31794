/*
 * Checks how a payments system is put together: the server and client validated configurations,
 * the factory that picks a platform for a store type, and the product table. Failures in the
 * configuration and the factory come back as null with a warning, so those tests read the log
 * lines that FakeStoreFixture collects as well as the result. CountingShop plays the game side and
 * counts how often its products are asked for, and NoService merely fills the place of a payment
 * service.
 */
using Brinemoor;
using com.brinemoor.common.payment.config;
using com.brinemoor.common.payment.model;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using com.brinemoor.payments;
using com.brinemoor.payments.comms;
using com.brinemoor.payments.engine;
using com.brinemoor.rpc;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.payments.config;

/// <summary>
/// xUnit makes a new instance for each test case, so each one has its own store fixture and starts
/// with its own log lines, which the checks for a single warning rely on.
/// </summary>
public sealed class PaymentsFactoryTests : IDisposable
{
    private readonly FakeStoreFixture _store = new();

    public void Dispose() => _store.Dispose();

    [Theory]
    [InlineData(false, true, "The payment service comms is missing, can't create a server validated payments system.")]
    [InlineData(true, false, "Provide a product storage -> use LocalProductStorage if you are ok with hacking.")]
    public void ServerValidatedWithAPartMissingGivesNoneAndNamesThatPart(bool service, bool storage, string text)
    {
        // Each row leaves out one part only, so the single warning can be matched to the part that
        // is missing.
        var config = PaymentConfig<PurchasableTemplate>.ServerValidated(service ? new NoService() : null, storage ? new LocalProductStorage() : null);

        Assert.Null(config);
        var line = Assert.Single(_store.IapLines(LogLevel.Warn));
        Assert.StartsWith("2|" + text, line);
    }

    [Fact]
    public void ServerValidatedAndClientValidatedSayWhoValidates()
    {
        var server = PaymentConfig<PurchasableTemplate>.ServerValidated(new NoService(), new LocalProductStorage())!;
        // Client validation takes no arguments and brings its own local storage, while the server
        // variant above has to be given both its parts.
        var client = PaymentConfig<PurchasableTemplate>.ClientValidated();

        Assert.True(server.IsServer);
        Assert.False(client.IsServer);
        Assert.IsType<LocalProductStorage>(client.ProductStorage);
        Assert.IsType<DefaultPaymentsPlatformFactory<PurchasableTemplate>>(client.PlatformFactory);
    }

    [Fact]
    public void CreateWithNoConfigurationIsCaughtAsAFailedCreation()
    {
        // The missing configuration does not surface as an exception: the caller gets null, and
        // the log line is the only sign of the cause.
        var system = PaymentsFactory.Create(Shop(), StoreType.FakeStore, null);

        Assert.Null(system);
        Assert.StartsWith("1|Failed to create payments system.", Assert.Single(_store.IapLines(LogLevel.Warn)));
    }

    /// <summary>
    /// The general failure line is the same for the three stores; the text in each row is the
    /// cause, which has to appear further along in that same line.
    /// </summary>
    [Theory]
    [InlineData(StoreType.Unknown, "Unsupported StoreType Unknown")]
    [InlineData(StoreType.AppStore, "The plugin hasn't been built with the iOSNativeImplementation")]
    [InlineData(StoreType.GooglePlay, "On the Android platform check you have the billing.aar and sharedpayments.aar included.")]
    public void AStoreWithoutAPlatformHereGivesNoSystemAndSaysWhy(StoreType storeType, string text)
    {
        var system = PaymentsFactory.Create(Shop(), storeType, PaymentConfig<PurchasableTemplate>.ClientValidated());

        Assert.Null(system);
        var line = Assert.Single(_store.IapLines(LogLevel.Warn));
        Assert.StartsWith("1|Failed to create payments system.", line);
        Assert.Contains(text, line);
        // The failed build gave its task runner up again: the fixture's is the only one left.
        _store.Step();
        Assert.Single(SceneManager.AllObjects(), o => o.Name == PaymentsTaskRunner.ObjectName);
    }

    [Fact]
    public void OnTheDesktopTheDefaultStoreIsTheFakeStoreAndItsSystemInitialises()
    {
        Assert.Equal(StoreType.FakeStore, PaymentsFactory.DefaultStoreType);
        var shop = Shop();

        var system = PaymentsFactory.Create(shop, PaymentConfig<PurchasableTemplate>.ClientValidated())!;
        var ready = new Brinemoor.Response();
        system.Initialise(ready);
        // Initialisation needs the store to be stepped. The cap of 20 steps makes a system that
        // never finishes fail at the assertions below and not hang the run.
        for (var i = 0; i < 20 && !ready.Finished; i++)
        {
            _store.Step();
        }

        Assert.IsType<PaymentSystem<PurchasableTemplate>>(system);
        Assert.Null(ready.Error);
        Assert.True(system.IsReady);
        // Every part was made over the table the game side had at that moment.
        Assert.True(shop.Asked >= 3);
        // The factory hands ownership of the system to its caller, so the test disposes of it.
        system.Dispose();
    }

    [Fact]
    public void ProductTableLooksUpByIdAndRefusesTwoProductsWithOneId()
    {
        var products = FakeStoreFixture.Products(100, 200);
        var table = new GameProductsConfig<PurchasableTemplate>(products.GameProducts, products.SkuTemplates);

        // The lookup returns the very object the table was given, and ids count from zero, so
        // "product1" is the second of the two. An id that is not in the table gives null, not an
        // exception.
        Assert.Same(products.GameProducts[1], table.Get("product1"));
        Assert.Null(table.Get("product9"));
        var twice = new[] { products.GameProducts[0], products.GameProducts[0] };
        // The clash is found while the table is being built, so a table with an ambiguous id can
        // never be looked up.
        Assert.Throws<ArgumentException>(() => new GameProductsConfig<PurchasableTemplate>(twice, products.SkuTemplates));
    }

    [Fact]
    public void FakePaymentsGivesTheFakeStoreWhateverTheStoreType()
    {
        // Asks for GooglePlay on purpose, which the default factory refuses on this host; the fake
        // factory ignores the request.
        using var platform = new FakePayments<PurchasableTemplate>().Create(FakeStoreFixture.Products(100), StoreType.GooglePlay);

        Assert.Equal(StoreType.FakeStore, platform.StoreType);
    }

    private static CountingShop Shop() => new(FakeStoreFixture.Products(100, 200));

    /// <summary>The game side over a configuration that may change between calls; counts how often it is asked.</summary>
    private sealed class CountingShop(TestProducts products) : IGamePayments<PurchasableTemplate>
    {
        public int Asked { get; private set; }

        /// <summary>
        /// Builds a new table on each call, so Asked counts real requests and no part gets a table
        /// made for another.
        /// </summary>
        public IGameProductsConfig<PurchasableTemplate> GetGameProducts()
        {
            Asked++;
            return new GameProductsConfig<PurchasableTemplate>(products.GameProducts, products.SkuTemplates);
        }

        public string GetClide() => "player-1";
    }

    /// <summary>
    /// The configuration only needs a service that is not null. Throwing makes an unexpected
    /// command show up at once.
    /// </summary>
    private sealed class NoService : IPaymentService
    {
        public StepTask ExecuteTask(IRpcCommand cmd) => throw new InvalidOperationException("Not called by these tests.");
    }
}
