using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>One resource line: icon, description, quantity and its increase ("+5", or "-5" for a loss).</summary>
public sealed class ResourceSymbol : Behaviour
{
    public Image? icon;

    public KestrelTextSymbol? description;

    public KestrelTextSymbol? quantity;

    public KestrelTextSymbol? increase;

    public void Populate(Sprite? iconSprite, string descriptionText, int quantityAmount, int increaseAmount)
    {
        if (icon is not null)
        {
            icon.Sprite = iconSprite;
        }
        description?.text = descriptionText;
        quantity?.text = StringUtils.AddCommasToInt(quantityAmount);
        // A negative number carries its own minus sign.
        increase?.text = increaseAmount >= 0 ? "+" + StringUtils.AddCommasToInt(increaseAmount) : StringUtils.AddCommasToInt(increaseAmount);
    }
}
