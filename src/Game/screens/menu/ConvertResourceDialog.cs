using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Offers premium currency for a resource amount the player lacks.</summary>
public static class ConvertResourceDialog
{
    /// <summary>
    /// The premium price of <paramref name="resource"/> by its template's conversion table. No conversion is offered
    /// yet, so the answer is false at once: the action it guards does not run.
    /// </summary>
    public static void ShowConvertFromPremium(Resource resource, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(resource);
        ArgumentNullException.ThrowIfNull(callback);
        var template = ResourceUtils.GetResourceTemplate(resource.type);
        var price = template is null ? 0 : ResourceConversions.Convert(template.premiumConversion, resource.amount);
        Logger.LogCh("UI", "No premium conversion offered for " + resource.amount + " " + resource.type + " at " + price);
        callback(false);
    }
}
