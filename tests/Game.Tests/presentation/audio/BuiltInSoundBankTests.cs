/*
 * Listens to the built-in sound bank by measuring the samples that the audio engine mixes. Each
 * test builds an engine on a null device with two registered objects, posts events by hashed name,
 * and then either mixes a stretch of audio into a buffer or advances time. Loudness is judged by
 * RMS, pitch by counting zero crossings and clipping by the peak. Playing instances are also
 * queried, since a sound can be silent and still be active.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Audio;

namespace Turbolt.Game.Tests.presentation.audio;

/// <summary>The built-in bank played by the real middleware into the null device, mixed by hand.</summary>
public sealed class BuiltInSoundBankTests
{
    /// <summary>
    /// Two separate ids, so parameters and events can be aimed at one object without touching the
    /// other.
    /// </summary>
    private const ulong Kart = 10;
    private const ulong Emitter = 11;
    private const int SampleRate = 48000;

    private static AudioEngine MakeEngine()
    {
        var engine = new AudioEngine(BuiltInSoundBank.Build(), new NullAudioDevice(SampleRate));
        engine.RegisterObject(Kart, "kart");
        engine.RegisterObject(Emitter, "emitter");
        return engine;
    }

    private static uint Id(string name) => SoundIdHash.FromName(name);

    /// <summary>
    /// The buffer holds interleaved stereo, two floats per frame: 0.5 seconds gives 24,000 frames
    /// and 48,000 floats.
    /// </summary>
    private static float[] Mix(AudioEngine engine, float seconds)
    {
        var buffer = new float[(int)(seconds * SampleRate) * 2];
        engine.Mix(buffer);
        return buffer;
    }

    private static float Rms(float[] stereo) => MathF.Sqrt(stereo.Sum(s => s * s) / stereo.Length);

    /// <summary>
    /// Steps by two to compare neighbouring samples of the first channel only. A sample of exactly
    /// zero counts as positive, so silence gives no crossings.
    /// </summary>
    private static int ZeroCrossings(float[] stereo)
    {
        int count = 0;
        for (int i = 2; i < stereo.Length; i += 2)
        {
            if (stereo[i - 2] < 0f != stereo[i] < 0f)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Being in the bank is not enough: posting must also return a nonzero playing id for each
    /// event.
    /// </summary>
    [Fact]
    public void EveryEventOfTheAudioProjectIsKnown()
    {
        var bank = BuiltInSoundBank.Build();

        Assert.All(SoundIds.Events, e => Assert.True(bank.TryGet(e.Id, out _), e.Name));
        var engine = MakeEngine();
        Assert.All(SoundIds.Events, e => Assert.NotEqual(0u, engine.PostEvent(e.Id, Emitter)));
    }

    /// <summary>
    /// Crossings over equal lengths of time stand in for frequency, so more than double the count
    /// means the hum rose by over an octave between zero and top rpm.
    /// </summary>
    [Fact]
    public void TheEngineHumHasEnergyAndRisesInPitchWithTheRpmParameter()
    {
        var engine = MakeEngine();
        engine.PostEvent(Id("PLAYER_KART_ENGINE_START"), Kart);

        engine.SetGameParameter(BuiltInSoundBank.EngineRpmParameter, 0f, Kart);
        var idle = Mix(engine, 0.5f);
        engine.SetGameParameter(BuiltInSoundBank.EngineRpmParameter, BuiltInSoundBank.EngineRpmTop, Kart);
        var fast = Mix(engine, 0.5f);

        Assert.True(Rms(idle) > 0.01f, "idle rms " + Rms(idle));
        Assert.True(ZeroCrossings(fast) > 2 * ZeroCrossings(idle), ZeroCrossings(idle) + " vs " + ZeroCrossings(fast));
    }

    [Theory]
    [InlineData("PLAYER_KART_ENGINE_START", "PLAYER_KART_ENGINE_STOP")]
    [InlineData("NPC_KART_ENGINE_START", "NPC_KART_ENGINE_STOP")]
    [InlineData("KART_DRIFT_SKID_START", "KART_DRIFT_SKID_STOP")]
    [InlineData("ENT_FAN_AMB_START", "ENT_FAN_AMB_END")]
    [InlineData("ENT_FOUNTAIN_AMB_START", "ENT_FOUNTAIN_AMB_END")]
    [InlineData("FLOW_MAINMENU_ENTER", "FLOW_MAINMENU_EXIT")]
    public void LoopsPlayUntilTheirStopEvent(string start, string stop)
    {
        var engine = MakeEngine();
        engine.PostEvent(Id(start), Emitter);
        // Thirty seconds on, the start event must still be playing, which a sound that merely ends
        // by itself would not be.
        engine.Update(30f);
        Assert.Contains(engine.GetPlayingInstances(Emitter), p => p.EventId == Id(start));
        Assert.True(Rms(Mix(engine, 0.2f)) > 0.005f);

        engine.PostEvent(Id(stop), Emitter);
        engine.Update(0.1f);

        Assert.DoesNotContain(engine.GetPlayingInstances(Emitter), p => p.EventId == Id(start));
        // Exactly zero is expected: after the stop and 0.1 seconds, not even a fading tail may
        // remain.
        Assert.Equal(0f, Rms(Mix(engine, 0.1f)));
    }

    [Theory]
    [InlineData("HUD_COUNTDOWN_3")]
    [InlineData("HUD_COUNTDOWN_GO")]
    [InlineData("KART_DRIFTREADY_3")]
    [InlineData("KART_DRIFT_BOOST02_START")]
    [InlineData("RACE_FALLOFF")]
    [InlineData("RACE_KART_COLLIDE")]
    [InlineData("WEAPON_DISC_USE")]
    [InlineData("UI_CONFIRM_PRESS")]
    [InlineData("UI_WINDOW_OPEN")]
    public void VoicedOneShotsAreHeardAndEnd(string name)
    {
        var engine = MakeEngine();
        engine.PostEvent(Id(name), Emitter);

        // Only the first 0.05 seconds are measured, so the sound has to begin at once; five
        // seconds later nothing may be left playing on the object.
        Assert.True(Rms(Mix(engine, 0.05f)) > 0.005f);
        engine.Update(5f);
        Assert.Empty(engine.GetPlayingInstances(Emitter));
    }

    /// <summary>
    /// The menu music is started once and not posted again, so hearing it after the second toggle
    /// shows that switching the bus off did not end it.
    /// </summary>
    [Fact]
    public void TheMusicToggleSilencesTheMusicBusAndBringsItBack()
    {
        var engine = MakeEngine();
        engine.PostEvent(Id("FLOW_MAINMENU_ENTER"), Emitter);
        Assert.True(Rms(Mix(engine, 0.3f)) > 0.01f);

        engine.PostEvent(Id("AUDIO_TOGGLE_MUSIC_OFF"), Emitter);
        Assert.False(engine.IsBusEnabled(AudioBus.Music));
        Assert.Equal(0f, Rms(Mix(engine, 0.3f)));

        engine.PostEvent(Id("AUDIO_TOGGLE_MUSIC_ON"), Emitter);
        Assert.True(Rms(Mix(engine, 0.3f)) > 0.01f);
    }

    [Fact]
    public void EightEnginesAndTheMusicStayBelowClipping()
    {
        var engine = MakeEngine();
        engine.PostEvent(Id("FLOW_RACEINPROGRESS_ENTER"), Emitter);
        engine.PostEvent(Id("PLAYER_KART_ENGINE_START"), Kart);
        engine.SetGameParameter(BuiltInSoundBank.EngineRpmParameter, BuiltInSoundBank.EngineRpmTop, Kart);
        // Ids 100 to 106 add seven rivals to the player's kart, eight engines in all, each at top
        // rpm on top of the race music.
        for (ulong npc = 100; npc < 107; npc++)
        {
            engine.RegisterObject(npc, "npc");
            engine.PostEvent(Id("NPC_KART_ENGINE_START"), npc);
            engine.SetGameParameter(BuiltInSoundBank.EngineRpmParameter, BuiltInSoundBank.EngineRpmTop, npc);
        }

        var mixed = Mix(engine, 1f);

        // Full scale is 1, so the highest absolute sample over one second must stay just under it.
        Assert.True(mixed.Max(MathF.Abs) < 0.99f, "peak " + mixed.Max(MathF.Abs));
    }
}
