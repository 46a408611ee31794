/*
 * Describes a buff as data: what it changes at the start, while it lasts and when it ends. Other
 * buffs, weapons, effects and profiles are named by id, and chainedBuffs_id points back to this
 * type, so buffs can follow one another. Tags identify the fields, so a new field needs a number
 * that is neither in use nor retired.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// A timed change to one kart. Times in seconds. Tags 4 to 6, 13, 14, 16 to 20, 24 to 27, 30, 31, 33 and 34 are
/// retired.
/// </summary>
[TesselRecord]
public partial class BuffTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
    [Tag(2)] public float buffTime;
    /// <summary>
    /// Starts at 0 where the other multipliers start at 1, so a buff that leaves it unset takes the
    /// throttle away.
    /// </summary>
    [Tag(3)] public float throttleMultiplier;                                   // 0 takes the throttle away; 1 leaves it
    [Tag(7)] public float instantSpeedAdd;
    /// <summary>
    /// At speed 10, an add of 5 and a multiply of 2 give (10 + 5) * 2 = 30, not 25.
    /// </summary>
    [Tag(8)] public float instantSpeedMultiply = 1f;                            // applied after instantSpeedAdd
    [Tag(9)] public float accelerationMultiplier = 1f;
    [Tag(10)] public float decelerationMultiplier = 1f;
    [Tag(11), Ref(typeof(BuffTemplate))] public string[] chainedBuffs_id = [];  // applied when this buff ends
    [Tag(12)] public float steeringMultiplier = 1f;
    [Tag(15)] public bool lockToSpline;
    /// <summary>
    /// Must differ between buffs in the low 16 bits: 1 and 65537 both arrive as 1.
    /// </summary>
    [Tag(21)] public int multiplayerId;                                         // snapshots carry the low 16 bits
    [Tag(22)] public AnimationCurveTO? forwardImpulse;
    [Tag(23), Ref(typeof(KartViewEventTemplate))] public string visualsOnApply_id = "";
    [Tag(28), Ref(typeof(WeaponTemplate))] public uint? periodicWeaponFire_id;
    /// <summary>
    /// An interval, not a frequency: 0.5 fires twice a second.
    /// </summary>
    [Tag(29)] public float periodicWeaponRate = 1f;                             // seconds between fires
    [Tag(32)] public bool trapCamera;
    [Tag(35), Ref(typeof(VfxTemplate))] public string buffVfx_id = "";
    [Tag(36), Ref(typeof(CollisionProfile))] public uint? changeCollision_id;
    [Tag(37)] public BuffTag[] buffTags = [];
    [Tag(38)] public BuffTag[] removeBuffsWithTagOnStart = [];
    [Tag(39)] public BuffTag[] removeBuffsWithTagOnEnd = [];
    [Tag(40)] public float offTrackSpeedLossMultiplier = 1f;
    [Tag(41)] public float upwardsForceOnApply;                                 // 0 or less gives no jump
    [Tag(42), Ref(typeof(WeaponTemplate))] public uint? giveWeaponOnApply_id;
    [Tag(43), Ref(typeof(WeaponTemplate))] public uint? giveWeaponOnEnd_id;
    /// <summary>
    /// Entries may be null, so check each one before reading its window.
    /// </summary>
    [Tag(44)] public TimedVfxTemplate?[] timedVfx = [];
    [Tag(45), Ref(typeof(HandlingTemplate))] public string overrideHandlingTemplate_id = "";
    [Tag(46), Ref(typeof(KartViewTemplate))] public string overrideKartViewTemplate_id = "";
    [Tag(47)] public AnimationCurveTO? steerPush;                               // by elapsed time
    [Tag(48)] public CollidePair?[] overrideIncomingCollisions = [];
    [Tag(49), Ref(typeof(CollisionProfile))] public uint? changeCollisionFront_id;
    [Tag(50), Ref(typeof(CollisionProfile))] public uint? changeCollisionRear_id;
    [Tag(51), Ref(typeof(SoundTriggerTemplate))] public string soundTrigger_id = "";
}
