using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

// The helpers that add one family of keys to an event's map. Missing data leaves keys out; each item helper acts
// only on its own kind of item, so when several act the last one's values remain.
public static partial class KestrelAnalytics
{
    private const string NoRarity = "norarity";
    private const string Missing = "NULL";

    /// <summary>The balances of a loaded profile, with its honor when asked.</summary>
    public static void AddPlayerParameters(IDictionary<string, object?> map, bool addHonor)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (Player is not { } player)
        {
            return;
        }
        map[KestrelAnalyticParams.Player.GoldBalance] = Text(player.Resources.GetSoft());
        map[KestrelAnalyticParams.Player.DiamondBanalce] = Text(player.Resources.GetPremium());
        if (addHonor)
        {
            map[KestrelAnalyticParams.Player.Honor] = Text(player.Resources.GetPlayerHonor());
        }
    }

    /// <summary>The XP balance and level of a loaded profile, as integers.</summary>
    public static void AddXpParameters(IDictionary<string, object?> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (Player is not { } player)
        {
            return;
        }
        map[KestrelAnalyticParams.XP.XpBalance] = player.Resources.GetXp();
        map[KestrelAnalyticParams.XP.PlayerLevel] = player.Level.GetLevel();
    }

    /// <summary>The kart's top speed and its owner's parts; without a kart, the player's kart of the race on screen.</summary>
    public static void AddKartDetailParameters(IDictionary<string, object?> map, KartEntity? kart)
    {
        ArgumentNullException.ThrowIfNull(map);
        kart ??= Facts?.ShownWorld?.GetPlayerKart();
        if (kart is null)
        {
            return;
        }
        map[KestrelAnalyticParams.Race.KartSpeed] = Text(kart.GetMaxSpeed());
        var owner = kart.Owner;
        map[KestrelAnalyticParams.Race.KartEngine] = OwnerCardEntry(owner, CardType.Engine);
        map[KestrelAnalyticParams.Race.KartExhaust] = OwnerCardEntry(owner, CardType.Exhaust);
        map[KestrelAnalyticParams.Race.KartSteering] = OwnerCardEntry(owner, CardType.SteeringWheel);
        map[KestrelAnalyticParams.Race.KartWheels] = OwnerCardEntry(owner, CardType.Tyres);
        if (owner?.Kart is { } template && PlayerSession.HasProfile)
        {
            map[KestrelAnalyticParams.Race.KartType] = Text(template.id);
        }
    }

    /// <summary>"type:card:rarity:level"; an absent card is "NULL:NULL:norarity:" and the level.</summary>
    public static string CreateCardEntry(CardTemplate? card, int lvl)
    {
        var level = lvl.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return card is null
            ? Missing + ":" + Missing + ":" + NoRarity + ":" + level
            : card.cardType + ":" + card.idLabel + ":" + (card.Rariety?.idLabel ?? NoRarity) + ":" + level;
    }

    /// <summary>The entry of an owned card: its template at the owned level.</summary>
    public static string CreateCardEntry(UserCardTO? card) => CreateCardEntry(card?.card, card?.currentCardLevel ?? 0);

    /// <summary>The configured tutorial flow and the step's phase id and name.</summary>
    public static void AddTutorialParameters(IDictionary<string, object?> map, TutorialStep step)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(step);
        map[KestrelAnalyticParams.Tutorial.Flow] = (RunningGame.IsRunning ? Config.Shared.Settings?.TutorialEvents?.TutorialFlow : null) ?? "";
        map[KestrelAnalyticParams.Tutorial.PhaseID] = Text(step.TutorialPhaseID);
        map[KestrelAnalyticParams.Tutorial.PhaseName] = step.EventName;
    }

    /// <summary>The network has nothing of its own to add to an event.</summary>
    public static void AddNetworkParameters(IDictionary<string, object?> map) => ArgumentNullException.ThrowIfNull(map);

    /// <summary>The economy fields of a collected item, then where it came from, followed by <paramref name="append"/>.</summary>
    public static void AddEconomyParameters(IDictionary<string, object?> map, object? item, RewardSource source, string? append)
    {
        ArgumentNullException.ThrowIfNull(map);
        AddRewardWeapon(map, item);
        AddRewardGatchaChest(map, item, purchase: false);
        AddRewardResource(map, item);
        AddRewardKart(map, item);
        AddRewardGeneric(map, item);
        map[KestrelAnalyticParams.Economy.RewardSource] = SourceText(source) + (append ?? "");
    }

    /// <summary>The economy fields of a bought item.</summary>
    public static void AddPurchaseParameters(IDictionary<string, object?> map, object? item)
    {
        ArgumentNullException.ThrowIfNull(map);
        AddRewardWeapon(map, item);
        AddRewardGatchaChest(map, item, purchase: true);
        AddRewardResource(map, item);
        AddRewardKart(map, item);
        AddRewardGeneric(map, item);
        AddRewardPurchasable(map, item);
        AddRaceBuyInDetails(map, item);
    }

    /// <summary>What was paid, when something was.</summary>
    public static void AddPaymentParameters(IDictionary<string, object?> map, Resource? payment)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (payment is null)
        {
            return;
        }
        map[KestrelAnalyticParams.Economy.CurrencyType] = payment.type;
        map[KestrelAnalyticParams.Economy.CurrencySpent] = payment.amount;
    }

    public static void AddRewardWeapon(IDictionary<string, object?> map, object? item)
    {
        if (item is WeaponTemplate weapon)
        {
            SetItem(map, weapon.id, "weapons", "1");
        }
    }

    /// <summary>A chest, or a reward record naming one (then that chest).</summary>
    public static void AddRewardGatchaChest(IDictionary<string, object?> map, object? item, bool purchase)
    {
        var chest = item switch
        {
            GachaChestTemplate template => template,
            RewardTO reward => reward.gachaChest,
            _ => null,
        };
        if (chest is not null)
        {
            SetItem(map, chest.idLabel, purchase ? "sessionChest" : "rewards", "1");
        }
    }

    public static void AddRewardResource(IDictionary<string, object?> map, object? item)
    {
        if (item is Resource resource)
        {
            SetItem(map, resource.type, "resource", Text(resource.amount));
        }
    }

    public static void AddRewardKart(IDictionary<string, object?> map, object? item)
    {
        if (item is KartTemplate kart)
        {
            SetItem(map, Text(kart.id), "kart", "1");
        }
    }

    /// <summary>
    /// A configured reward, or a granted reward record: its kart, its chest, then each non-zero currency (soft,
    /// premium, honor, XP) as a resource, so the last of them is what the event reports.
    /// </summary>
    public static void AddRewardGeneric(IDictionary<string, object?> map, object? item)
    {
        var record = item switch
        {
            GenericRewardTemplate template => template.reward,
            RewardTO reward => reward,
            _ => null,
        };
        if (record is null)
        {
            return;
        }
        AddRewardKart(map, record.kart);
        AddRewardGatchaChest(map, record, purchase: false);
        var currencies = Currencies;
        AddCurrency(map, currencies?.soft_id, record.soft);
        AddCurrency(map, currencies?.premium_id, record.premium);
        AddCurrency(map, currencies?.honor_id, record.honor);
        AddCurrency(map, currencies?.xp_id, record.xp);
    }

    public static void AddRewardPurchasable(IDictionary<string, object?> map, object? item)
    {
        if (item is PurchasableTemplate bundle)
        {
            SetItem(map, bundle.id, "purchasable", "1");
        }
    }

    public static void AddRaceBuyInDetails(IDictionary<string, object?> map, object? item)
    {
        if (item is ArenaTemplate arena)
        {
            SetItem(map, arena.id, "race", "1");
        }
    }

    /// <summary>A card reward: the card at level 0 and the reward's quantity.</summary>
    public static void AddCardReward(IDictionary<string, object?> map, CardReward? reward)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (reward is not null)
        {
            SetItem(map, CreateCardEntry(reward.Card, 0), "part", reward.Quantity);
        }
    }

    /// <summary>One card at <paramref name="lvl"/>.</summary>
    public static void AddCard(IDictionary<string, object?> map, CardTemplate? card, int lvl)
    {
        ArgumentNullException.ThrowIfNull(map);
        SetItem(map, CreateCardEntry(card, lvl), "part", 1);
    }

    private static void AddCurrency(IDictionary<string, object?> map, string? currencyId, int amount)
    {
        if (amount != 0)
        {
            AddRewardResource(map, new Resource { type = currencyId ?? "", amount = amount });
        }
    }

    private static void SetItem(IDictionary<string, object?> map, object item, string group, object quantity)
    {
        map[KestrelAnalyticParams.Economy.Item] = item;
        map[KestrelAnalyticParams.Economy.Group] = group;
        map[KestrelAnalyticParams.Economy.Quantity] = quantity;
    }

    // An owner without a card of the type reports the absent card at the owner's level of no card, -1.
    private static string OwnerCardEntry(CompetitorSetup? owner, CardType type)
    {
        if (owner is null)
        {
            return CreateCardEntry(null, 0);
        }
        var card = owner.GetCardByType(type);
        return CreateCardEntry(card, owner.GetCardLevel(card));
    }
}
