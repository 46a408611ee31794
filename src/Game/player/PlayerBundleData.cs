using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The bundle offers running for the player and the trigger that opened each.</summary>
public class PlayerBundleData
{
    private readonly List<PurchasableTemplate> _activeBundles = [];
    private readonly Dictionary<PurchasableTemplate, PurchasableTrigger?> _triggers = [];

    /// <summary>The bundles on offer now; a new list each call.</summary>
    public List<PurchasableTemplate> GetActiveBundles() => [.. _activeBundles];

    /// <summary>The trigger recorded for the bundle, or none.</summary>
    public PurchasableTrigger? GetTriggerForBundle(PurchasableTemplate? bundle) =>
        bundle is not null && _triggers.TryGetValue(bundle, out var trigger) ? trigger : null;

    /// <summary>Puts the bundle on offer, opened by <paramref name="trigger"/>.</summary>
    public void Activate(PurchasableTemplate bundle, PurchasableTrigger? trigger)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        if (!_activeBundles.Contains(bundle))
        {
            _activeBundles.Add(bundle);
        }
        _triggers[bundle] = trigger;
    }
}
