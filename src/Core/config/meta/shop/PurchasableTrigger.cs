using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Makes one of its candidate bundle offers appear when a game event occurs. Tag 4 is retired.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class PurchasableTrigger : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;

    [Tag(2)] public string idLabel = "";

    /// <summary>The candidate offers.</summary>
    [Tag(3)] public PurchasableTriggerConfig?[] purchasableTriggerConfig = [];

    /// <summary>The time after the trigger last fired before it may fire again.</summary>
    [Tag(5), Msecs(MsecsView.TimeSpan)] public long triggerCooldownMsecs;

    [Tag(6)] public PurchasableTriggerContext triggerContext;

    /// <summary>When set, the trigger fires only while the player passes it.</summary>
    [Tag(7), Ref(typeof(RequirementTemplate))] public string triggerRequirement_id = "";
}
