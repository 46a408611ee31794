using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>The items the player holds.</summary>
[TesselRecord]
public partial class UserInventoryTO : ProtoItem
{
    [Tag(1, Packed = true)] public UserInventoryItem?[] gachaBoxes = [];

    /// <summary>Kept as the service sends them; a profile the client rebuilds carries none.</summary>
    [Tag(3, Packed = true)] public UserInventoryItem?[] socketItems = [];
}
