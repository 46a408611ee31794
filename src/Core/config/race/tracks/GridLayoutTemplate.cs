using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The start grid of a track: slot i is the start of start position i.</summary>
[TesselRecord]
public partial class GridLayoutTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;
    [Tag(2)] public string idLabel = "";
    [Tag(3)] public GridSlot?[] gridSlots = [];
}
