using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The shop's purchase records and offer times; kept as read.</summary>
public class PlayerBundleData : PlayerComponent
{
    private PurchaseRecord?[] _purchaseRecords = [];
    private long _lastTriggerTimeMsecs;
    private long _lastPurchaseTimeMsecs;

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
