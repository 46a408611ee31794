/*
 * Shows the chest keys as one item of the reveal: GachaOpeningDialog instantiates it, calls
 * InitKeys to fill title, icon and amount, then adds MainAnim to its item steps. A title or amount
 * label left unset is skipped.
 */
using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>The chest keys an opening gave.</summary>
public class GachaKeyItem : Behaviour
{
    public const string KeyTextId = "chest-key";
    public const string KeyFallback = "Key";

    public GroupChainStep? MainAnim;

    public Image? Icon;

    public KestrelTextSymbol? Title;

    public KestrelTextSymbol? Qty;

    public void InitKeys(int keys)
    {
        if (Title is not null)
        {
            Title.text = KestrelLang.Tran(KeyTextId, KeyFallback);
        }
        UiUtils.SetIconAsset(Icon, Config.Shared.Settings?.UI?.keyChestSprite, true);
        if (Qty is not null)
        {
            Qty.text = StringUtils.AddCommasToInt(keys);
        }
    }
}
