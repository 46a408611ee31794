using Brinemoor;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// A spend the player can not afford: resolved at once when the balance has meanwhile caught up, else offered as a
/// premium conversion when the resource has one, else told in an ok dialog that leaves it unmet.
/// </summary>
public class NotEnoughResourceFailure : RequirementFailure
{
    public const string FallbackDetails = "You need [amount] more [res] to do this";

    public NotEnoughResourceFailure(Resource resource) =>
        Resource = resource ?? throw new ArgumentNullException(nameof(resource));

    public NotEnoughResourceFailure(ResourceTemplate template, int amount) =>
        Resource = ResourceUtils.Create(template, amount);

    public Resource Resource { get; }

    public override string GetLangPrefix() => "can-not-afford";

    /// <exception cref="InvalidOperationException">The resource has no template in the game configuration.</exception>
    public override void Action(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var template = ResourceUtils.GetResourceTemplate(Resource.type)
            ?? throw new InvalidOperationException("Resource template not found " + Resource.type);
        // An earlier step of the same chain (a conversion) may have made up the difference.
        var missing = Resource.amount - (PlayerSession.Player?.Resources.GetResourceAmount(Resource.type) ?? 0);
        if (missing < 1)
        {
            callback(true);
            return;
        }
        if (ResourceUtils.IsConvertableFromPremium(template))
        {
            Dialogs?.ConvertFromPremium(ResourceUtils.Create(template.id, missing), callback);
            return;
        }
        Dialogs?.ShowOk(Details(template, missing), callback);
    }

    /// <summary>The ok dialog's text: the missing amount, digit-grouped, and the resource's name.</summary>
    public static string Details(ResourceTemplate template, int missing)
    {
        ArgumentNullException.ThrowIfNull(template);
        var replacements = new Dictionary<string, string>
        {
            ["res"] = KestrelLang.Tran(template.name_id, null),
            ["amount"] = StringUtils.AddCommasToInt(missing),
        };
        return KestrelLang.Tran("can-not-afford-details-" + template.id, replacements, FallbackDetails);
    }
}
