/*
 * Presents one bundle offer, counts down its time and removes its own scene object once the offer
 * is selected, dismissed or expired. Setup stores the offer and callbacks, and fills the fields
 * for the featured layout only. Expiry, found by the timer on Update, and a selection with a
 * handler both end in Dismiss, which reports the dismissal and schedules the destruction.
 */
using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// A timed offer of the shop (and of the call-out): art, title, description, parts count, price and the time left.
/// It dismisses itself when the offer runs out, and a tap buys and removes it whatever the outcome.
/// </summary>
public class ShopFeaturedBundleButton : Behaviour
{
    public KestrelTextSymbol? BundleDurationLabel;

    public KestrelTextSymbol? BundleTitleLabel;

    public KestrelTextSymbol? BundleDescriptionLabel;

    public KestrelTextSymbol? BundlePriceLabel;

    public KestrelTextSymbol? BundlePartsCounter;

    public Image? FeaturedBundleImage;

    public SceneObject? BundlePartsGroup;

    public UIAnimSequencer? DismissAnimation;

    public PurchasableTemplate? bundle;

    public Action<PurchasableTemplate>? onBundleSelected;

    public Action<PurchasableTemplate>? onBundleDismissed;

    private float DismissSeconds => DismissAnimation?.Duration ?? 0f;

    public void Setup(PurchasableTemplate offer, Action<PurchasableTemplate>? selected, Action<PurchasableTemplate>? dismissed)
    {
        DismissAnimation?.Rewind(true);
        bundle = offer;
        onBundleSelected = selected;
        onBundleDismissed = dismissed;
        // A missing config or another layout matches no case and leaves the fields as they were;
        // the timer still runs from Update.
        switch (offer.bundleConfig?.layout)
        {
            case BundleLayoutType.FeaturedItem:
                SetupFeaturedLayout(offer);
                break;
            case BundleLayoutType.ThreeItems:
                SetupThreeItemLayout();
                break;
        }
    }

    /// <summary>The three-item layout has nothing of its own to fill.</summary>
    public void SetupThreeItemLayout()
    {
    }

    public void OnSelect()
    {
        // Scheduled before the handler runs, so the object goes even when no handler or bundle is
        // set.
        EngineObject.Destroy(SceneObject, DismissSeconds);
        if (onBundleSelected is not null && bundle is not null)
        {
            onBundleSelected(bundle);
            // The dismissed callback therefore follows the selected one for the same bundle.
            Dismiss();
        }
    }

    public void Dismiss()
    {
        DismissAnimation?.PlayFromStart();
        if (bundle is not null)
        {
            onBundleDismissed?.Invoke(bundle);
        }
        EngineObject.Destroy(SceneObject, DismissSeconds);
    }

    protected override void Update() => RefreshTimer();

    private void SetupFeaturedLayout(PurchasableTemplate offer)
    {
        if (BundleTitleLabel is not null)
        {
            BundleTitleLabel.text = offer.name is null ? "Bundle Title" : KestrelLang.Tran(offer.name);
        }
        if (BundleDescriptionLabel is not null)
        {
            BundleDescriptionLabel.text = offer.description is null ? "Bundle Description" : KestrelLang.Tran(offer.description);
        }
        if (FeaturedBundleImage is not null)
        {
            UiUtils.SetIconAsset(FeaturedBundleImage, offer.bundleConfig?.featuredSprite, false);
        }
        if (BundlePriceLabel is not null)
        {
            BundlePriceLabel.text = ShopPrices.Of(offer);
        }
        var parts = ShopPrices.PartsCount(offer);
        BundlePartsGroup?.SetActive(parts > 0);
        if (parts > 0 && BundlePartsCounter is not null)
        {
            BundlePartsCounter.text = StringUtils.AddCommasToInt(parts);
        }
        // Shows the time without waiting for the next Update; an offer already out of time is
        // dismissed here, within Setup.
        RefreshTimer();
    }

    private void RefreshTimer()
    {
        // Expiry is checked only past this guard, so without a duration label, or while a
        // WorldView is current, the offer does not time out.
        if (WorldView.Current is not null || BundleDurationLabel is null || bundle is null
            || !PlayerSession.HasProfile || PlayerSession.Player is not { } player)
        {
            return;
        }
        var left = player.BundleData.GetRemainingTime(bundle);
        BundleDurationLabel.text = DateUtils.CreateFriendlyTimeSpanString(left, "", false);
        if (left.TotalSeconds <= 0)
        {
            Dismiss();
            // Cleared after Dismiss, which still needs it for the callback. The object lives on
            // while the animation plays, and the null makes later updates return early: with a 0.5
            // second animation at 60 frames per second, about 30 repeated dismissals are avoided.
            bundle = null;
        }
    }
}
