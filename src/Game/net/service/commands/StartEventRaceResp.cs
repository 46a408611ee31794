using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The ghosts of an event attempt, each as text.</summary>
[TesselRecord]
public partial class StartEventRaceResp : ProtoItem
{
    /// <summary>Ghost to race against.</summary>
    [Tag(1)] public string targetReplay = "";

    [Tag(2)] public string personalBestReplay = "";
}
