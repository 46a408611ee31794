/*
 * Builds a new sound bank by registering events under ids hashed from their names. Build first
 * registers each id in SoundIds.Events with no voice, then runs one method per group of sounds,
 * which registers many of those ids again with a synthesised voice or an action. One-shot sounds
 * go through Voice, and sounds that last until told otherwise go through Loop, which ties a
 * stopping event to its starting one. Music follows the same start and stop pattern from the
 * MusicFlows table, while Switches maps events to turning a bus on or off.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Audio;

namespace Kestrel;

/// <summary>
/// The game's sound bank, made in code: every event of the audio project is known (silent unless voiced here), the
/// voiced ones are synthesised. Levels are set so eight engines and the music stay below clipping.
/// </summary>
public static class BuiltInSoundBank
{
    /// <summary>
    /// Both the player's and the other karts' engine loops are built on this one parameter name and
    /// on the range from 0 to EngineRpmTop, so a change to either affects both.
    /// </summary>
    public const string EngineRpmParameter = "RTPC_PLAYER_KART_RPM";

    /// <summary>The engine parameter's top value: karts send their speedometer speed.</summary>
    public const float EngineRpmTop = 120f;

    public static SoundBank Build()
    {
        var bank = new SoundBank();
        // This pass has to come before the groups: they register some of the same ids again and
        // count on the later registration taking effect. Run last, it would put the voiceless
        // entries on top.
        foreach (var entry in SoundIds.Events)
        {
            bank.Register(entry.Id);
        }
        Engines(bank);
        Driving(bank);
        Weapons(bank);
        Hud(bank);
        Ui(bank);
        Ambience(bank);
        Music(bank);
        Switches(bank);
        return bank;
    }

    /// <summary>
    /// Nothing here checks the name against SoundIds.Events, so a misspelt name still gives an id
    /// and the intended event stays silent.
    /// </summary>
    private static uint Id(string name) => SoundIdHash.FromName(name);

    private static void Voice(SoundBank bank, string name, VoiceDefinition voice) => bank.RegisterVoice(Id(name), voice);

    /// <summary>A loop started by one event and ended by another.</summary>
    private static void Loop(SoundBank bank, string start, string stop, VoiceDefinition voice)
    {
        bank.RegisterVoice(Id(start), voice);
        // The stop event carries the id of the start event, not of a voice:
        // PLAYER_KART_ENGINE_STOP points at PLAYER_KART_ENGINE_START. Passing the two names in the
        // wrong order would make the stop event start the loop.
        bank.Register(Id(stop), new StopEvent(Id(start)));
    }

    private static void Engines(SoundBank bank)
    {
        Loop(bank, "PLAYER_KART_ENGINE_START", "PLAYER_KART_ENGINE_STOP",
            ProceduralVoices.EngineHum(EngineRpmParameter, 0f, EngineRpmTop, 55f, 190f, 0.2f));
        Loop(bank, "NPC_KART_ENGINE_START", "NPC_KART_ENGINE_STOP",
            ProceduralVoices.EngineHum(EngineRpmParameter, 0f, EngineRpmTop, 50f, 175f, 0.07f));
        // Uses its own parameter name and a range of 0 to 1, so it does not depend on the speed
        // that karts send. The two 140s are equal where the driving loops give a span, such as 55
        // to 190.
        Loop(bank, "KART_PRERACE_REV_START", "KART_PRERACE_REV_STOP", ProceduralVoices.EngineHum("pre-race-rev", 0f, 1f, 140f, 140f, 0.12f));
        // Press and release are two separate sweeps over the same span, 70 up to 210 and 210 back
        // to 70, so neither needs a stop event.
        Voice(bank, "KART_COUNTDOWN_REV_PRESS", ProceduralVoices.ToneSweep("rev-up", 70f, 210f, 0.45f, 0.2f, square: true));
        Voice(bank, "KART_COUNTDOWN_REV_RELEASE", ProceduralVoices.ToneSweep("rev-down", 210f, 70f, 0.5f, 0.15f, square: true));
    }

    private static void Driving(SoundBank bank)
    {
        Loop(bank, "KART_DRIFT_SKID_START", "KART_DRIFT_SKID_STOP", ProceduralVoices.NoiseLoop("skid", 0.35f, 7f, 0.18f, 0x51D));
        Loop(bank, "KART_SURFACE_OFFROAD_START", "KART_SURFACE_OFFROAD_STOP", ProceduralVoices.NoiseLoop("offroad", 0.06f, 11f, 0.15f, 0x0FF));
        // The stopping event ends in _END here, not _STOP. Such irregular pairs are why Loop takes
        // both names instead of deriving one from the other.
        Loop(bank, "KART_SURFACE_FOUNTAIN_START", "KART_SURFACE_FOUNTAIN_END", ProceduralVoices.NoiseLoop("splash", 0.5f, 3f, 0.12f, 0x5A1));
        // The three ready chimes differ mainly in their first argument, which climbs 0, 4, 7 with
        // the drift stage; keep them distinct so that the stages can be told apart by ear.
        Voice(bank, "KART_DRIFTREADY_1", ProceduralVoices.PickupChime(0, 0.35f, 0.3f));
        Voice(bank, "KART_DRIFTREADY_2", ProceduralVoices.PickupChime(4, 0.35f, 0.3f));
        Voice(bank, "KART_DRIFTREADY_3", ProceduralVoices.PickupChime(7, 0.45f, 0.32f));
        Loop(bank, "KART_DRIFT_BOOST01_START", "KART_DRIFT_BOOST01_STOP", ProceduralVoices.BoostWhoosh(0.6f, 0.45f));
        Loop(bank, "KART_DRIFT_BOOST02_START", "KART_DRIFT_BOOST02_STOP", ProceduralVoices.BoostWhoosh(0.8f, 0.5f));
        Loop(bank, "KART_DRIFT_BOOST03_START", "KART_DRIFT_BOOST03_STOP", ProceduralVoices.BoostWhoosh(1.1f, 0.55f));
        // These four share one voice and have no stop event, unlike the drift boosts above, which
        // come from the same generator but are registered as loops.
        foreach (var pad in new[] { "BOOST_PAD", "ENT_BOOSTPAD_ACTIVATE", "ABILITY_POWERPAD_ACTIVATE", "ABILITY_STARTINGBLAST_ACTIVATE" })
        {
            Voice(bank, pad, ProceduralVoices.BoostWhoosh(0.9f, 0.5f));
        }
        Voice(bank, "RACE_JUMPSTART", ProceduralVoices.ToneSweep("jump-start", 180f, 420f, 0.25f, 0.2f));
        // The extra underscore makes this a different event id from the line above, so the same
        // sweep has to be registered twice.
        Voice(bank, "RACE_JUMP_START", ProceduralVoices.ToneSweep("jump-start", 180f, 420f, 0.25f, 0.2f));
        // The loop is ended by RACE_JUMP_END; RACE_JUMPLAND below only adds the thump and does not
        // stop it.
        Loop(bank, "RACE_JUMPLOOP", "RACE_JUMP_END", ProceduralVoices.NoiseLoop("air", 0.03f, 2f, 0.12f, 0xA1B));
        Voice(bank, "RACE_JUMPLAND", ProceduralVoices.CollisionThump(0.3f, 0.5f));
        Voice(bank, "RACE_FALLOFF", ProceduralVoices.ToneSweep("fall-off", 600f, 80f, 1.2f, 0.3f));
        Voice(bank, "RACE_KART_FALLOFF", ProceduralVoices.ToneSweep("fall-off", 600f, 80f, 1.2f, 0.25f));
        Voice(bank, "RACE_FALLOFFRETURN", ProceduralVoices.ToneSweep("return", 200f, 800f, 0.4f, 0.2f));
        Voice(bank, "RACE_KART_COLLIDE", ProceduralVoices.CollisionThump(0.3f, 0.6f));
        Voice(bank, "RACE_EDGE_COLLIDE", ProceduralVoices.CollisionThump(0.25f, 0.45f));
    }

    private static void Weapons(SoundBank bank)
    {
        Voice(bank, "WEAPON_DISC_USE", ProceduralVoices.ToneSweep("disc-zap", 1800f, 500f, 0.25f, 0.25f, square: true));
        Voice(bank, "WEAPON_DISC_HIT", ProceduralVoices.CollisionThump(0.35f, 0.6f));
        Voice(bank, "WEAPON_GLUE_FIRE", ProceduralVoices.ToneSweep("glue-fire", 500f, 150f, 0.3f, 0.25f));
        Voice(bank, "WEAPON_GLUE_HIT", ProceduralVoices.CollisionThump(0.4f, 0.5f));
        Voice(bank, "WEAPON_GLUELITE_HIT", ProceduralVoices.CollisionThump(0.3f, 0.4f));
        Voice(bank, "WEAPON_TRAP_USE", ProceduralVoices.ToneSweep("trap", 300f, 200f, 0.2f, 0.2f, square: true));
        Voice(bank, "WEAPON_IMPACT_TRAP", ProceduralVoices.CollisionThump(0.35f, 0.55f));
        Voice(bank, "WEAPON_SHIELD_ACTIVATE", ProceduralVoices.PickupChime(-5, 0.6f, 0.3f));
        Voice(bank, "WEAPON_SHIELD_POP", ProceduralVoices.ToneSweep("shield-pop", 900f, 1800f, 0.15f, 0.25f));
        Voice(bank, "WEAPON_SHIELD_RICOCHET", ProceduralVoices.ToneSweep("ricochet", 2400f, 900f, 0.2f, 0.2f));
        Voice(bank, "WEAPON_BOOST_ACTIVATE", ProceduralVoices.BoostWhoosh(1.0f, 0.5f));
        Voice(bank, "WEAPON_BOOSTSMALL_ACTIVATE", ProceduralVoices.BoostWhoosh(0.6f, 0.45f));
        // This event and the next carry the HUD_ prefix but are voiced with the weapons, so look
        // here as well as in Hud when changing HUD sounds.
        Voice(bank, "HUD_MSG_YOUVEBEENHIT", ProceduralVoices.ToneSweep("hit-zap", 1200f, 300f, 0.3f, 0.2f, square: true));
        Voice(bank, "HUD_PICKUP_CHOSEN", ProceduralVoices.PickupChime(2, 0.4f, 0.3f));
    }

    private static void Hud(SoundBank bank)
    {
        Voice(bank, "HUD_COUNTDOWN_3", ProceduralVoices.ToneSweep("beep", 660f, 660f, 0.2f, 0.3f));
        Voice(bank, "HUD_COUNTDOWN_2", ProceduralVoices.ToneSweep("beep", 660f, 660f, 0.2f, 0.3f));
        Voice(bank, "HUD_COUNTDOWN_1", ProceduralVoices.ToneSweep("beep", 660f, 660f, 0.2f, 0.3f));
        // Twice the 660 of the three counting beeps, which is one octave higher, and longer at 0.5
        // against 0.2, so the start stands out from the count.
        Voice(bank, "HUD_COUNTDOWN_GO", ProceduralVoices.ToneSweep("beep-go", 1320f, 1320f, 0.5f, 0.32f));
        Voice(bank, "HUD_FINAL_LAP", ProceduralVoices.PickupChime(12, 1.0f, 0.35f));
    }

    private static void Ui(SoundBank bank)
    {
        foreach (var entry in SoundIds.Events)
        {
            // Gives a click to each event whose name has both the prefix and the suffix, compared
            // case-sensitively, so a new UI_..._PRESS entry in SoundIds.Events is voiced without a
            // change here. UI_WINDOW_OPEN and UI_WINDOW_CLOSE lack the suffix and are voiced by
            // name below.
            if (entry.Name.StartsWith("UI_", StringComparison.Ordinal) && entry.Name.EndsWith("_PRESS", StringComparison.Ordinal))
            {
                bank.RegisterVoice(entry.Id, ProceduralVoices.UiClick(0.05f, 0.3f));
            }
        }
        Voice(bank, "UI_WINDOW_OPEN", ProceduralVoices.ToneSweep("window-open", 400f, 900f, 0.12f, 0.2f));
        Voice(bank, "UI_WINDOW_CLOSE", ProceduralVoices.ToneSweep("window-close", 900f, 400f, 0.12f, 0.2f));
    }

    private static void Ambience(SoundBank bank)
    {
        Loop(bank, "ENT_FAN_AMB_START", "ENT_FAN_AMB_END", ProceduralVoices.NoiseLoop("fan", 0.08f, 5f, 0.2f, 0xFA9));
        Loop(bank, "ENT_FOUNTAIN_AMB_START", "ENT_FOUNTAIN_AMB_END", ProceduralVoices.NoiseLoop("fountain", 0.6f, 0.7f, 0.15f, 0xF07));
    }

    /// <summary>Which music bed each flow state plays; its exit event stops it.</summary>
    private static readonly (string Flow, int Bed)[] MusicFlows =
    [
        ("FLOW_MAINMENU", 0),
        ("FLOW_ARENASELECT", 0),
        ("FLOW_GRIDOVERVIEW", 3),
        ("FLOW_FTUE_GRIDOVERVIEW", 3),
        ("FLOW_RACEINPROGRESS", 1),
        ("FLOW_FTUE_RACEINPROGRESS_01", 1),
        ("FLOW_FTUE_RACEINPROGRESS_02", 1),
        ("FLOW_RESULTS", 2),
        ("FLOW_PODIUM", 2),
    ];

    private static void Music(SoundBank bank)
    {
        foreach (var (flow, bed) in MusicFlows)
        {
            // A row's name is only the stem: FLOW_MAINMENU gives FLOW_MAINMENU_ENTER, which sets
            // bed 0, and FLOW_MAINMENU_EXIT. A flow without a row, such as FLOW_FTUE_ACCELPROMPT,
            // gets no bed from this table.
            bank.Register(Id(flow + "_ENTER"), new SetMusic(ProceduralVoices.MusicBed(bed, 0.25f)));
            // Refers to the state's own enter event, not to the bed number, so flows that share a
            // bed, such as FLOW_RESULTS and FLOW_PODIUM, still have separate stops.
            bank.Register(Id(flow + "_EXIT"), new StopEvent(Id(flow + "_ENTER")));
        }
    }

    private static void Switches(SoundBank bank)
    {
        // Each bus has two events that set a fixed state instead of flipping it, so a repeated
        // event asks for the same state again.
        bank.Register(Id("AUDIO_TOGGLE_MUSIC_ON"), new SetBus(AudioBus.Music, true));
        bank.Register(Id("AUDIO_TOGGLE_MUSIC_OFF"), new SetBus(AudioBus.Music, false));
        bank.Register(Id("AUDIO_TOGGLE_SFX_ON"), new SetBus(AudioBus.Effects, true));
        bank.Register(Id("AUDIO_TOGGLE_SFX_OFF"), new SetBus(AudioBus.Effects, false));
    }
}
