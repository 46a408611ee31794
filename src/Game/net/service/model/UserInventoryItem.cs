using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>An inventory item id and how many of it are held.</summary>
[TesselRecord]
public partial class UserInventoryItem : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public uint itemId;

    [Tag(2, AlwaysWritten = true)] public int itemCount;
}
