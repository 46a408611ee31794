using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>
/// The per-player seen marks behind the new and upgradable badges of cards, kept in the engine's preference store.
/// </summary>
public static class RoosterUtils
{
    public const string SEEN_ID = "-has-seen-";

    /// <summary>A card was marked seen for the first time. Handlers belong to the running engine.</summary>
    public static event Action? OnCardSeen
    {
        add => (EngineLoop.Current ?? throw new InvalidOperationException("No engine is running on this thread."))
            .Services.Get(static _ => new SeenListeners()).Handlers += value;
        remove
        {
            if (EngineLoop.Current?.Services.Find<SeenListeners>() is { } listeners)
            {
                listeners.Handlers -= value;
            }
        }
    }

    /// <summary>The preference key of a mark: the player's clide (none without a profile), the seen suffix, id and level.</summary>
    public static string GetSeenId(string id, int level) => (PlayerSession.Player?.Clide ?? "") + SEEN_ID + id + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool HasSeenContent(string id, int level) => Preferences.GetInt(GetSeenId(id, level), 0) == 1;

    public static void SetSeenContent(string id, int level) => Preferences.SetInt(GetSeenId(id, level), 1);

    public static bool HasSeenCard(CardTemplate? card) => card is not null && HasSeenContent(CardId(card), -1);

    /// <summary>Marks a card not yet seen and tells the listeners; a card already seen changes nothing.</summary>
    public static void SetSeenCard(CardTemplate? card)
    {
        if (card is null || HasSeenCard(card))
        {
            return;
        }
        SetSeenContent(CardId(card), -1);
        EngineLoop.Current?.Services.Find<SeenListeners>()?.Handlers?.Invoke();
    }

    /// <summary>Stores "not seen" for every configured card.</summary>
    public static void ResetAllNotSeen()
    {
        foreach (var card in Cards())
        {
            Preferences.SetInt(GetSeenId(CardId(card), -1), 0);
        }
    }

    /// <summary>Not seen, with a profile that owns it, neither an initial card nor installed.</summary>
    public static bool IsNewCard(CardTemplate? card)
    {
        if (card is null || HasSeenCard(card) || PlayerSession.Player is not { } player)
        {
            return false;
        }
        var initial = Config.Shared.Settings?.InitialSetup?.cards_id ?? [];
        return Array.IndexOf(initial, card.id) < 0 && !player.Cards.IsCardSelected(card) && player.Cards.OwnsCard(card);
    }

    /// <summary>With a profile, the card can be upgraded now, soft price included.</summary>
    public static bool CanUpgradeCard(CardTemplate? card) => PlayerSession.Player is { } player && player.Cards.IsUpgradable(card, true);

    /// <summary>How many configured cards pass <paramref name="filter"/> (all without one) and are new.</summary>
    public static int IsNew(Func<CardTemplate, bool>? filter) => Count(filter, IsNewCard);

    /// <summary>How many configured cards pass <paramref name="filter"/> (all without one) and can be upgraded.</summary>
    public static int CanUpgrade(Func<CardTemplate, bool>? filter) => Count(filter, CanUpgradeCard);

    private static string CardId(CardTemplate card) => "c" + card.id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static IEnumerable<CardTemplate> Cards() =>
        RunningGame.IsRunning ? Config.Shared.Cards.Where(static c => c is not null) : [];

    private static int Count(Func<CardTemplate, bool>? filter, Func<CardTemplate, bool> test)
    {
        var count = 0;
        foreach (var card in Cards())
        {
            if ((filter is null || filter(card)) && test(card))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>The engine's handlers of <see cref="OnCardSeen"/>, so that a new run starts without them.</summary>
    private sealed class SeenListeners
    {
        public Action? Handlers;
    }
}
