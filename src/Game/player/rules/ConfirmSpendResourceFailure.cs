/*
 * Passes a non-null resource to the confirmation dialog, which answers yes or no through the
 * caller's callback.
 */
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>An affordable spend that the player must confirm first.</summary>
public class ConfirmSpendResourceFailure(Resource resource) : RequirementFailure
{
    public Resource Resource { get; } = resource ?? throw new ArgumentNullException(nameof(resource));

    public override string GetLangPrefix() => "are-you-sure";

    public override void Action(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // While Dialogs is null, nothing is asked and the callback does not run.
        Dialogs?.ConfirmSpend(Resource, callback);
    }
}
