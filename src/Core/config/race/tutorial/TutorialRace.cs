using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One scripted race of the new player's tutorial series. Nothing looks it up by <see cref="id"/>.</summary>
[TesselRecord]
public partial class TutorialRace : TesselItem
{
    /// <summary>Number of AI karts; 0 means none.</summary>
    [Tag(1)] public int numOpponents;

    /// <summary>The player's kart, having used n weapons, gets entry n from its next weapon box; past the end, the usual draw.</summary>
    [Tag(4), Ref(typeof(WeaponTemplate))] public uint[] scriptedWeapons_id = [];

    /// <summary>Total race time to a rating, rounded and set on the player after the race; null sets none.</summary>
    [Tag(6)] public AnimationCurveTO? raceTimeToElo;

    /// <summary>Carried only.</summary>
    [Tag(7)] public bool showUIPositionIndicator;

    /// <summary>Carried only.</summary>
    [Tag(9)] public bool showUIKartsPositionsBar;

    /// <summary>The next tutorial race loads at once when this one ends, and karts skip their pre-race animation.</summary>
    [Tag(11)] public bool autoLoadIntoNextTutorialRace;

    /// <summary>The handling of every kart in the race instead of its kart's own.</summary>
    [Tag(21), Ref(typeof(HandlingTemplate))] public string handlingOverride_id = "";

    [Tag(23), Ref(typeof(RaceTemplate))] public string race_id = "";

    [Tag(24), Ref(typeof(ArenaTemplate))] public string arena_id = "";

    [Tag(25), Ref(typeof(ObstacleTemplate))] public string[] obstaclesToExclude_id = [];

    /// <summary>Empty: no directed race (the arena's groups are not drawn from).</summary>
    [Tag(26), Ref(typeof(DirectedRaceTemplate))] public string raceDirector_id = "";

    /// <summary>Weapon pick-ups that get the tutorial HUD's hint.</summary>
    [Tag(27)] public int numWeaponTutorials;

    /// <summary>Not reported to the game service, no arena rewards, straight back to the main menu.</summary>
    [Tag(28)] public bool suppressRewards;

    /// <summary>Karts other than the local player's get no weapon from boxes.</summary>
    [Tag(29)] public bool noAiWeapons;

    /// <summary>When it resolves, the results screen shows its tutorial area with this heading.</summary>
    [Tag(30), Ref(typeof(Translation))] public string postRaceHeading_id = "";

    [Tag(31), Ref(typeof(Translation))] public string postRaceBody_id = "";

    [Tag(32)] public bool showArenaLoadingScreen;

    /// <summary>The countdown waits for the player's input and can be skipped.</summary>
    [Tag(33)] public bool waitForInputToStart;

    [Tag(34)] public bool gameIntroVideo;

    [Tag(35), Ref(typeof(VideoTutorialTemplate))] public uint? startVideo_id;

    /// <summary>Shown when the player first holds a weapon.</summary>
    [Tag(36), Ref(typeof(VideoTutorialTemplate))] public uint? weaponPickupVideo_id;

    /// <summary>Names of the AI opponents in order; opponents beyond the list keep generated names.</summary>
    [Tag(37), Ref(typeof(Translation))] public string[] botNames_id = [];

    [Tag(38)] public bool retryButton;

    /// <summary>The countdown's timer starts at 0 and can be skipped.</summary>
    [Tag(39)] public bool skipCountdown;

    /// <summary>Seconds of the waiting-for-players phase when above 0; 0 or less leaves the configured wait.</summary>
    [Tag(40)] public float preRaceTimeOverride = -1f;

    [Tag(41), Ref(typeof(CharacterDialogueTemplate))] public string preRaceDialogue_id = "";

    /// <summary>Shown in place of the results screen; continuing goes on to the winner results.</summary>
    [Tag(42), Ref(typeof(CharacterDialogueTemplate))] public string postRaceDialogue_id = "";

    [Tag(43)] public KartHudRaceSetupType raceHudType;

    /// <summary>Replaces the final-lap encouragement of the racing HUD.</summary>
    [Tag(44), Ref(typeof(EncouragementTemplate))] public string encouragement_id = "";

    [Tag(45, AlwaysWritten = true)] public uint id;

    /// <summary>Only enabled tutorial races are in the player's list.</summary>
    [Tag(46)] public bool enabled = true;

    /// <summary>Pressing race starts the arena's ordinary race flow (which can matchmake) with this race.</summary>
    [Tag(47)] public bool multiplayerMatchmake;
}
