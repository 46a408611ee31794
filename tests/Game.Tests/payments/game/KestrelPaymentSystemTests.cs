/*
 * Tests the game's payment front with a stub in place of the payment system, so each store outcome
 * can be set beforehand. A test installs the stub, starts one of the front's coroutines on the
 * game session and advances frames by hand, then compares what the callback heard, what the stub
 * recorded and whether the purchase cover is still up. The timing matters throughout: a purchase
 * reports after two seconds, and a cover that nobody takes away goes about a minute after that.
 * The front is reached through GetInstance, while the fixture supplies the session, player and
 * warnings.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.payments;
using com.brinemoor.payments.engine;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.screens;

namespace Turbolt.Game.Tests.payments.game;

/// <summary>The game's payment front over a stub payment system, on the menus' host with its UI root and session.</summary>
public sealed class KestrelPaymentSystemTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the fixture is built before _pack reads the
    /// shared configuration.
    /// </summary>
    private readonly ScreensFixture _fixture = new();
    private readonly RecordingAttribution _attribution = new();
    private readonly PurchasableTemplate _pack = Config.Shared.GetPurchasableById("gems-medium")!;

    public KestrelPaymentSystemTests()
    {
        // Set after the fixture has been built, so the recorder is the attribution service in use
        // when a test starts its purchase. The flag turns in-app purchases on for every test here.
        DeviceServices.Current.Attribution = _attribution;
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.IAPs, true);
    }

    public void Dispose() => _fixture.Dispose();

    private static KestrelPaymentSystem Front => KestrelPaymentSystem.GetInstance();

    /// <summary>
    /// What the stub store answers. BoughtMocked gives the same store result as Bought and differs
    /// only in the mocked comms, which is what decides whether the cover stays.
    /// </summary>
    public enum Outcome
    {
        Error,
        Cancelled,
        Dropped,
        Bought,
        BoughtMocked,
    }

    /// <summary>
    /// After the outcome come the value given to the callback, whether the purchase is claimed, and
    /// whether the cover is still up. An online success keeps it for the reward dialog to remove;
    /// with mocked comms it goes with the report.
    /// </summary>
    [Theory]
    [InlineData(Outcome.Error, false, false, false)]
    [InlineData(Outcome.Cancelled, false, false, false)]
    [InlineData(Outcome.Dropped, false, false, false)]
    [InlineData(Outcome.Bought, true, true, true)]
    [InlineData(Outcome.BoughtMocked, true, true, false)]
    public void APurchaseReportsAfterTwoSecondsAndOnlyAnOnlineSuccessKeepsTheCover(Outcome outcome, bool reported, bool claimed, bool coverAfter)
    {
        var store = StubPaymentSystem.Install();
        _fixture.Comms.Mocked = outcome == Outcome.BoughtMocked;
        store.PurchaseError = outcome == Outcome.Error ? new PaymentSystemError(PaymentResponseCode.TransactionFailed, "declined", "card") : null;
        // The Error case falls into the last arm and so also has a bought product set. Its
        // expected false shows that an error outweighs a result.
        store.PurchaseResult = outcome switch
        {
            Outcome.Cancelled => PurchasedProduct<PurchasableTemplate>.CancelledPurchase(),
            Outcome.Dropped => new PurchasedProduct<PurchasableTemplate>(null, "t-1"),
            _ => new PurchasedProduct<PurchasableTemplate>(_pack, "t-1"),
        };
        var heard = new List<bool>();

        IapUtils.ShowPurchaseTransition();
        GameSession.Instance.StartTask(Front.MakePurchase(_pack, (_, ok) => heard.Add(ok), new PurchasableTrigger { idLabel = "shop-offer" }));
        // The checks at 1.9 and 2.1 seconds enclose the two-second delay. Even a failed or
        // cancelled purchase must stay silent and covered until then.
        Seconds(1.9f);

        Assert.Empty(heard);
        Assert.True(IapUtils.IsPurchaseInProgress);
        Seconds(0.2f);

        Assert.Equal([reported], heard);
        Assert.Equal(claimed ? 1 : 0, store.Claimed.Count);
        Assert.Equal(coverAfter, IapUtils.IsPurchaseInProgress);
        // The label of the trigger passed to MakePurchase reaches the store as the traffic source.
        Assert.Equal("shop-offer", Assert.Single(store.Purchases).TrafficSource);
    }

    /// <summary>
    /// Revenue is the cents divided by 100, without trailing zeros: 499 gives "4.99" and 250 gives
    /// "2.5". Zero is still reported. A count of -1 stands for no store details at all, and
    /// crate-gold stays silent although it has details, as it has no SKU.
    /// </summary>
    [Theory]
    [InlineData("gems-medium", 499, "4.99")]
    [InlineData("gems-medium", 250, "2.5")]
    [InlineData("gems-medium", 0, "0")]
    [InlineData("gems-medium", -1, null)]
    [InlineData("crate-gold", 499, null)]
    public void ABoughtProductWithASkuAndStoreDetailsReportsItsRevenueToAttribution(string id, int cents, string? revenue)
    {
        var store = StubPaymentSystem.Install();
        var product = Config.Shared.GetPurchasableById(id)!;
        // The display price stays at 4.99 in every row, so the row with 250 cents proves that the
        // revenue comes from the cents.
        product.SkuDetails = cents < 0 ? null : new EngineSkuDetails("gems", "Gems", "", 4.99m, "USD", "", cents);
        store.PurchaseResult = new PurchasedProduct<PurchasableTemplate>(product, "t-1");

        // Both the callback and the trigger may be null; the purchase is claimed all the same.
        GameSession.Instance.StartTask(Front.MakePurchase(product, null, null));
        Seconds(2.1f);

        Assert.Single(store.Claimed);
        Assert.Equal(revenue is null ? [] : ["af_purchase af_revenue=" + revenue], _attribution.ValuedEvents);
    }

    [Fact]
    public void ACoverTheRewardNeverTakesAwayGoesAfterAMinuteWithTheNoticeAndTheReportStands()
    {
        var store = StubPaymentSystem.Install();
        store.PurchaseResult = new PurchasedProduct<PurchasableTemplate>(_pack, "t-1");
        var notices = 0;
        Front.ShowPurchasePending = () => notices++;
        var heard = new List<bool>();

        IapUtils.ShowPurchaseTransition();
        GameSession.Instance.StartTask(Front.MakePurchase(_pack, (_, ok) => heard.Add(ok), null));
        // The report comes at about 2 seconds and starts the minute, which therefore ends near 62.
        // At 61.1 seconds the cover must still be there, and the further 1.1 seconds go past the
        // end.
        Seconds(2.1f + 59f);

        Assert.True(IapUtils.IsPurchaseInProgress);
        Assert.Equal(0, notices);
        Seconds(1.1f);

        Assert.False(IapUtils.IsPurchaseInProgress);
        // The timeout removes the cover and shows the notice once, but does not send a second,
        // contradicting report.
        Assert.Equal((1, true), (notices, Assert.Single(heard)));
    }

    [Fact]
    public void ACoverTheRewardDialogTakesAwayInTimeShowsNoNoticeAndALaterCoverIsLeftAlone()
    {
        var store = StubPaymentSystem.Install();
        store.PurchaseResult = new PurchasedProduct<PurchasableTemplate>(_pack, "t-1");
        var notices = 0;
        Front.ShowPurchasePending = () => notices++;

        IapUtils.ShowPurchaseTransition();
        GameSession.Instance.StartTask(Front.MakePurchase(_pack, null, null));
        Seconds(5f);
        IapUtils.HidePurchaseTransition();
        // The next purchase's cover: the first purchase's wait must not take it.
        IapUtils.ShowPurchaseTransition();
        // Takes the clock to 75 seconds, well past the first purchase's limit near 62. The wait
        // has to belong to the cover it began with; testing only for some cover being up would
        // remove the second one here.
        Seconds(70f);

        Assert.Equal(0, notices);
        Assert.True(IapUtils.IsPurchaseInProgress);
    }

    /// <summary>
    /// The cover is not counted, so one hide undoes any number of shows, and hiding when there is
    /// none does nothing.
    /// </summary>
    [Fact]
    public void ShowingTheCoverTwiceThenHidingItOnceLeavesNoCover()
    {
        IapUtils.ShowPurchaseTransition();
        IapUtils.ShowPurchaseTransition();
        IapUtils.HidePurchaseTransition();

        Assert.False(IapUtils.IsPurchaseInProgress);
        IapUtils.HidePurchaseTransition();
        Assert.False(IapUtils.IsPurchaseInProgress);
    }

    /// <summary>
    /// The codes are the errors of successive attempts, and an attempt that finds the queue empty
    /// succeeds. Three 6s use up the first try and both retries, a single 6 is followed by a
    /// success, and 21 ends it at once.
    /// </summary>
    [Theory]
    [InlineData(new[] { 6, 6, 6 }, 3, PaymentSystemState.Unavailable)]
    [InlineData(new[] { 21 }, 1, PaymentSystemState.Unavailable)]
    [InlineData(new[] { 6 }, 2, PaymentSystemState.Ready)]
    [InlineData(new int[0], 1, PaymentSystemState.Ready)]
    public void OnlyTheGenericStoreErrorIsRetriedAndAtMostTwice(int[] codes, int attempts, PaymentSystemState state)
    {
        var store = StubPaymentSystem.Install(PaymentSystemState.Initialising);
        foreach (var code in codes)
        {
            store.InitialiseErrors.Enqueue(code);
        }

        GameSession.Instance.StartTask(Front.InitializePayments());
        ScreensFixture.Frames(10);

        Assert.Equal((attempts, state), (store.Initialisations, Front.SystemState));
        Assert.Equal(state == PaymentSystemState.Ready, Front.IsAvailable);
        // Each failed attempt logs its own warning, including those that are retried.
        Assert.Equal(codes.Length, _fixture.Warnings.Count(w => w.Contains("PaymentSystem Failed to Initialize. Payments Unavailable.", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithoutAPaymentSystemTheFrontIsUnavailableAndRecoveryEndsAtOnce()
    {
        // No stub is installed here, so the front is left without a working system. Initialising
        // and recovering must then both finish without one.
        Front.CreatePaymentsSystem();

        GameSession.Instance.StartTask(Front.InitializePayments());
        var recovery = GameSession.Instance.StartTask(Front.RecoverUnclaimedPurchases());
        ScreensFixture.Frame();

        Assert.Equal(PaymentSystemState.Unavailable, Front.SystemState);
        Assert.True(recovery.IsDone);
        Assert.Contains(_fixture.Warnings, w => w.Contains("PaymentSystem Not Available.", StringComparison.Ordinal));
    }

    [Fact]
    public void RecoveryWaitsForTheSystemClaimsEachUnclaimedPurchaseOnceAndEnds()
    {
        var store = StubPaymentSystem.Install(PaymentSystemState.Initialising);
        store.Unclaimed.Enqueue(new PurchasedProduct<PurchasableTemplate>(_pack, "t-1"));
        store.Unclaimed.Enqueue(new PurchasedProduct<PurchasableTemplate>(_pack, "t-2"));

        var recovery = GameSession.Instance.StartTask(Front.RecoverUnclaimedPurchases());
        // Recovery starts before the system is ready and must keep waiting, without claiming, for
        // as long as it is initialising.
        Seconds(3f);

        Assert.Empty(store.Claimed);
        Assert.False(recovery.IsDone);
        GameSession.Instance.StartTask(Front.InitializePayments());
        // Once initialisation succeeds, a few frames are enough for both claims, taken in the
        // order they were queued, and for the recovery to end.
        ScreensFixture.Frames(4);

        Assert.Equal(["t-1", "t-2"], store.Claimed.Select(c => c.UniquePurchaseId));
        Assert.True(recovery.IsDone);
    }

    [Fact]
    public void RecoveryEndsWhenInitialisationLeavesPaymentsUnavailable()
    {
        var store = StubPaymentSystem.Install(PaymentSystemState.Initialising);
        // Code 21 is not retried, so the state goes straight to Unavailable. Recovery has to
        // notice that, or it would wait forever for a system that will not become ready.
        store.InitialiseErrors.Enqueue(21);
        store.Unclaimed.Enqueue(new PurchasedProduct<PurchasableTemplate>(_pack, "t-1"));

        var recovery = GameSession.Instance.StartTask(Front.RecoverUnclaimedPurchases());
        GameSession.Instance.StartTask(Front.InitializePayments());
        Seconds(3f);

        Assert.True(recovery.IsDone);
        Assert.Empty(store.Claimed);
    }

    /// <summary>
    /// When the system is not ready the store is not asked, yet the callback hears true: only a
    /// restore that was tried and failed reports false.
    /// </summary>
    [Theory]
    [InlineData(PaymentSystemState.Initialising, false, true, 0)]
    [InlineData(PaymentSystemState.Unavailable, false, true, 0)]
    [InlineData(PaymentSystemState.Ready, false, true, 1)]
    [InlineData(PaymentSystemState.Ready, true, false, 1)]
    public void ARestoreAsksTheStoreOnlyWhileAvailable(PaymentSystemState state, bool fails, bool outcome, int asked)
    {
        var store = StubPaymentSystem.Install(state);
        store.RestoreError = fails ? new ErrorIncident(20002, "unavailable", "billing down") : null;
        var heard = new List<bool>();

        var task = GameSession.Instance.StartTask(Front.RestorePurchases(heard.Add));
        ScreensFixture.Frame();

        Assert.True(task.IsDone);
        Assert.Equal((outcome, asked), (Assert.Single(heard), store.Restores));
    }

    [Fact]
    public void ANewSystemDisposesTheOldOneAndShutdownDropsItButKeepsTheState()
    {
        var old = StubPaymentSystem.Install();

        Front.CreatePaymentsSystem();

        Assert.True(old.Disposed);
        var kept = StubPaymentSystem.Install();
        Front.Shutdown();
        Assert.True(kept.Disposed);
        // Shutdown leaves SystemState at Ready, so the state alone does not say whether a purchase
        // can be made; IsAvailable also takes the dropped system into account.
        Assert.Equal(PaymentSystemState.Ready, Front.SystemState);
        Assert.False(Front.IsAvailable);
    }

    [Fact]
    public void TheGameProductsAreTheLiveStoreProductsWithEverySku()
    {
        var products = Front.GetGameProducts();

        // Products without a SKU id are left out and the configuration's order is kept, while the
        // SKU list is passed on whole.
        Assert.Equal(Config.Shared.Purchasables.Where(p => p.sku_id.Length > 0).Select(p => p.id), products.GameProducts.Select(p => p.id));
        Assert.Equal(Config.Shared.IAPSkus.Length, products.SkuTemplates.Length);
        Assert.Equal(_fixture.Player.Clide, Front.GetClide());
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the time asked for goes by; rounding down could stop
    /// just short of a limit under test.
    /// </summary>
    private static void Seconds(float seconds) => ScreensFixture.Frames((int)MathF.Ceiling(seconds / SceneTransitionsFixture.Frame));
}
