using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>One row of a bundle's or chest's contents: what kind of thing (label and icon) and how much.</summary>
public class ShopBundleItemEntry : Behaviour
{
    public KestrelTextSymbol? typeLabel;

    public Image? typeImage;

    public KestrelTextSymbol? contentLabel;

    /// <summary>An amount of <paramref name="resource"/>: one number when both ends agree, else the range.</summary>
    public void SetCurrency(ResourceTemplate? resource, int min, int max)
    {
        if (contentLabel is not null)
        {
            contentLabel.text = min == max
                ? StringUtils.AddCommasToInt(max)
                : KestrelLang.Tran("currency-from-to", new Dictionary<string, string>
                {
                    ["min"] = StringUtils.AddCommasToInt(min),
                    ["max"] = StringUtils.AddCommasToInt(max),
                }, "[min] - [max]");
        }
        if (resource is null)
        {
            return;
        }
        if (typeLabel is not null)
        {
            typeLabel.text = KestrelLang.Tran(resource.name);
        }
        if (typeImage is not null)
        {
            UiUtils.SetIconAsset(typeImage, resource.icon, false);
        }
    }

    /// <summary>A number of card parts.</summary>
    public void SetParts(int count)
    {
        if (typeLabel is not null)
        {
            typeLabel.text = KestrelLang.Tran("parts", "Parts");
        }
        if (contentLabel is not null)
        {
            contentLabel.text = StringUtils.AddCommasToInt(count);
        }
    }

    /// <summary>A number of chest keys, with the key icon.</summary>
    public void SetKeys(int count)
    {
        if (typeLabel is not null)
        {
            typeLabel.text = KestrelLang.Tran("keys", "Keys");
        }
        if (contentLabel is not null)
        {
            contentLabel.text = StringUtils.AddCommasToInt(count);
        }
        if (typeImage is not null)
        {
            UiUtils.SetIconAsset(typeImage, Config.Shared.Settings?.UI?.keyChestSprite, false);
        }
    }
}
