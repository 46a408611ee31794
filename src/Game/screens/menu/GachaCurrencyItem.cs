using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>One currency of a chest opening: its large picture, name and "+100", with the balance counting up to the new amount.</summary>
public class GachaCurrencyItem : Behaviour
{
    public GroupChainStep? MainAnim;

    public Image? CurrencyIcon;

    public Image? CurrencyImage;

    public KestrelTextSymbol? Title;

    public KestrelTextSymbol? Qty;

    public GachaCurrencyTickUpCustomAction? TickAction;

    /// <param name="animateFromCurrent">The reward is not in the balance yet, so the count ends above it.</param>
    public void Init(Resource? resource, bool animateFromCurrent)
    {
        if (resource is null)
        {
            return;
        }
        if (ResourceUtils.GetResourceTemplate(resource.type) is { } template)
        {
            if (Title is not null)
            {
                Title.text = KestrelLang.Tran(template.name);
            }
            UiUtils.SetIconAsset(CurrencyImage, template.image ?? template.icon, true);
            UiUtils.SetIconAsset(CurrencyIcon, template.icon, true);
        }
        if (Qty is not null)
        {
            Qty.text = GachaNumbers.Gain(resource.amount);
        }
        var balance = PlayerSession.Player?.Resources.GetResourceAmount(resource.type) ?? 0;
        var end = animateFromCurrent ? unchecked(balance + resource.amount) : balance;
        TickAction?.SetUp(unchecked(end - resource.amount), end);
    }
}
