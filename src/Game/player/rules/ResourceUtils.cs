using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Resource amounts: template look-ups, the UI's kinds and conversions to and from reward records.</summary>
public static class ResourceUtils
{
    public enum UiResourceType
    {
        soft = 0,
        premium = 1,
        xp = 2,
        honor = 7,
        UNKNOWN = 8,
    }

    private static CurrencyConfig? Currencies => RunningGame.IsRunning ? Config.Shared.Settings?.Currencies : null;

    /// <summary>The resource template of that id in the live configuration, or none.</summary>
    public static ResourceTemplate? GetResourceTemplate(string? id) =>
        string.IsNullOrEmpty(id) || !RunningGame.IsRunning ? null : Config.Shared.GetResourceTypeDatabaseById(id);

    /// <summary>The template of a currency kind; none for UNKNOWN or when the settings lack it.</summary>
    public static ResourceTemplate? GetResourceTemplate(UiResourceType type)
    {
        var currencies = Currencies;
        return type switch
        {
            UiResourceType.soft => currencies?.soft,
            UiResourceType.premium => currencies?.premium,
            UiResourceType.xp => currencies?.xp,
            UiResourceType.honor => currencies?.honor,
            _ => null,
        };
    }

    /// <summary>The template of a kind the UI shows (soft, premium, xp); none otherwise.</summary>
    public static ResourceTemplate? GetResource(UiResourceType type) =>
        type == UiResourceType.honor ? null : GetResourceTemplate(type);

    /// <summary>The kind of the live currency settings' soft, premium or xp id; any other id (honor's too) is UNKNOWN.</summary>
    public static UiResourceType FromTemplateId(string? templateId)
    {
        if (string.IsNullOrEmpty(templateId) || Currencies is not { } currencies)
        {
            return UiResourceType.UNKNOWN;
        }
        if (templateId == currencies.soft_id)
        {
            return UiResourceType.soft;
        }
        if (templateId == currencies.premium_id)
        {
            return UiResourceType.premium;
        }
        return templateId == currencies.xp_id ? UiResourceType.xp : UiResourceType.UNKNOWN;
    }

    public static Resource Create(ResourceTemplate template, int amount)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Create(template.id, amount);
    }

    /// <summary>The resource can be bought with premium currency: its conversion table is not empty.</summary>
    public static bool IsConvertableFromPremium(ResourceTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.premiumConversion.Length > 0;
    }

    public static Resource Create(string id, int amount) => new() { type = id, amount = amount };

    public static void AddResource(int amount, string type, List<Resource> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Add(Create(type, amount));
    }

    /// <summary>One entry per non-zero currency of the reward: honor, league points, premium, soft, xp.</summary>
    public static List<Resource> FromRewardTO(RewardTO? reward)
    {
        var list = new List<Resource>();
        if (reward is null)
        {
            return list;
        }
        var currencies = Currencies;
        AddNonZero(list, currencies?.honor_id, reward.honor);
        AddNonZero(list, currencies?.leaguePoints_id, reward.leaguePoints);
        AddNonZero(list, currencies?.premium_id, reward.premium);
        AddNonZero(list, currencies?.soft_id, reward.soft);
        AddNonZero(list, currencies?.xp_id, reward.xp);
        return list;
    }

    /// <summary>A reward holding the currency entries of the list (a later entry of an id wins); other ids are ignored.</summary>
    public static RewardTO ToRewardTO(IEnumerable<Resource?>? resources)
    {
        var reward = new RewardTO();
        if (Currencies is not { } currencies)
        {
            return reward;
        }
        foreach (var resource in resources ?? [])
        {
            if (resource is null || resource.type.Length == 0)
            {
                continue;
            }
            var id = resource.type;
            if (id == currencies.soft_id)
            {
                reward.soft = resource.amount;
            }
            else if (id == currencies.premium_id)
            {
                reward.premium = resource.amount;
            }
            else if (id == currencies.xp_id)
            {
                reward.xp = resource.amount;
            }
            else if (id == currencies.honor_id)
            {
                reward.honor = resource.amount;
            }
            else if (id == currencies.leaguePoints_id)
            {
                reward.leaguePoints = resource.amount;
            }
        }
        return reward;
    }

    private static void AddNonZero(List<Resource> list, string? id, int amount)
    {
        if (amount != 0)
        {
            list.Add(Create(id ?? "", amount));
        }
    }
}
