/*
 * Fills a shop crate's labels and images from one template and hands that template back through a
 * callback. Setup has to run first, because OnSelected does nothing until a template is stored.
 * Labels and images left unassigned are skipped.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>A crate of the shop: its art, name, the player's arena and its gem price.</summary>
public class ShopCrateButton : Behaviour
{
    public KestrelTextSymbol? TitleLabel;

    public KestrelTextSymbol? CostLabel;

    public Image? ArenaImage;

    public Image? CrateImage;

    public PurchasableTemplate? purchasable;

    public Action<PurchasableTemplate>? onSelected;

    public void Setup(PurchasableTemplate crate, Action<PurchasableTemplate>? selected)
    {
        purchasable = crate;
        onSelected = selected;
        // The template and callback are already stored, so a crate without rewards can still be
        // selected, but its labels and images keep their earlier content. Past this exit
        // rewards[0] exists, which the crate image needs.
        if (crate.rewards.Length == 0)
        {
            return;
        }
        if (TitleLabel is not null)
        {
            TitleLabel.text = KestrelLang.Tran(crate.name);
        }
        if (CostLabel is not null)
        {
            // A cost beyond the range of long throws here instead of wrapping.
            CostLabel.text = StringUtils.AddCommasToNumber(checked((long)crate.premiumCost));
        }
        if (ArenaImage is not null)
        {
            // An arena without an icon shows none rather than a blank square.
            var icon = PlayerSession.Player?.Arenas.MaxArenaUnlocked?.uiIcon;
            ArenaImage.SceneObject.SetActive(icon is not null);
            UiUtils.SetIconAsset(ArenaImage, icon, false);
        }
        if (CrateImage is not null)
        {
            UiUtils.SetIconAsset(CrateImage, crate.rewards[0]?.iconSprite, false);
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
