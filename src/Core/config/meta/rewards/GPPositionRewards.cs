using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Race points per position; nothing reads it.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class GPPositionRewards : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public int nodeId;

    [Tag(2, Packed = true)] public int[] Points = [];
}
