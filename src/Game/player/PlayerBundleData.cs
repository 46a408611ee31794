using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>
/// The bundle offers running for the player with the trigger that opened each, and the shop's purchase records and
/// offer times, kept as read.
/// </summary>
public class PlayerBundleData : PlayerComponent
{
    private readonly List<PurchasableTemplate> _activeBundles = [];
    private readonly Dictionary<PurchasableTemplate, PurchasableTrigger?> _triggers = [];
    private PurchaseRecord?[] _purchaseRecords = [];
    private long _lastTriggerTimeMsecs;
    private long _lastPurchaseTimeMsecs;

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

    public override void PopulateFromTO(PlayerTO document)
    {
        if (document.records is not { } records)
        {
            return;
        }
        _purchaseRecords = RetainedSlice.Copy(records.purchaseRecords);
        _lastTriggerTimeMsecs = records.lastTriggerTimeMsecs;
        _lastPurchaseTimeMsecs = records.lastPurchaseTimeMsecs;
    }

    public override void PopulateToTO(PlayerTO document)
    {
        if (document.records is not { } records)
        {
            return;
        }
        records.purchaseRecords = RetainedSlice.Copy(_purchaseRecords);
        records.lastTriggerTimeMsecs = _lastTriggerTimeMsecs;
        records.lastPurchaseTimeMsecs = _lastPurchaseTimeMsecs;
    }
}
