/*
 * Shows one gem pack on a shop card and passes a tap back to the page. Setup stores the pack and
 * the callback and fills whichever widgets are assigned; OnSelected later hands that same pack to
 * the callback, and does nothing before Setup has run.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>A gem pack of the shop: a stack of gems, how many, and the store price.</summary>
public class ShopGemButton : Behaviour
{
    public KestrelTextSymbol? TitleLabel;

    public KestrelTextSymbol? CostLabel;

    public KestrelTextSymbol? AmountLabel;

    public Image? GemImage;

    public PurchasableTemplate? purchasable;

    public Action<PurchasableTemplate>? onSelected;

    public void Setup(PurchasableTemplate pack, string? localisedPrice, Action<PurchasableTemplate>? selected)
    {
        purchasable = pack;
        onSelected = selected;
        // The pack and callback are already stored here, so a pack without rewards leaves the
        // widgets unchanged but still answers a tap.
        if (pack.rewards.Length == 0)
        {
            return;
        }
        var first = pack.rewards[0];
        if (TitleLabel is not null)
        {
            TitleLabel.text = KestrelLang.Tran(pack.name);
        }
        if (AmountLabel is not null)
        {
            AmountLabel.text = StringUtils.AddCommasToInt(first?.reward?.premium ?? 0);
        }
        if (CostLabel is not null)
        {
            // An empty store price falls back to the reporting price: 499 cents reads "$4.99".
            CostLabel.text = string.IsNullOrEmpty(localisedPrice)
                ? ShopPrices.FromReportingCents(pack.sku?.usdReportingCents ?? 0)
                : localisedPrice;
        }
        if (GemImage is not null)
        {
            UiUtils.SetIconAsset(GemImage, first?.iconSprite, false);
        }
    }

    public void OnSelected()
    {
        if (purchasable is not null)
        {
            onSelected?.Invoke(purchasable);
        }
    }
}
