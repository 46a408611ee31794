using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>An object a weapon launches along the track. Distances in metres, times in seconds. Tags 5 and 10 to 13 are retired.</summary>
[TesselRecord]
public partial class WeaponPayloadTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;
    [Tag(2)] public string idLabel = "";
    [Tag(3), Ref(typeof(EngineAsset))] public string template_id = "";
    [Tag(4)] public AnimationCurveTO? speedCurve;                               // speed factor by age; null is constant
    [Tag(6)] public float launchOffsetForward;
    [Tag(7)] public float launchOffsetLateral;                                  // positive to the right
    [Tag(8)] public float launchSpeed;                                          // metres per second
    [Tag(9)] public bool launchSpeedIsRelative;
    [Tag(14)] public AnimationCurveTO? height;                                  // height by age; null is on the track
    [Tag(15)] public float timeToLive;                                          // 0 is no limit
    [Tag(16)] public float hitRadius;
    [Tag(17), Ref(typeof(CollisionProfile))] public uint? collision_id;
    [Tag(18)] public float homeInRate = 0.2f;                                   // radians per second
    [Tag(19)] public float ignoreOwnerTime = 1.5f;
    [Tag(20)] public float launchAngle;                                         // degrees, positive to the right
    [Tag(21), Ref(typeof(SoundTriggerTemplate))] public string soundTrigger_id = "";
    [Tag(22)] public bool sitsOnTrack;
}
