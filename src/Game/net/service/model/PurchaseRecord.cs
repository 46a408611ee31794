using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>One shop item: how often it was bought and offered, and when last.</summary>
[TesselRecord]
public partial class PurchaseRecord : TesselItem
{
    [Tag(1, AlwaysWritten = true), Ref(typeof(PurchasableTemplate))] public string purchasable_id = "";

    /// <summary>The offer trigger that offered it.</summary>
    [Tag(2), Ref(typeof(PurchasableTrigger))] public uint? trigger_id;

    [Tag(3, AlwaysWritten = true)] public int purchaseCount;

    [Tag(4, AlwaysWritten = true)] public int triggerCount;

    [Tag(5), Msecs(MsecsView.DateTime)] public long lastPurchaseTimeMsecs;

    [Tag(6), Msecs(MsecsView.DateTime)] public long lastTriggerTimeMsecs;
}
