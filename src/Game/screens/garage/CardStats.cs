/*
 * Fills a card's fixed set of stat lines from the configured stats for its type. Populate hides
 * the lines, then turns on as many as there are stats; its first call shows values at once, later
 * ones go through each line's queue. DoQueuedStats starts the count-up on the active lines and may
 * come before or after the new values, since a line remembers an early request.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The stat lines a card shows on parts, in sort order: shown at once the first time, queued afterwards.</summary>
public class CardStats : Behaviour
{
    public CardStatItem?[] cardStatItems = [];

    [NonSerialized]
    private bool _shown;

    public bool Shown => _shown;

    public void Populate(CardTemplate? card, int level, KartTemplate? baseKart, int copies)
    {
        // Without a next row there is no upgrade; with one, 10 copies of 10 required are enough
        // and 9 are not.
        var canUpgrade = CardRows.NextRow(card, level) is { } row && copies >= row.cardsRequired;
        var stats = Stats(card);
        foreach (var item in cardStatItems)
        {
            item?.SceneObject.SetActive(false);
        }
        // The shorter list sets the limit: with four lines, a fifth stat is left out.
        for (var i = 0; i < stats.Count && i < cardStatItems.Length; i++)
        {
            if (cardStatItems[i] is not { } item)
            {
                continue;
            }
            item.SceneObject.SetActive(true);
            if (!_shown)
            {
                item.DisplayCardStat(stats[i], baseKart, card, level, canUpgrade);
                item.SetIndex(i);
            }
            else
            {
                item.QueueDisplayCardStat(stats[i], baseKart, card, level, canUpgrade);
            }
        }
        _shown = true;
    }

    public void DoQueuedStats()
    {
        foreach (var item in cardStatItems)
        {
            if (item is { } line && line.SceneObject.ActiveSelf)
            {
                line.DoQueuedStats();
            }
        }
    }

    /// <summary>The configuration's part stats that apply to the card's type, by ascending sort order.</summary>
    public static List<DisplayStatTemplate> Stats(CardTemplate? card) =>
    [
        .. Config.Shared.DisplayStats
            .Where(s => s is { showOnParts: true } && (s.showOnTypes.Length == 0 || (card is not null && s.showOnTypes.Contains(card.cardType))))
            .Select(s => s!)
            .OrderBy(s => s.sortOrder),
    ];
}
