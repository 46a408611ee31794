using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One candidate offer of a trigger, chosen at random in proportion to its weight among the qualifying ones.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class PurchasableTriggerConfig : TesselItem
{
    [Tag(1)] public uint weight;

    /// <summary>Written always, even when empty.</summary>
    [Tag(2, AlwaysWritten = true), Ref(typeof(PurchasableTemplate))] public string purchasable_id = "";

    /// <summary>The row qualifies only while the player has bought the purchasable fewer times than this; 0: no limit.</summary>
    [Tag(3)] public uint purchaseLimit;

    /// <summary>When set, the row qualifies only while the player passes it.</summary>
    [Tag(4)] public GenericRequirement? bundleRequirement;
}
