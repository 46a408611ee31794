using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>What a card's rarity table says about a level: the row to the next level and the top level.</summary>
public static class CardRows
{
    /// <summary>The first row leading to <paramref name="level"/> + 1, or none at the top (or past it).</summary>
    public static RarityUpgradeRow? NextRow(CardTemplate? card, int level)
    {
        if (card?.Rariety?.upgrades is not { } rows || level == int.MaxValue)
        {
            return null;
        }
        foreach (var row in rows)
        {
            if (row is not null && row.toLevel == level + 1)
            {
                return row;
            }
        }
        return null;
    }

    /// <summary>The largest level the rarity's rows reach; 0 without rows.</summary>
    public static int MaxLevel(CardTemplate? card)
    {
        var max = 0;
        foreach (var row in card?.Rariety?.upgrades ?? [])
        {
            if (row is not null && row.toLevel > max)
            {
                max = row.toLevel;
            }
        }
        return max;
    }

    /// <summary>The number of the rarity's upgrade rows.</summary>
    public static int RowCount(CardTemplate? card) => card?.Rariety?.upgrades.Length ?? 0;

    /// <summary>The card's perk: that of the last passive of its ability that has one.</summary>
    public static KartPerk? Perk(CardTemplate? card)
    {
        KartPerk? perk = null;
        foreach (var passive in card?.ability?.passives ?? [])
        {
            if (passive?.passive?.perkInfo is { } found)
            {
                perk = found;
            }
        }
        return perk;
    }
}
