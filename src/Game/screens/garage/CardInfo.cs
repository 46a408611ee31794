using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>A card's name, level texts, type, rarity, description, icon and 3D preview.</summary>
public class CardInfo : Behaviour
{
    public KestrelTextSymbol? cardName;

    public KestrelTextSymbol? levelTextShort;

    public KestrelTextSymbol? cardType;

    public KestrelTextSymbol? levelTextLong;

    public KestrelTextSymbol? levelTextProgress;

    /// <summary>Kept for the template; nothing writes it.</summary>
    public KestrelTextSymbol? manufacturer;

    public KestrelTextSymbol? description;

    public KestrelTextSymbol? rarityText;

    public Image? cardImage;

    public List<SceneObject?> rarityTints = [];

    public KartPartUiRenderer? cardRenderer;

    [NonSerialized]
    private CardTemplate? _card;

    [NonSerialized]
    private int _lvl;

    public CardTemplate? Card => _card;

    public int Level => _lvl;

    public void SetCard(CardTemplate? card, int level)
    {
        _card = card;
        _lvl = level;
        Refresh();
    }

    public void Refresh()
    {
        if (_card is not { } card)
        {
            return;
        }
        SetText(cardName, CardName(card));
        SetText(levelTextShort, _lvl == 0 ? "" : StringUtils.AddCommasToInt(_lvl));
        SetText(levelTextLong, _lvl == 0 ? "" : KestrelLang.Tran("card-level", "lvl", StringUtils.AddCommasToInt(_lvl), "Level [lvl]"));
        SetText(levelTextProgress, KestrelLang.Tran("card-level-progress", new Dictionary<string, string>
        {
            ["lvl"] = StringUtils.AddCommasToInt(_lvl),
            ["max"] = StringUtils.AddCommasToInt(CardRows.MaxLevel(card)),
        }, "[lvl]/[max]"));
        if (cardImage is not null)
        {
            UiUtils.SetIconAsset(cardImage, card.ability?.uiIcon, true);
        }
        cardRenderer?.SetPart(card, new Vector3(card.uiRotateX, card.uiRotateY, card.uiRotateZ), card.uiVerticalOffset, card.uiCamZoom);
        if (card.Rariety is { colour.Length: > 0 } rarity && Color.TryParseHex(rarity.colour, out var colour))
        {
            UiUtils.Tint(rarityTints, colour);
        }
        SetText(cardType, TypeName(card));
        SetText(rarityText, KestrelLang.Tran(card.Rariety?.name));
        SetText(description, KestrelLang.Tran(card.ability?.description));
    }

    public void HandleUpgrade()
    {
        _lvl++;
        Refresh();
    }

    public void ShowUpgradeVFX() => cardRenderer?.TriggerUpgrade();

    public void OnClose() => cardRenderer?.HidePreview();

    /// <summary>
    /// The card's name is its ability's; a card without one (the plain parts) is named by its kind of part, so no
    /// tile or title is left blank and no configuration id shows in its place.
    /// </summary>
    public static string CardName(CardTemplate? card) => card switch
    {
        null => "",
        _ when AbilityName(card) is { Length: > 0 } name => name,
        _ => TypeName(card),
    };

    /// <summary>The name of the card's ability; empty for a card without one.</summary>
    public static string AbilityName(CardTemplate? card) => card?.ability is { } ability ? KestrelLang.Tran(ability.name) : "";

    /// <summary>The looked-up name of the card's kind of part ("Engine", "Motor").</summary>
    public static string TypeName(CardTemplate card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var typeName = card.cardType.ToString();
        return KestrelLang.Tran("cardType." + typeName, typeName);
    }

    private static void SetText(KestrelTextSymbol? field, string value)
    {
        if (field is not null)
        {
            field.text = value;
        }
    }
}
