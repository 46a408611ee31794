using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// A lasting modification of a kart: a bundle of optional modifiers, references and collision overrides.
/// Tags 2 to 11, 14, 19 and 23 are retired.
/// </summary>
[TesselRecord]
public partial class KartPassiveTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>The kart's drift boost levels and pre-drift time; the last passive naming one wins.</summary>
    [Tag(12), Ref(typeof(DriftBoostSetTemplate))] public string driftBoostSet_id = "";

    [Tag(13)] public KartSpeedPassive? speedModifier;
    [Tag(15)] public StartLinePassive? startLineBehaviour;
    [Tag(16)] public KartAccelerationPassive? accelerationModifier;

    /// <summary>Laid over the kart's handling.</summary>
    [Tag(17), Ref(typeof(HandlingTemplate))] public string handlingOverride_id = "";

    [Tag(18)] public KartDriftBoostPassive? driftBoostModifier;

    /// <summary>Nothing reads these.</summary>
    [Tag(20)] public KartPassiveStatsTemplate?[] stats = [];

    [Tag(21)] public KartDraftPassive? draftBehaviour;

    /// <summary>Buffs that fire on race events while the kart has the passive.</summary>
    [Tag(22), Ref(typeof(TriggerBuffTemplate))] public string[] triggerBuffs_id = [];

    [Tag(24)] public HillPassive? hillBehaviour;
    [Tag(25)] public CorneringPassive? corneringBehaviour;
    [Tag(26)] public KartDriftBoostTimePassive? driftBoostTimeModifier;

    /// <summary>Weight of the passive by card strength; without it the weight is 1.</summary>
    [Tag(27)] public AnimationCurveTO? strengthLookup;

    /// <summary>Replace the collision profile's reaction against each pair's collider type, unless the profile forbids it.</summary>
    [Tag(28)] public CollidePair?[] overrideCollisions = [];

    /// <summary>Collider types whose contacts the kart does not accept.</summary>
    [Tag(29)] public ColliderType[] ignoreIncomingCollisions = [];

    /// <summary>Shown in the card and gacha screens.</summary>
    [Tag(30), Ref(typeof(KartPerk))] public uint? perkInfo_id;
}
