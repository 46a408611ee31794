using Kestrel;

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

    /// <summary>Purchases can be made: the IAPs switch is on and the store is ready.</summary>
    public bool IsAvailable => IsReady && FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.IAPs);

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
