/*
 * Fills whichever of its text and icon fields are assigned from an ability template, translating
 * the texts through KestrelLang.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>One ability of a card: its icon, name and description.</summary>
public class CardAbility : Behaviour
{
    public KestrelTextSymbol? description;

    public KestrelTextSymbol? name;

    public Image? icon;

    public void Populate(AbilityTemplate? ability)
    {
        if (description is not null)
        {
            // A null ability still goes through, with null as the key, so the old text is replaced
            // too.
            description.text = KestrelLang.Tran(ability?.description);
        }
        if (name is not null)
        {
            name.text = KestrelLang.Tran(ability?.name);
        }
        if (icon is not null)
        {
            UiUtils.SetIconAsset(icon, ability?.uiIcon, true);
        }
    }

    /// <summary>
    /// Drops just the sprite; the texts and the object's active state stay unchanged.
    /// </summary>
    public void Hide()
    {
        if (icon is not null)
        {
            icon.Sprite = null;
        }
    }
}
