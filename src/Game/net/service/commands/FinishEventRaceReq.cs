using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The player's best lap of an event race and its ghost.</summary>
[TesselRecord]
public partial class FinishEventRaceReq : ProtoItem
{
    /// <summary>Best lap time of the race.</summary>
    [Tag(1)] public float score;

    /// <summary>Ghost of that lap, as text.</summary>
    [Tag(2)] public string replayData = "";
}
