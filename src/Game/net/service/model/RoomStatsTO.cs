using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>The statistics of each player of a room.</summary>
[TesselRecord]
public partial class RoomStatsTO : ProtoItem
{
    [Tag(1)] public PlayerStatsTO?[] playersStats = [];
}
