using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The player's event score after the race.</summary>
[TesselRecord]
public partial class FinishEventRaceResp : ProtoItem
{
    [Tag(1)] public float newScore;
}
