using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Buffs applied when a race event happens to a kart whose passives list this trigger.</summary>
[TesselRecord]
public partial class TriggerBuffTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
    [Tag(2)] public BuffTrigger trigger = BuffTrigger.Overtake;                 // None differs from the default, so it is written
    [Tag(3)] public float cooldownSeconds;
    [Tag(4), Ref(typeof(BuffTemplate))] public string[] buffs_id = [];
    [Tag(5), Ref(typeof(KartViewEventTemplate))] public string viewEvent_id = "";
    [Tag(6)] public bool useBuffTimeMult = true;                                // durations times the passive's weight
    [Tag(7)] public bool useSpeedAddMult;                                       // speed kicks times the passive's weight
    [Tag(8)] public float raceStartCooldown;                                    // seconds after the start before it can fire
}
