/*
 * Drives a row of stat bars as one group, pairing bar and configured stat by index. Populate fills
 * the bars for a kart and a set of cards. CompareCard swaps the tapped card into the selected set,
 * runs that through Populate as a comparison and then plays one sound for the overall change.
 * Missing or destroyed bars are skipped throughout.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>The garage's list of the kart's displayed stats, which compares a tapped card against what is installed.</summary>
public sealed class MainKartDisplayStats : Behaviour
{
    public DisplayStatBar?[] bars = [];

    public CanvasGroup? canvasGroup;

    public Action? onTooltipShown;

    public void Populate(KartTemplate? kart, IReadOnlyDictionary<CardTemplate, int>? cards, Action? onTooltipShown, bool forCompare,
        bool prepareOnly, CardTemplate? focusCard)
    {
        // Kept because CompareCard passes it back in here and ToggleMaxTooltip calls it on each
        // tap.
        this.onTooltipShown = onTooltipShown;
        var stats = GetStats();
        for (var i = 0; i < bars.Length; i++)
        {
            if (bars[i] is not { IsAlive: true } bar)
            {
                continue;
            }
            // Bars beyond the configured stats are switched off: with six bars and four stats,
            // indexes 4 and 5 go. Stats beyond the last bar are not shown.
            if (i >= stats.Count)
            {
                bar.SceneObject.SetActive(false);
                continue;
            }
            bar.Init(ToggleMaxTooltip);
            // Preparing ignores forCompare and focusCard; they only matter in the other branch.
            if (prepareOnly)
            {
                bar.PrepareDisplay(stats[i], kart, cards);
                bar.TriggerDisplay();
            }
            else
            {
                bar.DisplayFullKartStat(stats[i], kart, cards, forCompare, focusCard);
            }
        }
    }

    /// <summary>The configured stats shown on karts, by ascending sort order.</summary>
    public static List<DisplayStatTemplate> GetStats() =>
        [.. (Config.Shared?.DisplayStats ?? []).Where(s => s is { showOnKarts: true }).Select(s => s!).OrderBy(s => s.sortOrder)];

    public void CompareCard(CardTemplate? card)
    {
        // Done before the early return, so the list takes taps again even when there is no card or
        // player to compare; HandleStatsHidden turns this off.
        if (canvasGroup is not null)
        {
            canvasGroup.BlocksRaycasts = true;
        }
        if (card is null || GameSession.Player is not { } player)
        {
            return;
        }
        var kart = player.Karts.GetSelectedKart();
        var cards = player.Cards.GetSelectedCards();
        // At most one card of the same type makes way. If none is installed, nothing is removed
        // and the tapped card is simply added at the player's level for it.
        if (cards.Keys.FirstOrDefault(c => c.cardType == card.cardType) is { } installed)
        {
            cards.Remove(installed);
        }
        cards[card] = player.Cards.GetCardLevel(card);
        Populate(kart, cards, onTooltipShown, true, false, card);
        // Comes after Populate because the sound is chosen from the differences the bars hold.
        PlaySfx();
    }

    public void CancelCompare()
    {
        foreach (var bar in bars)
        {
            if (bar is { IsAlive: true })
            {
                bar.CancelCompare();
            }
        }
    }

    public void HandleStatsHidden()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.BlocksRaycasts = false;
        }
        foreach (var bar in bars)
        {
            if (bar is { IsAlive: true })
            {
                bar.Reset();
            }
        }
    }

    public void ToggleMaxTooltip(DisplayStatBar tapped)
    {
        // Reached from the bars through the callback given to their Init. The tapped bar is told
        // true and the others false, so one bar's details replace another's.
        onTooltipShown?.Invoke();
        foreach (var bar in bars)
        {
            if (bar is { IsAlive: true })
            {
                bar.ShowStatDetails(ReferenceEquals(bar, tapped));
            }
        }
    }

    public void PlaySfx()
    {
        var sounds = Config.Shared?.Settings?.Sfx?.GarageSounds;
        if (sounds is null)
        {
            return;
        }
        Sound.PostEvent(ChangeSound(sounds, bars.Where(b => b is { IsAlive: true }).Select(b => b!.currentDifference)), SceneObject);
    }

    /// <summary>Rises only: positive; falls only: negative; neither or both: neutral.</summary>
    public static SoundEventTemplate? ChangeSound(GarageUISounds sounds, IEnumerable<StatDifference> differences)
    {
        // Only the direction counts, not the size: two Higher and no Lower give the positive
        // sound, one of each gives the neutral one, and so does an empty sequence.
        var higher = 0;
        var lower = 0;
        foreach (var difference in differences)
        {
            higher += difference == StatDifference.Higher ? 1 : 0;
            lower += difference == StatDifference.Lower ? 1 : 0;
        }
        if (lower == 0 && higher > 0)
        {
            return sounds.StatsPositiveChange;
        }
        return lower > 0 && higher == 0 ? sounds.StatsNegativeChange : sounds.StatsNeutralChange;
    }
}
