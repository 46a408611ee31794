using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// The sound settings: kart engine, jump, fall-off, lap and pre-race sounds, pre-race revving of karts no player
/// controls, and the sounds of buttons, dialogs, track objects and the garage.
/// </summary>
[TesselRecord]
public partial class SfxConfig : TesselItem
{
    /// <summary>A button's sound is the event of the first pair of its kind; none when no pair has it.</summary>
    [Tag(1)] public ButtonSoundTypePair[] ButtonTriggers = [];

    [Tag(2)] public DialogSoundTypePair[] DialogTriggers = [];

    /// <summary>Posted on the local player's kart when its engine starts; the event its engine parameter is set on.</summary>
    [Tag(13), Ref(typeof(SoundEventTemplate))] public string EngineTrigger_id = "";

    /// <summary>Set on a kart to its whole speedometer speed when that changes, outside the pre-race sync and countdown.</summary>
    [Tag(14), Ref(typeof(SoundParameterTemplate))] public string EngineRPMParam_id = "";

    [Tag(15), Ref(typeof(SoundEventTemplate))] public string JumpStartTrigger_id = "";

    /// <summary>Posted with <see cref="JumpStartTrigger"/> and stopped by name on landing.</summary>
    [Tag(16), Ref(typeof(SoundEventTemplate))] public string JumpLoopTrigger_id = "";

    [Tag(17), Ref(typeof(SoundEventTemplate))] public string JumpLandTrigger_id = "";

    /// <summary>On a player-controlled kart starting to fall off the track.</summary>
    [Tag(18), Ref(typeof(SoundEventTemplate))] public string FallOffTrigger_id = "";

    [Tag(19), Ref(typeof(SoundEventTemplate))] public string EngineStopTrigger_id = "";

    /// <summary>The throttle goes down during the pre-race sync or the countdown.</summary>
    [Tag(20), Ref(typeof(SoundEventTemplate))] public string PreRaceThrottleDown_id = "";

    /// <summary>The throttle comes up again in that time.</summary>
    [Tag(21), Ref(typeof(SoundEventTemplate))] public string PreRaceThrottleUp_id = "";

    /// <summary>Posted with no object each time the player's lap number rises.</summary>
    [Tag(22), Ref(typeof(SoundEventTemplate))] public string NewLapVO_id = "";

    /// <summary>As <see cref="EngineTrigger"/>, for karts not driven by the local player.</summary>
    [Tag(23), Ref(typeof(SoundEventTemplate))] public string NPCEngineTrigger_id = "";

    [Tag(24), Ref(typeof(SoundEventTemplate))] public string NPCEngineStopTrigger_id = "";

    /// <summary>A uniform draw in [0, 1] above this starts a pre-race rev.</summary>
    [Tag(25)] public float PreraceRandomRevThreshold = 0.8f;

    [Tag(26)] public float PreraceRevMinTimeInSeconds = 0.75f;

    [Tag(27)] public float PreraceRevMaxTimeInSeconds = 1.5f;

    /// <summary>Seconds between two draws.</summary>
    [Tag(28)] public float PreraceRevCooldownInSeconds = 0.5f;

    /// <summary>The sound trigger of each collider type of the track objects.</summary>
    [Tag(29)] public ColliderSoundTriggerPair[] ColliderTriggers = [];

    /// <summary>Posted before the engine sound when the engine first starts in the player's first tutorial race.</summary>
    [Tag(30), Ref(typeof(SoundEventTemplate))] public string FirstStartEngineTrigger_id = "";

    /// <summary>Null: the garage plays none of its sounds.</summary>
    [Tag(31)] public GarageUISounds? GarageSounds;
}
