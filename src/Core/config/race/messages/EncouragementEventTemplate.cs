using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One encouragement: a short text the in-race HUD shows when a point of a lap is reached or a weapon fired.</summary>
[TesselRecord]
public partial class EncouragementEventTemplate : TesselItem
{
    [Tag(1)] public EncouragementEventType type;

    [Tag(2), Ref(typeof(Translation))] public string message_id = "";

    /// <summary>Seconds (engine time) between the event going off and its text being shown.</summary>
    [Tag(3)] public float delayInSeconds;

    /// <summary>TravelledOnLap: distance on the current lap at or after which the event goes off.</summary>
    [Tag(4)] public float distanceAroundSpline;

    /// <summary>TravelledOnLap: only on the last lap; without it, only on a lap before the last.</summary>
    [Tag(5)] public bool lastLapOnly;
}
