using System.Text;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>
/// Developer picker of one card of one type at a level: the choice is forced onto the session's player (owned at
/// that level and installed), kept in the preferences so it is applied again on every start, and the resulting kart
/// stats are listed. The test menu holds one per card type.
/// </summary>
public class DebugCardSelect : Behaviour
{
    public const string IndexKeyPrefix = "DEBUG_CARD_";
    public const string LevelKeyPrefix = "DEBUG_CARD_LEVEL";
    public const string NoCardText = "None";
    public const int MinLevel = 1;
    public const int MaxLevel = 50;

    public KestrelTextSymbol? CardName;
    public KestrelTextSymbol? LevelText;
    public KestrelTextSymbol? StatArea;

#pragma warning disable IDE1006 // The picker's state under its own names.
    [NonSerialized] public CardType type;
    [NonSerialized] public int index;
    [NonSerialized] public int level;
    [NonSerialized] public List<CardTemplate> cards = [];
#pragma warning restore IDE1006

    /// <summary>Opens a picker of <paramref name="cardType"/> under <paramref name="parent"/>, else on the UI root's dialog layer.</summary>
    public static DebugCardSelect? Open(CardType cardType, Transform? parent = null)
    {
        var picker = DebugPanelTemplates.Open<DebugCardSelect>(DebugPanelTemplates.BuildCardSelect(), parent);
        picker?.Init(cardType);
        return picker;
    }

    /// <summary>The preference key holding the stored index of <paramref name="cardType"/>, e.g. DEBUG_CARD_Engine.</summary>
    public static string IndexKey(CardType cardType) => IndexKeyPrefix + cardType;

    /// <summary>The preference key holding the stored level of <paramref name="cardType"/>, e.g. DEBUG_CARD_LEVELTyres.</summary>
    public static string LevelKey(CardType cardType) => LevelKeyPrefix + cardType;

    /// <summary>Picks among the configuration's cards of <paramref name="cardType"/>, in table order, from the stored choice.</summary>
    public void Init(CardType cardType)
    {
        type = cardType;
        cards = RunningGame.IsRunning ? [.. Config.Shared.Cards.Where(c => c is not null && c.cardType == cardType)] : [];
        Load();
        Refresh();
        Save();
    }

    public void Load()
    {
        index = Preferences.GetInt(IndexKey(type));
        level = Preferences.GetInt(LevelKey(type));
    }

    public void Save()
    {
        Preferences.SetInt(IndexKey(type), index);
        Preferences.SetInt(LevelKey(type), level);
    }

    public void NextIdx() => Step(ref index, 1);

    public void PrevIdx() => Step(ref index, -1);

    public void NextLvl() => Step(ref level, 1);

    public void PrevLvl() => Step(ref level, -1);

    /// <summary>The card at <see cref="index"/>, or none without cards.</summary>
    public CardTemplate? Card => index >= 0 && index < cards.Count ? cards[index] : null;

    public void Refresh()
    {
        if (index < 0)
        {
            index = cards.Count - 1;
        }
        if (index >= cards.Count)
        {
            index = 0;
        }
        // An empty list leaves -1 from the wrap above; the stored index of an empty type is 0.
        index = Math.Max(0, index);
        var card = Card;
        if (CardName is { IsAlive: true } name)
        {
            name.text = card is null ? NoCardText : CardLabel(card);
        }
        if (card is not null)
        {
            // Applied whether or not a name label is shown: the level must never pass what the rarity allows.
            level = Math.Min(level, HighestLevel(card));
        }
        level = Math.Clamp(level, MinLevel, MaxLevel);
        if (LevelText is { IsAlive: true } levelText)
        {
            levelText.text = LevelLabel(card, level);
        }
        if (card is not null && Session.HasProfile && Session.Player is { } player)
        {
            player.Cards.DebugForceCardLevel(card, level);
            player.Cards.SelectCard(card);
        }
        if (StatArea is { IsAlive: true } stats)
        {
            stats.text = StatLines();
        }
    }

    /// <summary>The card's ability name, or its label without one, after its arena's id.</summary>
    public static string CardLabel(CardTemplate card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var name = card.GetName();
        if (string.IsNullOrEmpty(name))
        {
            name = card.idLabel;
        }
        return card.Arena is { } arena ? arena.id + " " + name : name;
    }

    /// <summary>The highest level the card's rarity upgrades to; 0 without a rarity or its rows.</summary>
    public static int HighestLevel(CardTemplate card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var rows = card.Rariety?.upgrades;
        return rows is { Length: > 0 } ? rows.Max(r => r?.toLevel ?? 0) : 0;
    }

    /// <summary>The level, as the rarity names it when the card has one, with the ability's name on a second line.</summary>
    public static string LevelLabel(CardTemplate? card, int level)
    {
        var text = level.ToString(System.Globalization.CultureInfo.CurrentCulture);
        if (card?.Rariety is { } rarity)
        {
            text = KestrelLang.Tran(rarity.name) + " lvl " + text;
        }
        if (card?.ability is { } ability)
        {
            text += "\n" + KestrelLang.Tran(ability.name);
        }
        return text;
    }

    /// <summary>One line per displayed stat of the selected kart with the installed cards.</summary>
    public static string StatLines()
    {
        if (!RunningGame.IsRunning)
        {
            return "";
        }
        var player = Session.HasProfile ? Session.Player : null;
        var kart = player?.Karts.GetSelectedKart();
        var installed = player?.Cards.GetSelectedCards();
        var text = new StringBuilder();
        foreach (var stat in Config.Shared.DisplayStats)
        {
            if (stat is null)
            {
                continue;
            }
            var capped = DisplayStatUtils.GetTotalStatValue(stat, kart, installed, true, false);
            var unlimited = DisplayStatUtils.GetTotalStatValue(stat, kart, installed, false, false);
            text.Append(StatLine(KestrelLang.Tran(stat.statName), KestrelLang.Tran(stat.unitName), capped, unlimited, stat.numDecimalsToShow)).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>"Name: capped unit", with the uncapped value in parentheses before the unit when the cap holds it back.</summary>
    public static string StatLine(string name, string unit, float capped, float unlimited, int decimals)
    {
        var line = name + ": " + StringUtils.AddCommasToFloat(capped, decimals);
        line += capped < unlimited ? " (" + StringUtils.AddCommasToFloat(unlimited, decimals) + ") " : " ";
        return line + unit;
    }

    private void Step(ref int value, int by)
    {
        value += by;
        Refresh();
        Save();
    }
}
