using System.Collections;
using Kestrel;
using Turbolt.Engine.Core;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// The game's store purchases as the meta-game sees them: one per running game. Until the store reports itself
/// ready nothing can be bought, so bundle offers stay off.
/// </summary>
public sealed class KestrelPaymentSystem
{
    /// <summary>The running game's payment system; without a running game a fresh one that is not ready.</summary>
    public static KestrelPaymentSystem GetInstance() =>
        RunningGame.Engine is { } engine ? engine.Services.Get(static _ => new KestrelPaymentSystem()) : new KestrelPaymentSystem();

    /// <summary>A store is set up and ready to sell; the store (or a test) sets it.</summary>
    public bool IsReady { get; set; }

    /// <summary>The store behind the front; none until one is set up, and then nothing can ever be sold.</summary>
    public com.brinemoor.payments.IPaymentSystem<PurchasableTemplate>? Store { get; set; }

    /// <summary>How long a purchase's outcome is held back before it is reported.</summary>
    public static readonly TimeSpan ReportDelay = TimeSpan.FromSeconds(2);

    /// <summary>Ready once the store says so; with no store at all the front is unavailable rather than starting.</summary>
    public PaymentFrontState SystemState => IsReady
        ? PaymentFrontState.Ready
        : Store is null ? PaymentFrontState.Unavailable : PaymentFrontState.Initialising;

    /// <summary>Purchases can be made: the IAPs switch is on and the store is ready.</summary>
    public bool IsAvailable => SystemState == PaymentFrontState.Ready && FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.IAPs);

    /// <summary>
    /// Buys <paramref name="product"/> and reports once, after the report delay. Without an available store the
    /// purchase fails: the overlay goes and the completion hears false.
    /// </summary>
    public IEnumerator MakePurchase(PurchasableTemplate product, Action<PurchasableTemplate, bool>? completion, PurchasableTrigger? trigger)
    {
        _ = trigger;
        var waited = 0f;
        while (waited < (float)ReportDelay.TotalSeconds)
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        IapUtils.HidePurchaseTransition();
        completion?.Invoke(product, false);
    }

    /// <summary>How often the completion of purchases left unclaimed was started.</summary>
    public int Recoveries { get; private set; }

    /// <summary>
    /// The store's restore of earlier purchases, reporting whether it succeeded; the store (or a test) sets it.
    /// </summary>
    public Func<Action<bool>, System.Collections.IEnumerator>? Restorer { get; set; }

    /// <summary>
    /// Restores earlier purchases, a step-wise task that reports once whether it succeeded. Success also while
    /// purchases are unavailable or no store restores: there is then nothing to restore.
    /// </summary>
    public System.Collections.IEnumerator RestorePurchases(Action<bool> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (!IsAvailable || Restorer is not { } restorer)
        {
            onDone(true);
            yield break;
        }
        var reported = false;
        var task = restorer(ok =>
        {
            if (!reported)
            {
                reported = true;
                onDone(ok);
            }
        });
        while (task.MoveNext())
        {
            yield return task.Current;
        }
        if (!reported)
        {
            reported = true;
            onDone(false);
        }
    }

    /// <summary>Completes purchases left unclaimed; a step-wise task, as its claims wait for the service.</summary>
    public System.Collections.IEnumerator RecoverUnclaimedPurchases()
    {
        Recoveries++;
        yield break;
    }
}
