/*
 * Fills a summary row through one of three entry points, by kind of reward: each writes title and
 * amount through SetText, shows the icon image that fits and hides the other.
 */
using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>One line of the opening's summary: a currency, a card or the keys, with its amount.</summary>
public class GachaSummaryItem : Behaviour
{
    public GroupChainStep? AnimChain;

    public KestrelTextSymbol? Title;

    public KestrelTextSymbol? Qty;

    /// <summary>The card's icon.</summary>
    public Image? UiImage;

    /// <summary>The currency's or the key's icon.</summary>
    public Image? CurrencyImage;

    public void Init(Resource? resource)
    {
        if (resource is null)
        {
            return;
        }
        // A type without a template leaves the title and both icons as they were, yet the amount
        // below is still written.
        if (ResourceUtils.GetResourceTemplate(resource.type) is { } template)
        {
            SetText(Title, KestrelLang.Tran(template.name));
            UiImage?.SceneObject.SetActive(false);
            CurrencyImage?.SceneObject.SetActive(true);
            UiUtils.SetIconAsset(CurrencyImage, template.icon, true);
        }
        SetText(Qty, StringUtils.AddCommasToInt(resource.amount));
    }

    public void Init(CardReward? reward)
    {
        // One test covers both a null reward and a reward without its card; either leaves the row
        // untouched.
        if (reward?.Card is not { } card)
        {
            return;
        }
        SetText(Title, CardInfo.CardName(card));
        UiImage?.SceneObject.SetActive(true);
        UiUtils.SetIconAsset(UiImage, card.GetUiIcon(), true);
        // Hidden explicitly, so a row that showed a currency before does not show two icons.
        CurrencyImage?.SceneObject.SetActive(false);
        SetText(Qty, GachaNumbers.Plain(reward.Quantity));
    }

    public void InitKeys(int keys)
    {
        SetText(Title, KestrelLang.Tran(GachaKeyItem.KeyTextId, GachaKeyItem.KeyFallback));
        CurrencyImage?.SceneObject.SetActive(true);
        // Missing settings or UI section give a null sprite here, not an exception.
        UiUtils.SetIconAsset(CurrencyImage, Config.Shared.Settings?.UI?.keyChestSprite, true);
        UiImage?.SceneObject.SetActive(false);
        SetText(Qty, StringUtils.AddCommasToInt(keys));
    }

    /// <summary>
    /// An unassigned text field is skipped, so the row's other parts still fill.
    /// </summary>
    private static void SetText(KestrelTextSymbol? field, string value)
    {
        if (field is not null)
        {
            field.text = value;
        }
    }
}
