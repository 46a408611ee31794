using com.brinemoor.kestrel.config;
namespace Kestrel;

/// <summary>The currency roles of resources, as the UI widgets tell them apart.</summary>
public static class ResourceUtils
{
    /// <summary>The role a resource plays on screen; values are fixed because widgets are authored with them.</summary>
    public enum UiResourceType
    {
        SOFT = 0,
        PREMIUM = 1,
        XP = 2,
        UNKNOWN = 8,
    }

    /// <summary>
    /// The role of the resource <paramref name="resourceTemplateId"/> in the live currency settings; honor and any
    /// other resource give <see cref="UiResourceType.UNKNOWN"/>.
    /// </summary>
    public static UiResourceType FromTemplateId(string? resourceTemplateId)
    {
        var currencies = Config.Shared.Settings?.Currencies;
        if (currencies is null || string.IsNullOrEmpty(resourceTemplateId))
        {
            return UiResourceType.UNKNOWN;
        }
        if (resourceTemplateId == currencies.soft_id)
        {
            return UiResourceType.SOFT;
        }
        if (resourceTemplateId == currencies.premium_id)
        {
            return UiResourceType.PREMIUM;
        }
        return resourceTemplateId == currencies.xp_id ? UiResourceType.XP : UiResourceType.UNKNOWN;
    }
}
