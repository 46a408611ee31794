using Brinemoor;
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
    internal static BMLocker.LockToken? Cover => State()?.Lock;

    public static void ShowPurchaseTransition()
    {
        if (State() is not { } state || state.Lock is not null)
        {
            return;
        }
        state.Lock = state.Overlay?.Show();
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

    /// <summary>Sets what shows the overlay on <paramref name="engine"/>; nothing is shown until one is set.</summary>
    public static void Install(EngineLoop engine, IProcessingOverlay overlay)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Services.Get(static _ => new PurchaseOverlay()).Overlay = overlay;
    }

    private static PurchaseOverlay? State() => EngineLoop.Current?.Services.Get(static _ => new PurchaseOverlay());

    private sealed class PurchaseOverlay
    {
        public IProcessingOverlay? Overlay;

        public BMLocker.LockToken? Lock;
    }
}
