/*
 * Checks the bridge between the payment code and the Java billing library, with a fake library
 * that records each object made, called and released. The constructor installs the fake as the
 * Java runtime and builds the bridge over it; the tests then run queries, start purchases or raise
 * callbacks and compare the recorded calls in order. That order matters, since the bridge has to
 * release the Java objects it makes.
 */
using Brinemoor;
using com.brinemoor.common.payment.config;
using com.brinemoor.payments;
using com.brinemoor.payments.android;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.payments.android;

public sealed class AndroidBillingBridgeTests : IDisposable
{
    private readonly FakeStoreFixture _store = new();
    private readonly FakeBillingLibrary _library = new();
    private readonly RecordingBillingHandler _billing = new();
    private readonly AndroidNativeImplementation<TestGameProduct> _bridge;

    public AndroidBillingBridgeTests()
    {
        // The runtime has to be in place first, because building the bridge already creates the
        // BillingManager.
        JavaBridge.For(_store.Engine).Runtime = _library;
        _bridge = new AndroidNativeImplementation<TestGameProduct>(_billing);
    }

    public void Dispose()
    {
        // The bridge goes first, as its disposal still calls the library to end the connection.
        _bridge.Dispose();
        _library.Dispose();
        _store.Dispose();
    }

    [Fact]
    public void EachQueryMakesOneCommandAndReleasesItWhenAnswered()
    {
        var holder = new GetSkusOperation();

        _store.RunToEnd(_bridge.GetSkus(["b", "a", "c"], AndroidPaymentsPlatform<TestGameProduct>.SKU_TYPE_SUBS, holder));

        // The ids go over in the order asked for, unsorted, as one string with a separator between
        // them. The command is released only after its query.
        Assert.Equal(
            ["new BillingManager", "new GetSkuDetailsCommand", "GetSkuDetailsCommand.querySkuDetailsAsync(2, b\\na\\nc)", "release GetSkuDetailsCommand"],
            _library.Calls);
        Assert.Equal(["b", "a", "c"], holder.skuDetails!.Select(d => d.sku));
    }

    [Fact]
    public void PurchasesQueryOfAnotherKindEndsAtOnceWithoutCallingTheLibrary()
    {
        var holder = new GetPurchasesOperation<TestGameProduct>();
        var routine = _bridge.GetPurchases(SkuType.Unknown, holder);

        // Stepped by hand, because RunToEnd would also accept an answer that came some frames
        // later.
        Assert.False(routine.MoveNext()); // ends in the step that started it

        Assert.Equal((int)PaymentResponseCode.SkuTypeNotSupported, holder.Error!.ErrorCode);
        // The command is made and released even though no query is sent through it.
        Assert.Equal(["new BillingManager", "new GetPurchasesCommand", "release GetPurchasesCommand"], _library.Calls);
    }

    /// <summary>
    /// The expected value is 20000 plus the library's code: -1 gives 19999 and 8 gives 20008. Both
    /// kinds of purchase are mapped alike.
    /// </summary>
    [Theory]
    [InlineData(0, PaymentResponseCode.Android_Ok)]
    [InlineData(-1, PaymentResponseCode.Android_ServiceDisconnected)]
    [InlineData(-2, PaymentResponseCode.Android_FeatureNotSupported)]
    [InlineData(8, PaymentResponseCode.Android_ItemNotOwned)]
    public void StartCallsGiveTheLibraryCodeOffsetIntoPaymentCodes(int libraryCode, PaymentResponseCode expected)
    {
        _library.StartCode = _ => libraryCode;
        _library.PurchaseAnswer = _ => null;
        var details = AndroidStoreFixture.Details("gems");

        Assert.Equal(expected, _bridge.StartInAppPurchase(details, "buyer"));
        Assert.Equal(expected, _bridge.StartSubscriptionPurchase(details, "buyer"));
        Assert.Equal(["BillingManager.startInAppPurchase(gems, buyer)", "BillingManager.startSubscriptionPurchase(gems, buyer)"],
            _library.CallsStartingWith("BillingManager.start"));
    }

    [Fact]
    public void BillingCallbacksReachTheHandlerUnchanged()
    {
        // Raised by method name, as the library would do. The codes arrive raw here, so 3 stays 3
        // without the offset that the start calls add.
        _library.Billing!.Invoke("setupFinished", [3]);
        _library.Billing.Invoke("disconnected", []);
        _library.Billing.Invoke("purchasesUpdated", [1, "[]"]);

        Assert.Equal(["setupFinished 3", "disconnected", "purchasesUpdated 1 []"], _billing.Calls);
    }

    [Fact]
    public void DisposeEndsTheConnectionBeforeReleasingTheManager()
    {
        _bridge.Dispose();
        // The second call must add nothing to the record, which also lets the test class dispose
        // the bridge once more afterwards.
        _bridge.Dispose();

        Assert.Equal(["new BillingManager", "BillingManager.endConnection()", "release BillingManager"], _library.Calls);
    }

    [Fact]
    public void OffAndroidThePlatformCannotBeMadeAndSaysTheClassIsMissing()
    {
        JavaBridge.For(_store.Engine).Runtime = null!;

        var failure = Assert.Throws<JavaClassNotFoundException>(() => new AndroidPaymentsPlatform<TestGameProduct>());

        Assert.Contains("ClassNotFound", failure.Message, StringComparison.Ordinal);
        Assert.Equal("com.brinemoorgames.sharedpayments.BillingManager", failure.ClassName);
        using var afterwards = new AndroidPaymentsPlatform<TestGameProduct>(new NullBridge()); // the failure left no registration
    }

    /// <summary>
    /// Flattens each callback to one line so that order and arguments are compared together; a null
    /// purchasesJson would look the same as an empty one.
    /// </summary>
    private sealed class RecordingBillingHandler : IEngineAndroidBillingHandler
    {
        public List<string> Calls { get; } = [];

        public void setupFinished(int code) => Calls.Add("setupFinished " + code);

        public void disconnected() => Calls.Add("disconnected");

        public void purchasesUpdated(int code, string? purchasesJson) => Calls.Add("purchasesUpdated " + code + " " + purchasesJson);
    }
}
