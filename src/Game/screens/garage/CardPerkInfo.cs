/*
 * Fills the perk panel for one card. Populate asks TryGetPerk for the perk among the ability's
 * passives, has ConstructPerkDescription turn it into rich text and swaps the header picture to
 * suit. The header's first sprite is remembered across calls, so a card without a perk gets it
 * back. The installed mark comes from the session player's cards.
 */
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>A card's perk panel: the perk's coloured name and inline sprite inside its description, or "no perks".</summary>
public class CardPerkInfo : Behaviour
{
    public const string PerkState = "Perk";
    public const string InstalledState = "Installed";

    public KestrelTextSymbol? perkName;

    public KestrelTextSymbol? perkDescription;

    public Image? headerBGImage;

    public SceneObject? installedGroup;

    public AnimSequencerState? perkStates;

    [NonSerialized]
    private Sprite? _originalHeaderSprite;

    /// <summary>
    /// Separate from the sprite because the stored sprite may itself be null.
    /// </summary>
    [NonSerialized]
    private bool _headerStored;

    public void Populate(CardTemplate? card)
    {
        if (perkName is not null)
        {
            perkName.text = CardInfo.AbilityName(card);
        }
        // The Perk state and the header depend on this field too: without it, only the name and
        // the installed mark are updated.
        if (perkDescription is not null)
        {
            var perk = card?.ability is { } ability ? TryGetPerk(ability.passives) : null;
            perkStates?.SetStateActive(PerkState, perk is not null);
            if (perk is not null)
            {
                perkDescription.text = ConstructPerkDescription(perk);
                if (headerBGImage is not null && UiUtils.GetSprite(perk.perkStyle?.partBGImage) is { } sprite)
                {
                    // Saved once, before the first swap; saving again would take an earlier perk's
                    // sprite for the original.
                    if (!_headerStored)
                    {
                        _originalHeaderSprite = headerBGImage.Sprite;
                        _headerStored = true;
                    }
                    headerBGImage.Sprite = sprite;
                }
            }
            else
            {
                perkDescription.text = KestrelLang.Tran("parts.perks.none", "THIS PART HAS NO PERKS");
                if (_headerStored && headerBGImage is not null)
                {
                    headerBGImage.Sprite = _originalHeaderSprite;
                }
            }
        }
        if (GameSession.Player is { } player)
        {
            var installed = player.Cards.IsCardSelected(card);
            installedGroup?.SetActive(installed);
            perkStates?.SetStateActive(InstalledState, installed);
        }
    }

    /// <summary>The perk of the last passive that has one.</summary>
    public static KartPerk? TryGetPerk(IReadOnlyList<CardPassiveMultiplier?>? passives)
    {
        // A later find overwrites an earlier one: with perks on the first and third of three
        // passives, the third's is returned. A null list gives null.
        KartPerk? perk = null;
        foreach (var passive in passives ?? [])
        {
            if (passive?.passive?.perkInfo is { } found)
            {
                perk = found;
            }
        }
        return perk;
    }

    /// <summary>The perk's description with its name coloured and followed by the style's inline sprite.</summary>
    public static string ConstructPerkDescription(KartPerk perk)
    {
        ArgumentNullException.ThrowIfNull(perk);
        var style = perk.perkStyle;
        var name = "<color=#" + (style?.colour ?? "") + ">" + KestrelLang.Tran(perk.perkName) + "</color> <sprite="
            + (style?.spriteIndex ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + ">";
        // The finished markup replaces the perk placeholder, so the translated text decides where
        // in the sentence the name stands.
        return KestrelLang.Tran(perk.perkDescription, new Dictionary<string, string> { ["perk"] = name });
    }
}
