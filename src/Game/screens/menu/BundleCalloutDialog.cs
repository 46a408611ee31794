using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The pop-up of one timed offer: the shop's featured button for it, a buy button and a dismiss button. It closes
/// when the offer runs out or is dismissed, but never while its purchase runs; a failed purchase leaves it open.
/// </summary>
public class BundleCalloutDialog : KestrelDialog
{
    public const string Channel = "UI";

    public ShopFeaturedBundleButton? featuredBundleButton;

    [NonSerialized]
    private PurchasableTemplate? bundle;

    [NonSerialized]
    private bool purchasing;

    public PurchasableTemplate? Bundle => bundle;

    public bool Purchasing => purchasing;

    /// <summary>The bundles asked to be called out in the running engine, in order.</summary>
    public static IReadOnlyList<PurchasableTemplate> Offered =>
        EngineLoop.Current is { } engine ? Record.For(engine).Offered : [];

    /// <summary>The open call-out of the running engine, or none (a closed or destroyed one counts as none).</summary>
    public static BundleCalloutDialog? Instance =>
        EngineSlot<BundleCalloutDialog>.FindCurrent?.Value is { IsAlive: true, IsClosed: false } open ? open : null;

    /// <summary>The open call-out when there is one (left as it is), else a new one for <paramref name="bundle"/>.</summary>
    public static BundleCalloutDialog? Show(PurchasableTemplate? bundle)
    {
        if (EngineLoop.Current is not { } engine)
        {
            return null;
        }
        if (bundle is not null)
        {
            Record.For(engine).Offered.Add(bundle);
        }
        if (Instance is { } open)
        {
            return open;
        }
        var dialog = RootUI.Instance is { } root && UiHost.IsRunning
            ? root.AddDialogAsset<BundleCalloutDialog>(Config.Shared.Settings?.UI?.bundleCalloutDlg)
            : null;
        if (dialog is null)
        {
            Logger.WarnCh(Channel, "The bundle call-out could not be opened for " + (bundle?.id ?? "no bundle"));
            return null;
        }
        EngineSlot<BundleCalloutDialog>.For(engine).Value = dialog;
        dialog.Init(bundle);
        return dialog;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (EngineSlot<BundleCalloutDialog>.FindCurrent is { } slot && ReferenceEquals(slot.Value, this))
        {
            slot.Value = null;
        }
    }

    public void Init(PurchasableTemplate? offer)
    {
        if (offer is null)
        {
            Close();
            return;
        }
        bundle = offer;
        featuredBundleButton?.Setup(offer, HandleBundleSelected, HandleBundleDismissed);
    }

    public void OnBuyPressed()
    {
        if (bundle is not null)
        {
            HandleBundleSelected(bundle);
        }
    }

    public void OnDismissPressed() => CloseUnlessPurchasing();

    public void HandleBundleSelected(PurchasableTemplate offer)
    {
        if (purchasing)
        {
            return;
        }
        purchasing = true;
        ShopScreen.PurchaseBundle(offer, HandlePurchaseCompleted);
    }

    public void HandleBundleDismissed(PurchasableTemplate offer) => CloseUnlessPurchasing();

    public void HandlePurchaseCompleted(PurchasableTemplate offer, bool success)
    {
        purchasing = false;
        if (!success)
        {
            return;
        }
        PlayerSession.Player?.BundleData.HandleBundlePurchased(offer);
        if (IsAlive)
        {
            Close();
        }
    }

    private void CloseUnlessPurchasing()
    {
        if (!purchasing && IsAlive)
        {
            Close();
        }
    }

    private sealed class Record
    {
        public List<PurchasableTemplate> Offered { get; } = [];

        public static Record For(EngineLoop engine) => engine.Services.Get(static _ => new Record());
    }
}
