/*
 * Carries a player id and a list of inventory items, empty by default, in AdminRequest's
 * adjustInventoryItem field.
 */
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Changes inventory items of a player.</summary>
[TesselRecord]
public partial class AdminAdjustInventoryItemReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";

    [Tag(2)] public UserInventoryItem?[] gachaItem = [];
}
