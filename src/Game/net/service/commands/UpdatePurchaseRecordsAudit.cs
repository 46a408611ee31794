using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>All purchase records of the player, with the times the caller passes.</summary>
[TesselRecord]
public partial class UpdatePurchaseRecordsAudit : ProtoItem
{
    [Tag(1)] public PurchaseRecord?[] purchaseRecords = [];

    [Tag(2), Msecs(MsecsView.DateTime)] public long lastTriggerTimeMsecs;

    [Tag(3), Msecs(MsecsView.DateTime)] public long lastPurchaseTimeMsecs;
}
