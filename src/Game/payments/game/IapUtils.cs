using com.brinemoor.engineui;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The "processing" overlay over a store purchase or a restore: shown once when it starts and released once when it
/// ends, whether by failure or by the reward that the purchase brought being shown.
/// </summary>
public static class IapUtils
{
    /// <summary>A purchase overlay is up on the running engine.</summary>
    public static bool IsPurchaseInProgress => State() is { Lock: not null };

    /// <summary>The lock of the overlay that is up, so a waiter can tell its own overlay from a later one.</summary>
    internal static BMUITransitionLock? Cover => State()?.Lock;

    public static void ShowPurchaseTransition()
    {
        if (State() is not { } state || state.Lock is not null || RootUI.Instance?.Transitions is not { } transitions)
        {
            return;
        }
        state.Lock = transitions.Show(RootUI.TRANSITION_PROCESSING);
    }

    public static void HidePurchaseTransition()
    {
        if (State() is not { Lock: { } held } state)
        {
            return;
        }
        state.Lock = null;
        held.Release();
    }

    private static PurchaseOverlay? State() => EngineLoop.Current?.Services.Get(static _ => new PurchaseOverlay());

    private sealed class PurchaseOverlay
    {
        public BMUITransitionLock? Lock;
    }
}
