using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The resources the UI knows by kind, and the mapping from a resource template's id to its kind.</summary>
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

    /// <summary>The kind of the live currency settings' soft, premium or xp id; any other id (honor's too) is UNKNOWN.</summary>
    public static UiResourceType FromTemplateId(string? templateId)
    {
        if (string.IsNullOrEmpty(templateId) || Config.Shared.Settings?.Currencies is not { } currencies)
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

    /// <summary>The live resource template of a kind; none for UNKNOWN or when the settings lack it.</summary>
    public static ResourceTemplate? GetResource(UiResourceType type)
    {
        var currencies = Config.Shared.Settings?.Currencies;
        return type switch
        {
            UiResourceType.soft => currencies?.soft,
            UiResourceType.premium => currencies?.premium,
            UiResourceType.xp => currencies?.xp,
            _ => null,
        };
    }
}
