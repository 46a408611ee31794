using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>The statistics of one player.</summary>
[TesselRecord]
public partial class PlayerStatsTO : ProtoItem
{
    [Tag(1)] public string clide = "";

    [Tag(2)] public StatTO?[] stats = [];
}
