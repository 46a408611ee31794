using System.Collections;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// The bundle offers: configured triggers pick a weighted offer, which stays active for its timer. The purchase
/// records (what was offered and bought, and when) persist and go to the game service after each change; the active
/// offers are rebuilt from them at load.
/// </summary>
public class PlayerBundleData : PlayerComponent
{
    /// <summary>What <see cref="ReduceRemainingTime"/> leaves on every active offer.</summary>
    private static readonly TimeSpan s_reducedTimeLeft = TimeSpan.FromSeconds(10);

    private readonly List<PurchasableTemplate> _activeBundles = [];
    private readonly List<PurchasableTemplate> _unseenBundles = [];
    private readonly Dictionary<PurchasableTemplate, DateTime> _bundleTriggerTimes = [];
    private readonly List<PurchaseRecord?> _purchaseRecords = [];
    // A player never read from a document starts at the stored zero, so writing and re-reading it changes nothing.
    private DateTime _lastTriggerTime = SaturatingTime.FromUnixMs(0);
    private DateTime _lastPurchaseTime = SaturatingTime.FromUnixMs(0);

    /// <summary>Raised after triggers were processed and after a purchase.</summary>
    public event Action? OnBundlesRefreshed;

    /// <summary>The roll of the weighted pick, in [0, 1); tests give their own.</summary>
    internal Func<float> Roll { get; set; } = static () => new BMRandom(SharedRandom.Range(0, 10000), SharedRandom.Range(0, 10000)).GetFloat();

    /// <summary>The device's own clock, UTC: the engine's wall clock, or the server clock without an engine.</summary>
    private static DateTime DeviceNow() => EngineLoop.Current is { } engine ? engine.WallClock.UtcNow : ServerTime.Now;

    public DateTime LastTriggerTime => _lastTriggerTime;

    public DateTime LastPurchaseTime => _lastPurchaseTime;

    /// <summary>The purchase records, one per offered purchasable.</summary>
    public IReadOnlyList<PurchaseRecord?> PurchaseRecords => _purchaseRecords;

    /// <summary>The active offers, after dropping those whose time ran out, in the order they were activated.</summary>
    public List<PurchasableTemplate> ActiveBundles
    {
        get
        {
            for (var i = _activeBundles.Count - 1; i >= 0; i--)
            {
                if (GetRemainingTime(_activeBundles[i]) <= TimeSpan.Zero)
                {
                    RemoveBundle(_activeBundles[i]);
                }
            }
            return _activeBundles;
        }
    }

    /// <summary>The store can sell and the Bundles feature is on.</summary>
    public static bool AreBundlesEnabled() =>
        KestrelPaymentSystem.GetInstance().IsAvailable && FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.Bundles);

    /// <summary>The bundles on offer now; none while bundles are off.</summary>
    public List<PurchasableTemplate> GetActiveBundles() => AreBundlesEnabled() ? ActiveBundles : [];

    /// <summary>The active offer with the least time left (the first of equals), or none.</summary>
    public PurchasableTemplate? GetActiveBundleForWidget()
    {
        if (!AreBundlesEnabled())
        {
            return null;
        }
        PurchasableTemplate? best = null;
        var bestLeft = TimeSpan.MaxValue;
        foreach (var bundle in ActiveBundles)
        {
            var left = GetRemainingTime(bundle);
            if (best is null || left < bestLeft)
            {
                best = bundle;
                bestLeft = left;
            }
        }
        return best;
    }

    /// <summary>The time an active offer has left; zero for any other.</summary>
    public TimeSpan GetRemainingTime(PurchasableTemplate? bundle) =>
        bundle is not null && _bundleTriggerTimes.TryGetValue(bundle, out var triggered)
            ? SaturatingTime.Add(triggered, Timer(bundle)) - ServerTime.Now
            : TimeSpan.Zero;

    public bool IsBundleAvailable(PurchasableTemplate? bundle) => GetRemainingTime(bundle) > TimeSpan.Zero;

    /// <summary>The trigger named by the bundle's purchase record, or none.</summary>
    public PurchasableTrigger? GetTriggerForBundle(PurchasableTemplate? bundle) => bundle is null ? null : RecordFor(bundle.id)?.trigger;

    /// <summary>The first offer whose call-out has not been shown, or none.</summary>
    public PurchasableTemplate? GetUnseenBundle() => _unseenBundles.Count == 0 ? null : _unseenBundles[0];

    public void SetBundleSeen(PurchasableTemplate? bundle)
    {
        if (bundle is not null)
        {
            _unseenBundles.Remove(bundle);
        }
    }

    /// <summary>Takes an offer off the active and the unseen lists.</summary>
    public void RemoveBundle(PurchasableTemplate? bundle)
    {
        if (bundle is null || !_bundleTriggerTimes.Remove(bundle))
        {
            return;
        }
        _activeBundles.Remove(bundle);
        _unseenBundles.Remove(bundle);
    }

    /// <summary>Puts the bundle on offer now, opened by <paramref name="trigger"/>, as a fired trigger does; nothing is sent.</summary>
    public void Activate(PurchasableTemplate bundle, PurchasableTrigger? trigger)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        var now = ServerTime.Now;
        Stamp(bundle, trigger, now);
        if (!_activeBundles.Contains(bundle))
        {
            _activeBundles.Add(bundle);
            _unseenBundles.Add(bundle);
        }
    }

    /// <summary>Fires the configured triggers of <paramref name="context"/>, in configuration order.</summary>
    public void ProcessBundleTrigger(PurchasableTriggerContext context)
    {
        if (!AreBundlesEnabled())
        {
            return;
        }
        foreach (var trigger in Config.Shared.PurchasableTriggers)
        {
            if (trigger is null || trigger.triggerContext != context || !DoesTriggerMeetRequirements(trigger))
            {
                continue;
            }
            if (GetQualifyingBundleFromTrigger(trigger) is { } offer)
            {
                _activeBundles.Add(offer);
                _unseenBundles.Add(offer);
                ReportTrigger(offer, trigger);
            }
        }
        OnBundlesRefreshed?.Invoke();
    }

    /// <summary>The trigger's requirement passes and none of its offers was triggered within its cooldown.</summary>
    public bool DoesTriggerMeetRequirements(PurchasableTrigger trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        if (trigger.triggerRequirement?.requirement is { } requirement && !Passes(requirement))
        {
            return false;
        }
        var since = SaturatingTime.Subtract(ServerTime.Now, SaturatingTime.Period(trigger.triggerCooldownMsecs));
        foreach (var record in _purchaseRecords)
        {
            if (record is not null && record.trigger_id == trigger.id && SaturatingTime.FromUnixMs(record.lastTriggerTimeMsecs) >= since)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The entry's offer is not active, its requirement passes and it is within its purchase limit.</summary>
    public bool DoesBundleMeetRequirements(PurchasableTriggerConfig entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (entry.purchasable is not { } bundle || _activeBundles.Contains(bundle))
        {
            return false;
        }
        return (entry.bundleRequirement is not { } requirement || Passes(requirement)) && IsWithinPurchaseLimit(entry);
    }

    /// <summary>No limit, no record yet, or fewer purchases recorded than the limit.</summary>
    public bool IsWithinPurchaseLimit(PurchasableTriggerConfig entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (entry.purchaseLimit == 0)
        {
            return true;
        }
        return RecordFor(entry.purchasable_id) is not { } record || (long)record.purchaseCount < entry.purchaseLimit;
    }

    /// <summary>The first configured trigger whose entries hold <paramref name="entry"/>, or none.</summary>
    public PurchasableTrigger? GetTrigger(PurchasableTriggerConfig entry)
    {
        foreach (var trigger in Config.Shared.PurchasableTriggers)
        {
            if (trigger is not null && Array.IndexOf(trigger.purchasableTriggerConfig, entry) >= 0)
            {
                return trigger;
            }
        }
        return null;
    }

    /// <summary>
    /// Picks one of the trigger's qualifying entries by weight, stamps it as triggered now in its purchase record and
    /// sends the records; none without a qualifying entry.
    /// </summary>
    public PurchasableTemplate? GetQualifyingBundleFromTrigger(PurchasableTrigger trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        var candidates = new List<PurchasableTriggerConfig>();
        long total = 0;
        foreach (var entry in trigger.purchasableTriggerConfig)
        {
            if (entry is not null && DoesBundleMeetRequirements(entry))
            {
                candidates.Add(entry);
                total += entry.weight;
            }
        }
        var threshold = (float)total * Roll();
        PurchasableTriggerConfig? chosen = null;
        long sum = 0;
        foreach (var entry in candidates)
        {
            sum += entry.weight;
            if ((float)sum >= threshold)
            {
                chosen = entry;
                break;
            }
        }
        if (chosen?.purchasable is not { } bundle)
        {
            return null;
        }
        Stamp(bundle, GetTrigger(chosen), ServerTime.Now);
        UpdatePurchaseRecords();
        return bundle;
    }

    /// <summary>Records the purchase of an offer, takes it off the lists and sends the records.</summary>
    public void HandleBundlePurchased(PurchasableTemplate bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        var now = ServerTime.Now;
        _lastPurchaseTime = now;
        if (RecordFor(bundle.id) is { } record)
        {
            record.lastPurchaseTimeMsecs = SaturatingTime.ToUnixMs(now);
            record.purchaseCount = record.purchaseCount == int.MaxValue ? int.MaxValue : record.purchaseCount + 1;
        }
        RemoveBundle(bundle);
        UpdatePurchaseRecords();
        OnBundlesRefreshed?.Invoke();
    }

    /// <summary>Leaves ten seconds on every active offer; the records are not changed.</summary>
    public void ReduceRemainingTime()
    {
        var now = ServerTime.Now;
        foreach (var bundle in _activeBundles)
        {
            _bundleTriggerTimes[bundle] = SaturatingTime.Add(SaturatingTime.Subtract(now, Timer(bundle)), s_reducedTimeLeft);
        }
        UpdatePurchaseRecords();
    }

    /// <summary>Forgets every purchase and trigger, and sends the emptied records.</summary>
    public void ResetPurchaseRecords()
    {
        _purchaseRecords.Clear();
        _lastTriggerTime = DateTime.MinValue;
        _lastPurchaseTime = DateTime.MinValue;
        UpdatePurchaseRecords();
    }

    /// <summary>
    /// Sends the records to the game service a frame from now, once no gacha opening waits for its answer; nothing
    /// without a session.
    /// </summary>
    public void UpdatePurchaseRecords()
    {
        if (PlayerSession.Current is { } session)
        {
            session.StartTask(SendRecords());
        }
    }

    public override void PopulateToTO(PlayerTO document)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (document.records is not { } records)
        {
            return;
        }
        records.purchaseRecords = RetainedSlice.Copy([.. _purchaseRecords]);
        records.lastTriggerTimeMsecs = SaturatingTime.ToUnixMs(_lastTriggerTime);
        records.lastPurchaseTimeMsecs = SaturatingTime.ToUnixMs(_lastPurchaseTime);
    }

    /// <summary>Takes the records and makes active again every offer triggered, not bought since and still in time.</summary>
    public override void PopulateFromTO(PlayerTO document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var records = document.records ??= new UserRecordsTO { lastTriggerTimeMsecs = SaturatingTime.ToUnixMs(DeviceNow()) };
        var lastTrigger = SaturatingTime.FromUnixMs(records.lastTriggerTimeMsecs);
        _lastTriggerTime = lastTrigger == DateTime.MinValue ? DeviceNow() : lastTrigger;
        _lastPurchaseTime = SaturatingTime.FromUnixMs(records.lastPurchaseTimeMsecs);
        _purchaseRecords.Clear();
        _purchaseRecords.AddRange(RetainedSlice.Copy(records.purchaseRecords));
        _activeBundles.Clear();
        _unseenBundles.Clear();
        _bundleTriggerTimes.Clear();
        var now = ServerTime.Now;
        foreach (var record in _purchaseRecords)
        {
            if (record?.purchasable is not { } bundle)
            {
                continue;
            }
            var triggered = SaturatingTime.FromUnixMs(record.lastTriggerTimeMsecs);
            if (triggered > SaturatingTime.FromUnixMs(record.lastPurchaseTimeMsecs) && triggered > SaturatingTime.Subtract(now, Timer(bundle)))
            {
                if (!_activeBundles.Contains(bundle))
                {
                    _activeBundles.Add(bundle);
                }
                _bundleTriggerTimes[bundle] = triggered;
                if (triggered > _lastTriggerTime)
                {
                    _lastTriggerTime = triggered;
                }
            }
        }
    }

    private static TimeSpan Timer(PurchasableTemplate bundle) => SaturatingTime.Period(bundle.bundleConfig?.timerMsecs ?? 0);

    private static bool Passes(GenericRequirement requirement) =>
        PlayerSession.Current is { } session && session.Requirements.PassesGenericRequirement(requirement);

    private static void ReportTrigger(PurchasableTemplate bundle, PurchasableTrigger trigger) =>
        KestrelAnalytics.TrackBundleTriggerEvent(bundle, trigger);

    /// <summary>Marks the bundle triggered at <paramref name="now"/> by <paramref name="trigger"/>, in memory and in its record.</summary>
    private void Stamp(PurchasableTemplate bundle, PurchasableTrigger? trigger, DateTime now)
    {
        _lastTriggerTime = now;
        _bundleTriggerTimes[bundle] = now;
        if (RecordFor(bundle.id) is not { } record)
        {
            record = new PurchaseRecord { purchasable = bundle };
            _purchaseRecords.Add(record);
        }
        record.trigger = trigger;
        record.lastTriggerTimeMsecs = SaturatingTime.ToUnixMs(now);
        record.triggerCount = record.triggerCount == int.MaxValue ? int.MaxValue : record.triggerCount + 1;
    }

    private PurchaseRecord? RecordFor(string purchasableId)
    {
        foreach (var record in _purchaseRecords)
        {
            if (record is not null && record.purchasable_id == purchasableId)
            {
                return record;
            }
        }
        return null;
    }

    private IEnumerator SendRecords()
    {
        yield return null;
        while (OpenGachaCommand.WaitingForGacha && PlayerSession.Exists)
        {
            yield return null;
        }
        if (PlayerSession.Current is { } session)
        {
            session.Comms.Queue(new UpdatePurchaseRecordsCommand(RetainedSlice.Copy([.. _purchaseRecords]), _lastTriggerTime, _lastPurchaseTime));
        }
    }
}
