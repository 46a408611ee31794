using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// A stage of the player's progression: its unlock requirement, race costs and rewards, race rotation, AI opponents,
/// session chests and stadium.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class ArenaTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>At server time t (Unix ms) the current race is element (t / trackRotationTimeMsecs) mod length.</summary>
    [Tag(5), Ref(typeof(RaceTemplate))] public string[] raceRotation_id = [];

    [Tag(6)] public int sortOrder;

    /// <summary>A hidden arena is left out of the arena screen and the party's arena choice.</summary>
    [Tag(7)] public bool visible = true;

    /// <summary>Multiplies the top speed of every kart in a race here.</summary>
    [Tag(8)] public float speedMultiplier = 1f;

    /// <summary>None: always unlocked.</summary>
    [Tag(10)] public GenericRequirement? requirement;

    /// <summary>Soft currency paid to start a race here.</summary>
    [Tag(14)] public int entryCostSoft;

    /// <summary>Races here pay no soft currency and no honor.</summary>
    [Tag(16)] public bool disableRaceRewards;

    /// <summary>The payout per finishing position.</summary>
    [Tag(18), Ref(typeof(GoldRewardSetTemplate))] public string rewards_id = "";

    [Tag(21), Ref(typeof(DirectedRaceGroup))] public string[] raceDirectors_id = [];

    [Tag(23), Ref(typeof(EngineAsset))] public string uiIcon_id = "";

    [Tag(24), Ref(typeof(StadiumTemplate))] public string stadium_id = "";

    [Tag(25), Ref(typeof(Translation))] public string arenaName_id = "";

    /// <summary>The arena's rank in the progression.</summary>
    [Tag(26)] public int level;

    /// <summary>AI opponents' card strength when <see cref="cardStrengthCurve"/> is absent; written even at 1.</summary>
    [Tag(27, AlwaysWritten = true)] public float targetCardStrength = 1f;

    /// <summary>How long each race of the rotation stays current.</summary>
    [Tag(30), Msecs(MsecsView.TimeSpan)] public long trackRotationTimeMsecs;

    /// <summary>One per session-chest slot.</summary>
    [Tag(31, Packed = true), Ref(typeof(GachaSequence))] public uint[] gachaSequences_id = [];

    [Tag(32)] public ArenaCrateSprites? arenaCrateSprites;

    /// <summary>When present, evaluated in place of <see cref="targetCardStrength"/>.</summary>
    [Tag(33)] public AnimationCurveTO? cardStrengthCurve;

    [Tag(34)] public WeaponBoxOverride?[] weaponBoxOverrides = [];

    /// <summary>Granted when starting the arena makes it the player's highest unlocked arena.</summary>
    [Tag(35), Ref(typeof(GenericRewardTemplate))] public string unlockReward_id = "";

    /// <summary>Picked by the player's honor progress through the arena.</summary>
    [Tag(36), Ref(typeof(ArenaAIGroup))] public string[] aiGroups_id = [];

    /// <summary>Used in place of <see cref="aiGroups"/> while the player's honor is below the arena requirement's.</summary>
    [Tag(37), Ref(typeof(ArenaAIGroup))] public string lowRepAi_id = "";
}
