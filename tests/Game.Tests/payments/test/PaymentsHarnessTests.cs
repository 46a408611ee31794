/*
 * Exercises the payment test harness: the platform delegate whose switches force errors or delays,
 * the settings that hold those switches, and the screen that edits them. Some tests hand a
 * settings object straight to the delegate, while others change the shared Instance or its stored
 * JSON and let the factory or the screen pick it up. Routines move only when the fixture steps a
 * frame, so waiting is done by stepping up to a limit.
 */
using System.Collections;
using Brinemoor;
using com.brinemoor.common.payment.config;
using com.brinemoor.common.payment.model;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using com.brinemoor.payments;
using com.brinemoor.payments.engine;
using PaymentsTest;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.payments.test;

public sealed class PaymentsHarnessTests : IDisposable
{
    private readonly FakeStoreFixture _store = new();
    private readonly TestProducts _products = FakeStoreFixture.Products(100);

    public void Dispose() => _store.Dispose();

    /// <summary>
    /// Two rows set a pair of switches to fix which one wins: the connect failure comes before the
    /// connect exception (25), and the purchase failure before the cancellation (29, not 20001).
    /// </summary>
    [Theory]
    [InlineData("ConnectFailure,ConnectException", "Connect", 25)]
    [InlineData("QueryAvailableSkusFailure", "QueryAvailableSkus", 26)]
    [InlineData("QueryExistingPurchasesFailure", "QueryExistingPurchases", 30)]
    [InlineData("PurchaseFailure,CancelPurchase", "Purchase", 29)]
    [InlineData("CancelPurchase", "Purchase", 20001)]
    [InlineData("ConsumePurchaseFailure", "ConsumePurchase", 27)]
    [InlineData("StartRestorePurchaseFailure", "StartRestorePurchases", 28)]
    public void ASwitchReportsItsErrorInsteadOfAskingTheStore(string switches, string operation, int code)
    {
        var settings = With(switches);
        var store = new EnginePaymentsPlatform<PurchasableTemplate>(_products);
        // Fetched from the bare store before it is wrapped, because a purchase needs SKU details
        // and the switches must not affect this step.
        var details = _store.Outcome<List<ISkuDetails>>(h => store.QueryAvailableSkus(_products, h))[0];
        using var platform = new PaymentsPlatformTestDelegate<PurchasableTemplate>(store, settings);
        var response = new CountingResponse();

        _store.RunToEnd(Run(platform, operation, details, response));

        // Exactly one error and no success: a switch that reported its error and then still asked
        // the store would fail here.
        var error = Assert.Single(response.Errors);
        Assert.Equal(code, error.ErrorCode);
        Assert.Equal(0, response.Successes);
    }

    /// <summary>
    /// With 0 the connect finishes after 1 step, with 3 after 4, because the delay is added to the
    /// store's own frame.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void FramesDelayHoldsEachOperationThatManyFramesLonger(int frames)
    {
        var platform = new PaymentsPlatformTestDelegate<PurchasableTemplate>(new EnginePaymentsPlatform<PurchasableTemplate>(_products),
            new PaymentsPlatformTestSettings { FramesDelay = frames });
        var connected = new Brinemoor.Response();
        var task = _store.Runner.StartTask(platform.Connect(connected));

        var taken = 0;
        // The limit of 20 turns a connect that never finishes into a failed assertion instead of
        // an endless loop.
        while (!connected.Finished && taken < 20)
        {
            _store.Step();
            taken++;
        }

        // The fake store itself answers a connect on the frame after it is asked.
        Assert.Equal(1 + frames, taken);
        Assert.Null(connected.Error);
        Assert.Equal("app.0", platform.GetStoreSkuId(_products.GameProducts[0]));
        Assert.True(task.IsDone);
        platform.Dispose();
    }

    [Fact]
    public void ACancelledTestPurchaseReachesTheShopAsCancelledWithNoError()
    {
        // Set before the system is created and started. The platform reports a cancellation as
        // error 20001, as the table above shows, but here it has to arrive as a result marked
        // Cancelled with no error.
        PaymentsPlatformTestSettings.Instance.CancelPurchase = true;
        var system = PaymentsFactory.Create(new Shop(_products), StoreType.GooglePlay, PaymentConfig<PurchasableTemplate>.ClientValidated().WithTest())!;
        var ready = new Brinemoor.Response();
        system.Initialise(ready);
        StepUntil(() => ready.Finished);

        var bought = new Response<PurchasedProduct<PurchasableTemplate>>();
        system.Purchase(_products.GameProducts[0], "shop", bought);
        StepUntil(() => bought.Finished);

        Assert.IsType<PaymentSystemTestDelegate<PurchasableTemplate>>(system);
        Assert.Null(ready.Error);
        Assert.Null(bought.Error);
        Assert.True(bought.Result!.Cancelled);
        system.Dispose();
    }

    [Theory]
    [InlineData("ConnectException")]
    [InlineData("SameFrameConnectAndDispose")]
    public void AFailedTestStartEndsTheInitialisationWithAnErrorNotAHang(string switchName)
    {
        // Finds the switch by its public field name. A name that matches no field gives null, so a
        // misspelt row throws instead of passing unnoticed.
        typeof(PaymentsPlatformTestSettings).GetField(switchName)!.SetValue(PaymentsPlatformTestSettings.Instance, true);
        var system = PaymentsFactory.Create(new Shop(_products), StoreType.FakeStore, PaymentConfig<PurchasableTemplate>.ClientValidated().WithTest())!;
        var ready = new Brinemoor.Response();

        system.Initialise(ready);
        // The limit in StepUntil is what catches a hang: if the failed start never answered, the
        // wait itself would fail.
        StepUntil(() => ready.Finished);

        Assert.NotNull(ready.Error);
        Assert.False(system.IsReady);
        system.Dispose();
    }

    /// <summary>
    /// A missing text and an empty object give the defaults silently. Text that is not JSON, or a
    /// switch with a value of the wrong type, gives the defaults with exactly one warning.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("{}", false)]
    [InlineData("not json", true)]
    [InlineData("{\"ConnectFailure\":\"yes\"}", true)]
    public void AStoredTextThatGivesNoSettingsGivesTheDefaults(string? stored, bool warned)
    {
        // For null the key is left unwritten, which tests a missing preference and not an empty
        // one.
        if (stored is not null)
        {
            Preferences.SetString(PaymentsPlatformTestSettings.PrefJson, stored);
        }

        var settings = PaymentsPlatformTestSettings.Instance;

        // Compares member by member, since the two are different objects.
        Assert.Equivalent(new PaymentsPlatformTestSettings(), settings);
        Assert.Equal(warned ? 1 : 0, _store.IapLines(LogLevel.Warn).Length);
    }

    [Fact]
    public void StoredSettingsAreReadBackByFieldName()
    {
        Preferences.SetString(PaymentsPlatformTestSettings.PrefJson, "{\"FramesDelay\":3,\"CancelPurchase\":true}");

        var settings = PaymentsPlatformTestSettings.Instance;

        Assert.Equal(3, settings.FramesDelay);
        Assert.True(settings.CancelPurchase);
        // This switch is absent from the stored text, so it keeps its default.
        Assert.False(settings.PurchaseFailure);
    }

    [Fact]
    public void TheScreenOpensOnlyFromItsResourceWithOneRowPerSwitchInOrder()
    {
        // Without the registered template there is nothing to build the screen from, and Show
        // answers null instead of throwing.
        Assert.Null(PaymentsTestUI.Show());
        PaymentsTestUITemplate.Register(_store.Engine.Resources);

        var ui = PaymentsTestUI.Show()!;

        Assert.Equal(
            ["Connect Failure", "Connect Exception", "Cancel Purchase", "Consume Failure", "Purchase Failure", "Query SKUs Failure",
                "Restore Purchases Failure", "Same Frame Init + Dispose"],
            ui.toggles.Select(t => t.description!.Value));
        // Row 6 is the restore switch in the list above. Its hint shows at once and must be gone
        // after the 602 steps below.
        ui.toggles[6].ShowHint();
        Assert.Equal("on ios - should show error message.", ui.hintText!.Value);
        Assert.True(ui.hintText.SceneObject.ActiveSelf);
        for (var i = 0; i < 10 * 60 + 2; i++)
        {
            _store.Step();
        }
        Assert.False(ui.hintText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SwitchesReachTheStoredSettingsOnlyThroughApply()
    {
        Preferences.SetString(PaymentsPlatformTestSettings.PrefJson, "{\"PurchaseFailure\":true}");
        PaymentsTestUITemplate.Register(_store.Engine.Resources);
        var first = PaymentsTestUI.Show()!;

        // Row 4 is Purchase Failure, already on because the screen reads the stored text.
        Assert.True(first.toggles[4].toggle!.IsOn);
        first.toggles[0].toggle!.IsOn = true;
        // A toggle changes the shared settings at once, but closing the screen without Apply
        // leaves the stored text as it was.
        Assert.True(PaymentsPlatformTestSettings.Instance.ConnectFailure);
        EngineObject.Destroy(first.SceneObject);
        _store.Step();
        Assert.Equal("{\"PurchaseFailure\":true}", Preferences.GetString(PaymentsPlatformTestSettings.PrefJson));

        var second = PaymentsTestUI.Show()!;
        // Two switches are on by now: PurchaseFailure from the stored text and ConnectFailure left
        // in the shared settings by the first screen. Clear has to turn both off, so that only
        // CancelPurchase is saved.
        second.Clear();
        second.toggles[2].toggle!.IsOn = true;
        second.Apply();
        _store.Step();

        // Parses the stored text itself, because Instance would also show changes that were never
        // saved. The step before it lets the screen that Apply closes go away.
        var stored = PaymentsPlatformTestSettings.Parse(Preferences.GetString(PaymentsPlatformTestSettings.PrefJson));
        Assert.True(stored.CancelPurchase);
        Assert.False(stored.PurchaseFailure);
        Assert.False(stored.ConnectFailure);
        Assert.False(second.IsAlive);
    }

    /// <summary>
    /// The names are split at commas without trimming, so a space after a comma would make the
    /// field lookup fail.
    /// </summary>
    private static PaymentsPlatformTestSettings With(string switches)
    {
        var settings = new PaymentsPlatformTestSettings();
        foreach (var name in switches.Split(','))
        {
            typeof(PaymentsPlatformTestSettings).GetField(name)!.SetValue(settings, true);
        }
        return settings;
    }

    /// <summary>
    /// The null configuration and the unknown purchase can be passed because the switch is expected
    /// to answer before the store is asked. An unknown operation name throws, so a mistyped row
    /// cannot pass.
    /// </summary>
    private static IEnumerator Run(IPaymentsPlatform<PurchasableTemplate> platform, string operation, ISkuDetails details, CountingResponse response) =>
        operation switch
        {
            "Connect" => platform.Connect(response),
            "QueryAvailableSkus" => platform.QueryAvailableSkus(null!, response),
            "QueryExistingPurchases" => platform.QueryExistingPurchases(response),
            "Purchase" => platform.Purchase(details, "buyer", response),
            "ConsumePurchase" => platform.ConsumePurchase(new UnknownPurchase(), response),
            "StartRestorePurchases" => platform.StartRestorePurchases(response),
            _ => throw new ArgumentOutOfRangeException(nameof(operation)),
        };

    /// <summary>
    /// Checks before each step, so a condition that already holds costs no frame, and once more
    /// after the last of the 30.
    /// </summary>
    private void StepUntil(Func<bool> done)
    {
        for (var i = 0; i < 30 && !done(); i++)
        {
            _store.Step();
        }
        Assert.True(done(), "Not done within 30 frames.");
    }

    private sealed class Shop(TestProducts products) : IGamePayments<PurchasableTemplate>
    {
        public IGameProductsConfig<PurchasableTemplate> GetGameProducts() => products;

        public string GetClide() => "player-1";
    }

    private sealed class UnknownPurchase : IPurchase
    {
        public SkuType Type => SkuType.InAppPurchase;

        public string StoreSkuId => "app.0";

        public string UniquePurchaseId => "none";
    }
}
