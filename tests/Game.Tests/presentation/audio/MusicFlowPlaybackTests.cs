/*
 * Drives the session's context stack against a real audio engine and judges the outcome by sound
 * instead of by recorded calls. Engine, scene objects and platform are set up in that order,
 * because Initialise looks up both the engine and the objects. The test then enters and leaves a
 * race, checking which event instances play on the emitter and how loud a mixed buffer is.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.rendering;

namespace Turbolt.Game.Tests.presentation.audio;

/// <summary>The flow driving the real middleware over the built-in bank into the null device.</summary>
public sealed class MusicFlowPlaybackTests
{
    private const int SampleRate = 48000;

    private static float Rms(AudioEngine engine)
    {
        // 48000 / 5 * 2 gives 19200 floats, a fifth of a second of two-channel sound.
        var buffer = new float[SampleRate / 5 * 2];
        engine.Mix(buffer);
        return MathF.Sqrt(buffer.Sum(s => s * s) / buffer.Length);
    }

    [Fact]
    public void TheRaceMusicPlaysWhileTheRaceIsRacingAndTheMusicToggleStillSilencesIt()
    {
        using var assets = new AssetTestScope([]);
        var engine = new AudioEngine(BuiltInSoundBank.Build(), new NullAudioDevice(SampleRate));
        AudioServices.For(assets.Scope.Host.Engine).Engine = engine;
        _ = new SceneObject(WWiseSoundPlatform.ListenerId);
        _ = new SceneObject(WWiseSoundPlatform.GlobalId);
        var emitter = new SceneObject(WWiseSoundPlatform.EmitterId);
        Kestrel.Sound.CreatePlatform();
        Kestrel.Sound.Initialise();
        var context = Session.Instance.Context;
        var emitterId = SoundTestScope.ObjectId(emitter);
        var raceMusic = SoundTestScope.Id("FLOW_RACEINPROGRESS_ENTER");

        context.Push(new InRaceContext());
        // The push alone changes nothing while start-up is current; this pop lets the race flow
        // in.
        context.Pop(new StartUpContext());
        context.Push(new InRaceStateContext(KartHudState.Racing));
        engine.Update(1f);

        Assert.Contains(engine.GetPlayingInstances(emitterId), p => p.EventId == raceMusic);
        Assert.True(Rms(engine) > 0.01f);

        Kestrel.Sound.MusicEnabled = false;
        Assert.Equal(0f, Rms(engine));
        Kestrel.Sound.MusicEnabled = true;
        // No context has moved since the mute, so the same music must become audible again.
        Assert.True(Rms(engine) > 0.01f);

        context.Pop(new InRaceContext());
        engine.Update(0.1f);

        Assert.DoesNotContain(engine.GetPlayingInstances(emitterId), p => p.EventId == raceMusic);
        Assert.Equal(0f, Rms(engine));
    }
}
