using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>One resource amount: the resource's icon and the amount with digit grouping, coloured by affordability.</summary>
public class CurrencySymbol : Behaviour
{
    public ResourceUtils.UiResourceType ResourceType = ResourceUtils.UiResourceType.soft;

    public Image? icon;

    public KestrelTextSymbol? amount;

    public Color defaultColour = Color.White;

    public Color cantAffordColour = Color.Red;

    /// <summary>Shows the icon and the amount, "+" before it when shown as an earning of 0 or more; nothing for a kind without a resource.</summary>
    public void Populate(int quantity, bool showAsEarning)
    {
        if (ResourceUtils.GetResource(ResourceType) is not { } resource)
        {
            return;
        }
        if (icon is not null && resource.icon is { } asset)
        {
            UiUtils.SetIconAsset(icon, asset, false);
        }
        if (amount is not null)
        {
            var grouped = StringUtils.AddCommasToInt(quantity);
            amount.text = showAsEarning && quantity >= 0 ? "+" + grouped : grouped;
        }
    }

    public bool CanAfford
    {
        set
        {
            if (amount is not null)
            {
                amount.color = value ? defaultColour : cantAffordColour;
            }
        }
    }
}
