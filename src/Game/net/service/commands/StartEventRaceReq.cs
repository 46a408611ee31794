/*
 * Identifies the event and track by template id and adds the attempt number and a cost; event id
 * and cost may be null.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Starts an attempt at a rival event race.</summary>
[TesselRecord]
public partial class StartEventRaceReq : TesselItem
{
    [Tag(1), Ref(typeof(RivalEventTemplate))] public uint? eventTemplate_id;

    [Tag(2), Ref(typeof(TrackTemplate))] public string track_id = "";

    [Tag(3)] public int attemptNumber;

    [Tag(4)] public Cost? cost;
}
