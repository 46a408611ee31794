using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>The rival event the player takes part in.</summary>
[TesselRecord]
public partial class RivalEventTO : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public bool enrolled;

    [Tag(2), Ref(typeof(RivalEventTemplate))] public uint? template_id;

    [Tag(3), Msecs(MsecsView.DateTime)] public long endTimeMsecs;

    [Tag(4)] public int numRacesDone;

    [Tag(5)] public float currentScore;

    /// <summary>Id of the event instance.</summary>
    [Tag(6, AlwaysWritten = true)] public string uniqueId = "";
}
