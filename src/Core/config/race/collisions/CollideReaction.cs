using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// The effects of one contact, applied by the owner (the side whose profile holds the pair) to itself and its
/// target. Obstacle state names are plain strings, not references.
/// </summary>
[TesselRecord]
public partial class CollideReaction : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;
    [Tag(2)] public string idLabel = "";
    [Tag(3)] public bool destroySelf;

    /// <summary>Push on every entity near the owner by distance; the last key's time is the radius.</summary>
    [Tag(4)] public AnimationCurveTO? impulseForce;

    [Tag(5), Ref(typeof(EngineAsset))] public string spawnVfx_id = "";
    [Tag(6)] public float pushForceDirect;

    /// <summary>Share of the push given back to the owner.</summary>
    [Tag(7)] public float pushForceBack;

    [Tag(8), Ref(typeof(BuffTemplate))] public string[] buffsToTarget_id = [];
    [Tag(9), Ref(typeof(KartViewEventTemplate))] public string[] visualsToTarget_id = [];
    [Tag(10), Ref(typeof(BuffTemplate))] public string[] buffsToOwner_id = [];

    /// <summary>For a payload owner these play on its firing kart.</summary>
    [Tag(11), Ref(typeof(KartViewEventTemplate))] public string[] visualsToOwner_id = [];

    [Tag(12)] public bool selfReflect;
    [Tag(13)] public bool loseTarget;

    /// <summary>Extra push by the owner's speed towards the target.</summary>
    [Tag(14)] public AnimationCurveTO? pushForceBySpeed;

    /// <summary>Upward speed given to the target.</summary>
    [Tag(15)] public float pushForceUp;

    [Tag(16), Ref(typeof(WeaponBoxTemplate))] public string giveWeapon_id = "";

    /// <summary>Seconds; 0 or less gives none.</summary>
    [Tag(17)] public float respawnTime;

    [Tag(18), Ref(typeof(BuffTemplate))] public string[] removeBuffsFromTarget_id = [];
    [Tag(19), Ref(typeof(BuffTemplate))] public string[] removeBuffsFromOwner_id = [];
    [Tag(20)] public BuffTag[] removeBuffsWithTagFromOwner = [];
    [Tag(21)] public BuffTag[] removeBuffsWithTagFromTarget = [];

    /// <summary>Seconds; 0 or less gives none.</summary>
    [Tag(22)] public float targetDespawnTime;

    [Tag(23)] public BuffTrigger triggerBuffOnSelf;
    [Tag(24)] public BuffTrigger triggerBuffOnTarget;
    [Tag(25)] public bool onlyMyFront;
    [Tag(26)] public bool onlyMyRear;
    [Tag(27)] public bool onlyOtherFront;
    [Tag(28)] public bool onlyOtherRear;
    [Tag(29)] public bool resetMyObstacleState;
    [Tag(30)] public bool resetOtherObstacleState;

    /// <summary>A <c>stateId</c> of the owner's obstacle states.</summary>
    [Tag(31)] public string setMyObstacleState = "";

    /// <summary>A <c>stateId</c> of the target's obstacle states.</summary>
    [Tag(32)] public string setOtherObstacleState = "";

    [Tag(33), Ref(typeof(KartViewEventTemplate))] public string[] visualsToTargetFront_id = [];
    [Tag(34), Ref(typeof(KartViewEventTemplate))] public string[] visualsToTargetRear_id = [];
    [Tag(35), Ref(typeof(KartViewEventTemplate))] public string[] visualsToTargetLeft_id = [];
    [Tag(36), Ref(typeof(KartViewEventTemplate))] public string[] visualsToTargetRight_id = [];
    [Tag(37), Ref(typeof(KartViewEventTemplate))] public string[] visualsToOwnerFront_id = [];
    [Tag(38), Ref(typeof(KartViewEventTemplate))] public string[] visualsToOwnerRear_id = [];
    [Tag(39), Ref(typeof(KartViewEventTemplate))] public string[] visualsToOwnerLeft_id = [];
    [Tag(40), Ref(typeof(KartViewEventTemplate))] public string[] visualsToOwnerRight_id = [];
}
