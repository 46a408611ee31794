using System.Collections;
using System.Globalization;
using Brinemoor;
using com.brinemoor.common.payment.config;
using com.brinemoor.common.payment.model;
using com.brinemoor.login;
using com.brinemoor.payments;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// The game's one door to the payments library: builds the running game's payment system in its server-validated
/// form, initialises it (retrying only the store's generic error), buys shop products for money, completes purchases
/// an interruption left unclaimed, restores store purchases and shuts the system down with the session. It is also
/// the library's game side: the products for sale and who is buying.
/// </summary>
public sealed class KestrelPaymentSystem : IGamePayments<PurchasableTemplate>
{
    /// <summary>The only initialisation error that is tried again.</summary>
    public const int GENERIC_APPSTORE_ERROR = 6;

    /// <summary>Tries allowed after the first initialisation.</summary>
    public const int RETRY_ATTEMPTS = 2;

    /// <summary>How long a purchase's outcome is held back before it is reported.</summary>
    public static readonly TimeSpan ReportDelay = TimeSpan.FromSeconds(2);

    /// <summary>
    /// How long the overlay of a bought product waits for the reward notification. Past it the player is told the
    /// purchase will arrive: the reward stays unclaimed at the service, so the next start delivers it.
    /// </summary>
    public static readonly TimeSpan RewardWaitLimit = TimeSpan.FromSeconds(60);

    public const string AttributionPurchaseEvent = "af_purchase";

    public const string AttributionRevenueKey = "af_revenue";

    private IPaymentSystem<PurchasableTemplate>? paymentSystem;
    private int retryAttempt;
    private PaymentSystemState paymentSystemState = PaymentSystemState.Initialising;

    /// <summary>The running game's payment front; without a running game a fresh one with no system.</summary>
    public static KestrelPaymentSystem GetInstance() =>
        RunningGame.Engine is { } engine ? engine.Services.Get(static _ => new KestrelPaymentSystem()) : new KestrelPaymentSystem();

    /// <summary>Store features can be offered: the IAPs switch is on and the payment system exists and is ready.</summary>
    public bool IsAvailable =>
        FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.IAPs) && paymentSystem is not null && paymentSystemState == PaymentSystemState.Ready;

    public PaymentSystemState SystemState => paymentSystemState;

    /// <summary>Initialisation attempts made after the first; never reset within a run.</summary>
    public int RetryAttempts => retryAttempt;

    /// <summary>How often the completion of purchases left unclaimed was started.</summary>
    public int Recoveries { get; private set; }

    /// <summary>
    /// Tells the player a bought product is on its way when its reward did not arrive in time; the screens set it,
    /// as they sit above this layer. Nothing is shown until set.
    /// </summary>
    public Action? ShowPurchasePending { get; set; }

    /// <summary>
    /// Builds the payment system over the comms facade's payment service and the device's store. A system built
    /// earlier is disposed first, so its store connection and tasks do not outlive it.
    /// </summary>
    public void CreatePaymentsSystem()
    {
        var service = PlayerSession.Current?.Comms.PaymentService;
        var storage = new RemoteProductStorage(static () => new PurchasedProductInventoryTO());
        var config = PaymentConfig<PurchasableTemplate>.ServerValidated(service, storage);
        paymentSystem?.Dispose();
        paymentSystem = PaymentsFactory.Create(this, config);
    }

    /// <summary>
    /// Initialises the system, a step-wise task for the session. Only the store's generic error is tried again, at
    /// most <see cref="RETRY_ATTEMPTS"/> times in a run; any other failure, or no system at all, leaves payments
    /// unavailable for the run.
    /// </summary>
    public IEnumerator InitializePayments()
    {
        if (paymentSystem is not { IsReady: false } system)
        {
            if (paymentSystem is null)
            {
                Logger.WarnCh(LogChannels.Payments, "PaymentSystem Not Available.");
                // Without a system nothing can ever become ready; left Initialising the shop would wait for good.
                paymentSystemState = PaymentSystemState.Unavailable;
            }
            else
            {
                Logger.WarnCh(LogChannels.Payments, "PaymentSystem Already Initialised.");
            }
            yield break;
        }
        var initialised = new Response();
        if (system.Initialise(initialised) is { } task)
        {
            yield return task;
        }
        var error = initialised.Error ?? (initialised.Finished ? null : Unanswered("initialisation"));
        if (error is null)
        {
            paymentSystemState = PaymentSystemState.Ready;
            yield break;
        }
        Logger.WarnCh(LogChannels.Payments, "PaymentSystem Failed to Initialize. Payments Unavailable.", error.ErrorCode, error.FriendlyMessage, error.DebugMessage);
        if (error.ErrorCode == GENERIC_APPSTORE_ERROR && retryAttempt++ < RETRY_ATTEMPTS)
        {
            // A new task at once, no pause; without a session (tests) the retry runs inside this one.
            if (PlayerSession.Current is { } session)
            {
                session.StartTask(InitializePayments());
            }
            else
            {
                yield return InitializePayments();
            }
            yield break;
        }
        paymentSystemState = PaymentSystemState.Unavailable;
    }

    /// <summary>Disposes and drops the system; the state stays, so <see cref="IsAvailable"/> turns false.</summary>
    public void Shutdown()
    {
        if (paymentSystem is { } system)
        {
            paymentSystem = null;
            system.Dispose();
        }
    }

    /// <summary>The live configuration's store products (those whose sku resolves) and every sku, read anew each call.</summary>
    public IGameProductsConfig<PurchasableTemplate> GetGameProducts()
    {
        var config = Config.Shared;
        return new GameProductsConfig<PurchasableTemplate>(
            [.. config.Purchasables.Where(static p => p?.sku is not null)], config.IAPSkus);
    }

    public string GetClide() => PlayerSession.Player?.Clide ?? "";

    /// <summary>
    /// Buys <paramref name="product"/> and reports once to <paramref name="finished"/>, always after the report delay.
    /// A failure or cancel takes the overlay away; a success leaves it for the reward dialog (except with mocked
    /// comms), and takes it away itself when the reward has not come within <see cref="RewardWaitLimit"/>.
    /// </summary>
    public IEnumerator MakePurchase(PurchasableTemplate product, Action<PurchasableTemplate, bool>? finished, PurchasableTrigger? trigger)
    {
        ArgumentNullException.ThrowIfNull(product);
        var bought = new Response<PurchasedProduct<PurchasableTemplate>>();
        if (paymentSystem is { } system)
        {
            if (system.Purchase(product, trigger?.idLabel ?? "", bought) is { } task)
            {
                yield return task;
            }
        }
        else
        {
            bought.OnError(new PaymentSystemError(PaymentResponseCode.PaymentsNotReady, "Payments Not Ready", "There is no payment system"));
        }
        yield return new WaitSeconds((float)ReportDelay.TotalSeconds);

        var error = bought.Error ?? (bought.Finished ? null : Unanswered("purchase"));
        if (error is not null)
        {
            Logger.LogCh(LogChannels.Payments, "Purchases error " + error.ErrorCode + " " + error.FriendlyMessage + " " + error.DebugMessage);
            IapUtils.HidePurchaseTransition();
            finished?.Invoke(product, false);
            yield break;
        }
        var result = bought.Result;
        var success = result is { Cancelled: false };
        Logger.LogCh(LogChannels.Payments, "Purchases response was success? " + (success ? "True" : "False"));
        if (success && result!.Product is null)
        {
            // The service took the purchase but said to drop it unapplied: nothing was recorded, so nothing to claim.
            Logger.WarnCh(LogChannels.Payments, "Purchase " + result.UniquePurchaseId + " was dropped without a product");
            success = false;
        }
        if (!success)
        {
            IapUtils.HidePurchaseTransition();
            finished?.Invoke(product, false);
            yield break;
        }

        paymentSystem?.Claim(result!);
        if (PlayerSession.Current?.Comms.Mode == BMComms.CommsMode.Mock)
        {
            IapUtils.HidePurchaseTransition();
        }
        if (product.sku is not null && product.SkuDetails is { } details)
        {
            DeviceServices.Current.Attribution.TrackEvent(AttributionPurchaseEvent,
                new Dictionary<string, string> { [AttributionRevenueKey] = Revenue(details.USDReportingCents) });
        }
        var cover = IapUtils.Cover;
        finished?.Invoke(product, true);
        if (cover is not null)
        {
            yield return AwaitReward(cover);
        }
    }

    /// <summary>The revenue text the attribution service gets: cents as dollars to two places (499 gives "4.99").</summary>
    public static string Revenue(int usdCents) =>
        Math.Round((double)((float)usdCents * 0.01f), 2).ToString(CultureInfo.InvariantCulture);

    /// <summary>Marks a bought product claimed in the product inventory.</summary>
    public void CompletePurchase(PurchasedProduct<PurchasableTemplate> purchasedProduct)
    {
        ArgumentNullException.ThrowIfNull(purchasedProduct);
        paymentSystem?.Claim(purchasedProduct);
    }

    /// <summary>
    /// Restores earlier store purchases, a step-wise task that reports once whether it succeeded. While payments are
    /// unavailable there is nothing to restore, which counts as success.
    /// </summary>
    public IEnumerator RestorePurchases(Action<bool> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (!IsAvailable || paymentSystem is not { } system)
        {
            onDone(true);
            yield break;
        }
        var restored = new Response();
        if (system.RestorePurchases(restored) is { } task)
        {
            yield return task;
        }
        if ((restored.Error ?? (restored.Finished ? null : Unanswered("restore"))) is { } error)
        {
            Logger.WarnCh(LogChannels.Payments, "Failed to Restore Purchase. ", error.ErrorCode, error.FriendlyMessage, error.DebugMessage);
            onDone(false);
            yield break;
        }
        onDone(true);
    }

    /// <summary>
    /// Claims every purchase recorded but not yet claimed, once the system is ready; ends when none is left, when
    /// payments turn out unavailable or when the system is shut down.
    /// </summary>
    public IEnumerator RecoverUnclaimedPurchases()
    {
        Recoveries++;
        if (paymentSystem is null)
        {
            yield break;
        }
        yield return new WaitSeconds((float)ReportDelay.TotalSeconds);
        while (paymentSystem is { } system)
        {
            if (!system.IsReady)
            {
                if (paymentSystemState == PaymentSystemState.Unavailable)
                {
                    yield break;
                }
                yield return null;
                continue;
            }
            // Each purchase handed out counts as tried for the run, so a claim that does not stick cannot loop.
            if (system.NextUnclaimed() is not { } unclaimed)
            {
                yield break;
            }
            CompletePurchase(unclaimed);
        }
    }

    /// <summary>For developers: consumes every store purchase without giving a product and wipes the records.</summary>
    public IEnumerator HardReset()
    {
        IAPLog.Debug("Starting IAP HardReset");
        if (paymentSystem is not { } system)
        {
            yield break;
        }
        var reset = new Response();
        if (system.HardReset(reset) is { } task)
        {
            yield return task;
        }
        if (reset.Finished && reset.Error is null)
        {
            IAPLog.Debug("HardReset Finised");
        }
    }

    /// <summary>Puts a system in place in the given state, for tests and test scenes that have no store.</summary>
    public void SetForTesting(IPaymentSystem<PurchasableTemplate>? system, PaymentSystemState state)
    {
        paymentSystem = system;
        paymentSystemState = state;
    }

    private IEnumerator AwaitReward(object cover)
    {
        var waited = 0f;
        while (ReferenceEquals(IapUtils.Cover, cover))
        {
            if (waited >= (float)RewardWaitLimit.TotalSeconds)
            {
                Logger.WarnCh(LogChannels.Payments, "No reward arrived for the purchase; it will be completed later");
                IapUtils.HidePurchaseTransition();
                ShowPurchasePending?.Invoke();
                yield break;
            }
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }
    }

    private static PaymentSystemError Unanswered(string what) =>
        new(PaymentResponseCode.UnknownException, "No answer", "The payment system's " + what + " ended without an answer");
}
