/*
 * Exercises AudioEngine through its public calls, with every test building a fresh engine from
 * MakeEngine so that nothing carries over. A sound bank ties hashed names to voices or actions,
 * and two object ids are registered before any event is posted. Tests then post events, advance
 * time with Update or apply queued work with ProcessPending, and read the result through
 * GetPlayingInstances or a mixed buffer. Because time moves only by the seconds passed to Update,
 * the lengths and ages checked here are exact and need no audio device.
 */
using Turbolt.Engine.Audio;

namespace Turbolt.Engine.Tests.Audio;

public sealed class AudioEngineTests
{
    private const ulong Kart = 42;
    private const ulong Listener = 7;
    /// <summary>
    /// Ids are hashes worked out at run time, so they can't be constants. The same value serves as
    /// the bank key and as the argument to PostEvent, which is how the two meet.
    /// </summary>
    private static readonly uint Hum = SoundBank.HashName("ENGINE_HUM");
    private static readonly uint HumStop = SoundBank.HashName("ENGINE_HUM_STOP");
    private static readonly uint Chime = SoundBank.HashName("PICKUP");
    private static readonly uint MusicOff = SoundBank.HashName("MUSIC_OFF");
    private static readonly uint MenuMusic = SoundBank.HashName("MUSIC_MENU");
    private static readonly uint RaceMusic = SoundBank.HashName("MUSIC_RACE");

    /// <summary>
    /// Registers one looping hum, a half-second chime, a stop event aimed at the hum, a music bus
    /// switch and two music states. Both objects are registered here because posting on an unknown
    /// id starts nothing. The timing tests depend on the 0.5 second chime, so changing its length
    /// means changing their Update steps too.
    /// </summary>
    private static AudioEngine MakeEngine()
    {
        var bank = new SoundBank();
        bank.RegisterVoice(Hum, ProceduralVoices.EngineHum("RPM", 0f, 8000f));
        bank.Register(HumStop, new StopEvent(Hum));
        bank.RegisterVoice(Chime, ProceduralVoices.PickupChime(seconds: 0.5f));
        bank.Register(MusicOff, new SetBus(AudioBus.Music, false));
        bank.Register(MenuMusic, new SetMusic(ProceduralVoices.MusicBed(0)));
        bank.Register(RaceMusic, new SetMusic(ProceduralVoices.MusicBed(1)));
        var engine = new AudioEngine(bank);
        engine.RegisterObject(Kart, "kart");
        engine.RegisterObject(Listener, "listener");
        return engine;
    }

    /// <summary>
    /// An empty name leaves the 32-bit FNV start value untouched. For "a" the start value is
    /// multiplied by the prime first, giving 0x050C5D1F, and then XORed with 0x61, giving
    /// 0x050C5D7E; the reverse order would give another number. "A" must match because the name is
    /// lowered before hashing.
    /// </summary>
    [Theory]
    [InlineData("", 2166136261u)]
    [InlineData("a", 0x050C5D7Eu)]
    [InlineData("A", 0x050C5D7Eu)]
    public void NamesHashByFnv1OfTheirLowerCase(string name, uint expected) => Assert.Equal(expected, SoundBank.HashName(name));

    [Fact]
    public void PostingAKnownEventOnARegisteredObjectStartsAnInstance()
    {
        var engine = MakeEngine();
        var playing = engine.PostEvent(Hum, Kart);
        Assert.NotEqual(0u, playing);
        Assert.Equal([new PlayingInstance(playing, Hum, Kart)], engine.GetPlayingInstances(Kart));
        // Zero is the playing id for "nothing started". It comes back both for an event the bank
        // doesn't hold and, below, for an object that was never registered.
        Assert.Equal(0u, engine.PostEvent(12345u, Kart));
        Assert.Equal(0u, engine.PostEvent(Hum, 999));
    }

    [Fact]
    public void OneShotsRetireAfterTheirLengthAndLoopsKeepPlaying()
    {
        var engine = MakeEngine();
        engine.PostEvent(Hum, Kart);
        engine.PostEvent(Chime, Kart);
        engine.Update(0.3f);
        Assert.Equal(2, engine.GetPlayingInstances(Kart).Count);
        // The chime lasts 0.5 seconds: at 0.3 it is still listed, and at 0.6 it has run out, while
        // the hum has no end to reach.
        engine.Update(0.3f);
        Assert.Equal([Hum], engine.GetPlayingInstances(Kart).Select(i => i.EventId));
    }

    [Fact]
    public void StoppingByPlayingIdAndByStopEventLeavesOtherEventsPlaying()
    {
        var engine = MakeEngine();
        var first = engine.PostEvent(Hum, Kart);
        engine.PostEvent(Hum, Kart);
        var chime = engine.PostEvent(Chime, Kart);
        engine.StopPlayingId(first);
        Assert.Equal(2, engine.GetPlayingInstances(Kart).Count);
        // One hum was already stopped by its playing id, and that is visible at once. The stop
        // event carries the hum's id, so it takes the second hum and leaves the chime; its effect
        // is read after ProcessPending.
        engine.PostEvent(HumStop, Kart);
        engine.ProcessPending();
        Assert.Equal([chime], engine.GetPlayingInstances(Kart).Select(i => i.PlayingId));
    }

    [Fact]
    public void StoppingAnEventOnAnObjectLeavesItsOtherEventsAndAReplayStartsFresh()
    {
        var engine = MakeEngine();
        engine.PostEvent(Hum, Kart);
        engine.PostEvent(Chime, Listener);
        var chime = engine.PostEvent(Chime, Kart);
        engine.StopEvent(Kart, Hum);
        Assert.Equal([chime], engine.GetPlayingInstances(Kart).Select(i => i.PlayingId));
        Assert.Single(engine.GetPlayingInstances(Listener));

        // The stopped instance comes back for the next post with none of its last play left.
        engine.Update(0.4f);
        // The earlier chime is now 0.4 seconds old. After 0.2 more it reaches 0.6 and retires,
        // while the new one stands at 0.2. Had the new one inherited the 0.4 seconds, it would
        // have retired as well and the list would be empty.
        var again = engine.PostEvent(Chime, Kart);
        engine.Update(0.2f);
        Assert.Equal([again], engine.GetPlayingInstances(Kart).Select(i => i.PlayingId));
    }

    [Fact]
    public void GameParametersArePerObjectWithAGlobalFallback()
    {
        var engine = MakeEngine();
        Assert.Equal(AudioResult.Success, engine.SetGameParameter("RPM", 4000f, Kart));
        engine.SetGlobalGameParameter("RPM", 100f);
        // The global value is written after the kart's own and still doesn't override it. The
        // listener has no value of its own, so it reads 100.
        Assert.Equal(4000f, engine.GetGameParameter("RPM", Kart));
        Assert.Equal(100f, engine.GetGameParameter("RPM", Listener));
        Assert.Equal(AudioResult.ObjectNotRegistered, engine.SetGameParameter("RPM", 1f, 999));
    }

    [Fact]
    public void MusicStatesReplaceEachOtherAndTheMusicBusSwitchesOff()
    {
        var engine = MakeEngine();
        engine.PostEvent(MenuMusic, Listener);
        var race = engine.PostEvent(RaceMusic, Listener);
        engine.ProcessPending();
        Assert.Equal([race], engine.GetPlayingInstances(Listener).Select(i => i.PlayingId));
        engine.PostEvent(MusicOff, Listener);
        Assert.False(engine.IsBusEnabled(AudioBus.Music));
        var buffer = new float[512];
        engine.Mix(buffer);
        // Only music is playing, so switching off its bus must leave each sample at exactly zero.
        Assert.All(buffer, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void MixedBufferIsNotSilentAfterPostingTheEngineHum()
    {
        var engine = MakeEngine();
        engine.SetGameParameter("RPM", 3000f, Kart);
        engine.PostEvent(Hum, Kart);
        var buffer = new float[2048];
        engine.Mix(buffer);
        // The threshold proves audible output rather than rounding noise, and the next check keeps
        // the mix inside the -1 to 1 sample range.
        Assert.Contains(buffer, s => MathF.Abs(s) > 0.05f);
        Assert.All(buffer, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void SuspendedEngineIsSilentAndKeepsItsInstances()
    {
        var engine = MakeEngine();
        engine.PostEvent(Chime, Kart);
        engine.Suspend();
        // Five seconds is ten times the chime's length, so the instance survives only if Update
        // doesn't age it during suspension.
        engine.Update(5f);
        var buffer = new float[256];
        engine.Mix(buffer);
        Assert.All(buffer, s => Assert.Equal(0f, s));
        engine.WakeFromSuspend();
        Assert.Single(engine.GetPlayingInstances(Kart));
    }

    [Fact]
    public void ListenersPositionsAndUnregistering()
    {
        var engine = MakeEngine();
        engine.SetDefaultListeners([Listener]);
        Assert.Equal([Listener], engine.GetListeners(Kart));
        // The same listener given twice is kept once.
        engine.SetListeners(Kart, [Listener, Listener]);
        Assert.Equal([Listener], engine.GetListeners(Kart));
        engine.SetMultiplePositions(Kart, [AudioPosition.At(default), AudioPosition.At(new(5f, 0f, 0f))]);
        Assert.Equal(2, engine.GetPositions(Kart).Count);
        // This result is held across the SetPosition calls below. It must still count two entries
        // afterwards, so a later change may not alter a list already handed out.
        var before = engine.GetPositions(Kart);
        engine.SetPosition(Kart, AudioPosition.At(new(1f, 0f, 0f)));
        engine.SetPosition(Kart, AudioPosition.At(new(2f, 0f, 0f)));
        Assert.Equal([AudioPosition.At(new(2f, 0f, 0f))], engine.GetPositions(Kart));
        Assert.Equal(2, before.Count);
        // The hum would loop forever, so its absence below comes from unregistering the object and
        // not from running out.
        engine.PostEvent(Hum, Kart);
        Assert.Equal(AudioResult.Success, engine.UnregisterObject(Kart));
        Assert.False(engine.IsRegistered(Kart));
        Assert.Empty(engine.GetPlayingInstances(Kart));
    }
}
