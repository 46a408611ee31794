/*
 * Plays sound-bank events on registered objects and mixes their voices into stereo. PostEvent
 * looks up an event's actions, applies them and adds an Instance to the list; Update then counts
 * down the remaining seconds, retires finished instances and pumps the device, which can pull
 * samples back through Mix. An object has to be registered before events can be posted on it or
 * parameters, positions and listeners set, and unregistering it stops its sounds. Length is
 * tracked by Update and sound is made by Mix, so an instance can run out without having been
 * rendered.
 */
using System.Numerics;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Audio;

/// <summary>
/// The audio middleware over a <see cref="SoundBank"/>: objects, listeners, positions, game parameters and
/// playing instances, mixed in software into an <see cref="IAudioDevice"/>. Instances age by the time given
/// to <see cref="Update"/>, so the bookkeeping is the same with a real device, the null one, or none.
/// Calls come from the main thread; <see cref="Mix"/> may run elsewhere, so shared state is locked.
/// </summary>
public sealed class AudioEngine : IAudioEngine, IAudioSource
{
    /// <summary>Distance at which a voice plays at half its gain.</summary>
    public const float HalfGainDistance = 25f;

    private readonly object _lock = new();
    private readonly SoundBank _bank;
    private readonly Dictionary<ulong, AudioObject> _objects = new();
    private readonly Dictionary<string, float> _globalParameters = new(StringComparer.Ordinal);
    private readonly List<Instance> _instances = new();

    // Ended instances, handed out again by the next post so that playing a sound allocates nothing once warm.
    private readonly Stack<Instance> _spareInstances = new();
    private readonly List<ulong> _defaultListeners = new();
    /// <summary>
    /// Indexed by the numeric value of AudioBus (Effects 0, Music 1), so a new bus needs another
    /// entry here or its lookups go out of range.
    /// </summary>
    private readonly bool[] _busEnabled = [true, true];
    /// <summary>
    /// Holds one voice's output at a time during Mix; it grows to the largest buffer asked for and
    /// is then reused.
    /// </summary>
    private float[] _scratch = [];
    /// <summary>
    /// Starts at 1 because PostEvent returns 0 to say that nothing started.
    /// </summary>
    private uint _nextPlayingId = 1;

    /// <summary>
    /// The engine takes over the device it is given, since Shutdown disposes it. The fallback
    /// device has an empty Pump, so it asks for no samples while instances still age.
    /// </summary>
    public AudioEngine(SoundBank bank, IAudioDevice? device = null)
    {
        _bank = bank ?? throw new ArgumentNullException(nameof(bank));
        Device = device ?? new NullAudioDevice();
    }

    public SoundBank Bank => _bank;

    public IAudioDevice Device { get; }

    /// <summary>
    /// True from construction until Shutdown, and nothing sets it back; RegisterObject and
    /// PostEvent refuse work once it is false.
    /// </summary>
    public bool IsInitialised { get; private set; } = true;

    public bool IsSuspended { get; private set; }

    /// <summary>Runs <see cref="Update"/> with the unscaled delta at the end of every frame of the engine.</summary>
    public void AttachTo(EngineLoop engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.AddPhaseHandler(FrameHandler.Audio, () => Update(engine.Time.UnscaledDeltaTime));
    }

    /// <summary>Ages the instances by <paramref name="seconds"/>, retires finished ones and feeds the device.</summary>
    public void Update(float seconds)
    {
        lock (_lock)
        {
            // Looping voices have an infinite Remaining, which subtraction leaves infinite, so
            // only voices of finite length run out. A zero or negative delta ages nothing, though
            // the Retire below still runs.
            if (!IsSuspended && seconds > 0f)
            {
                foreach (var instance in _instances)
                {
                    instance.Remaining -= seconds;
                }
            }
            Retire();
        }
        if (!IsSuspended)
        {
            // Pumped after the lock is released; a device that pulls samples calls back into Mix,
            // which takes the lock for itself.
            Device.Pump(this);
        }
    }

    public void Shutdown()
    {
        lock (_lock)
        {
            _instances.Clear();
            _objects.Clear();
            IsInitialised = false;
        }
        // Disposed outside the lock, so a Mix call waiting on another thread can still get in,
        // find no instances and return silence.
        Device.Dispose();
    }

    /// <summary>
    /// Registering a known id again only renames it: parameters, positions, listeners and playing
    /// sounds stay, and a null name keeps the old one.
    /// </summary>
    public AudioResult RegisterObject(ulong objectId, string name)
    {
        lock (_lock)
        {
            if (!IsInitialised)
            {
                return AudioResult.NotInitialised;
            }
            if (!_objects.TryGetValue(objectId, out var existing))
            {
                _objects[objectId] = new AudioObject(name ?? string.Empty);
            }
            else
            {
                existing.Name = name ?? existing.Name;
            }
            return AudioResult.Success;
        }
    }

    public AudioResult UnregisterObject(ulong objectId)
    {
        lock (_lock)
        {
            if (!_objects.Remove(objectId))
            {
                return AudioResult.ObjectNotRegistered;
            }
            // Stops the object's sounds first, then takes its id out of the listener lists. An
            // emitter whose own list becomes empty this way keeps that empty list and does not go
            // back to the default listeners.
            RemoveInstances(objectId, 0, static (i, objectId, _) => i.ObjectId == objectId);
            foreach (var other in _objects.Values)
            {
                other.Listeners?.Remove(objectId);
            }
            _defaultListeners.Remove(objectId);
            return AudioResult.Success;
        }
    }

    public bool IsRegistered(ulong objectId)
    {
        lock (_lock)
        {
            return _objects.ContainsKey(objectId);
        }
    }

    public uint PostEvent(uint eventId, ulong objectId)
    {
        lock (_lock)
        {
            if (!IsInitialised || !_objects.ContainsKey(objectId) || !_bank.TryGet(eventId, out var actions))
            {
                return 0;
            }
            var playingId = _nextPlayingId++;
            // After uint.MaxValue the counter wraps to 0, which is skipped because callers read 0
            // as failure.
            if (_nextPlayingId == 0)
            {
                _nextPlayingId = 1;
            }
            // One post starts at most one voice: a later PlayVoice or SetMusic action replaces the
            // choice of an earlier one. If it stays null, the instance has zero length and goes at
            // the next Retire, yet the caller still gets a non-zero id.
            VoiceDefinition? voice = null;
            // Indexed: a foreach over the read-only list would box its enumerator on every post.
            for (var a = 0; a < actions.Count; a++)
            {
                switch (actions[a])
                {
                    case PlayVoice play:
                        voice = play.Voice;
                        break;
                    case StopEvent stop:
                        // Runs before the new instance joins the list, so an event that stops its
                        // own id and also plays a voice restarts the sound instead of cutting
                        // itself off.
                        RemoveInstances(objectId, stop.EventId, static (i, objectId, eventId) => i.ObjectId == objectId && i.EventId == eventId);
                        break;
                    case SetBus bus:
                        // The switch holds for the whole engine, not just this object, and lasts
                        // until another action or SetBusEnabled changes it.
                        _busEnabled[(int)bus.Bus] = bus.Enabled;
                        break;
                    case SetMusic music:
                        // Stops music on whichever object it plays, unlike StopEvent, which stays
                        // on the posting object. Definition is null for instances that have no
                        // voice, hence the null check.
                        RemoveInstances(0, 0, static (i, _, _) => i.Definition?.Bus == AudioBus.Music);
                        voice = music.Voice;
                        break;
                }
            }
            var instance = _spareInstances.TryPop(out var spare) ? spare : new Instance();
            instance.Begin(playingId, eventId, objectId, voice);
            _instances.Add(instance);
            return playingId;
        }
    }

    /// <summary>
    /// Oldest first, because posts append to the list and RemoveInstances keeps its order.
    /// Instances without a voice, or out of time but not yet retired, are left out.
    /// </summary>
    public IReadOnlyList<PlayingInstance> GetPlayingInstances(ulong objectId)
    {
        lock (_lock)
        {
            var result = new List<PlayingInstance>();
            foreach (var instance in _instances)
            {
                if (instance.ObjectId == objectId && instance.Remaining > 0f)
                {
                    result.Add(new PlayingInstance(instance.PlayingId, instance.EventId, objectId));
                }
            }
            return result;
        }
    }

    /// <summary>Every instance still playing, on any object.</summary>
    public int PlayingCount
    {
        get
        {
            lock (_lock)
            {
                // An instance whose voice ended early still counts until its seconds run out, so
                // the number does not depend on whether anything was mixed.
                return _instances.Count(i => i.Remaining > 0f);
            }
        }
    }

    public void StopPlayingId(uint playingId)
    {
        lock (_lock)
        {
            RemoveInstances(playingId, 0, static (i, playingId, _) => i.PlayingId == playingId);
        }
    }

    public AudioResult SetGameParameter(string name, float value, ulong objectId)
    {
        // NaN and infinities are refused here, so they cannot reach the arithmetic of a voice that
        // reads the parameter.
        if (string.IsNullOrEmpty(name) || !float.IsFinite(value))
        {
            return AudioResult.InvalidParameter;
        }
        lock (_lock)
        {
            if (!_objects.TryGetValue(objectId, out var obj))
            {
                return AudioResult.ObjectNotRegistered;
            }
            obj.Parameters[name] = value;
            return AudioResult.Success;
        }
    }

    /// <summary>Sets a parameter for every object that has no value of its own.</summary>
    public AudioResult SetGlobalGameParameter(string name, float value)
    {
        if (string.IsNullOrEmpty(name) || !float.IsFinite(value))
        {
            return AudioResult.InvalidParameter;
        }
        lock (_lock)
        {
            _globalParameters[name] = value;
            return AudioResult.Success;
        }
    }

    public float GetGameParameter(string name, ulong objectId, float fallback = 0f)
    {
        lock (_lock)
        {
            return ReadParameter(name, objectId, fallback);
        }
    }

    /// <summary>
    /// The object's own value wins over the global one, and an unknown object still gets the global
    /// one. Takes no lock itself: GetGameParameter holds it, and voices call in while Mix holds it.
    /// </summary>
    private float ReadParameter(string name, ulong objectId, float fallback)
    {
        if (_objects.TryGetValue(objectId, out var obj) && obj.Parameters.TryGetValue(name, out var own))
        {
            return own;
        }
        return _globalParameters.TryGetValue(name, out var global) ? global : fallback;
    }

    public AudioResult SetListeners(ulong emitterId, IReadOnlyList<ulong> listenerIds)
    {
        ArgumentNullException.ThrowIfNull(listenerIds);
        lock (_lock)
        {
            if (!_objects.TryGetValue(emitterId, out var obj))
            {
                return AudioResult.ObjectNotRegistered;
            }
            // Duplicates are dropped because UnregisterObject removes an id only once per list.
            // Ids need not be registered yet; DistanceGain skips those it cannot find.
            obj.Listeners = listenerIds.Distinct().ToList();
            return AudioResult.Success;
        }
    }

    /// <summary>The listeners of an emitter: its own list when set, else the default listeners.</summary>
    public IReadOnlyList<ulong> GetListeners(ulong emitterId)
    {
        lock (_lock)
        {
            // Copies are handed out, so the caller can walk the result without the lock. An empty
            // own list counts as set; only a null one, or an unknown emitter, gives the defaults.
            return _objects.TryGetValue(emitterId, out var obj) && obj.Listeners is { } own ? own.ToArray() : _defaultListeners.ToArray();
        }
    }

    public AudioResult SetDefaultListeners(IReadOnlyList<ulong> listenerIds)
    {
        ArgumentNullException.ThrowIfNull(listenerIds);
        lock (_lock)
        {
            _defaultListeners.Clear();
            _defaultListeners.AddRange(listenerIds.Distinct());
            return AudioResult.Success;
        }
    }

    /// <summary>Overwrites a single position in place: trackers set one every frame.</summary>
    public AudioResult SetPosition(ulong objectId, AudioPosition position)
    {
        lock (_lock)
        {
            if (!_objects.TryGetValue(objectId, out var obj))
            {
                return AudioResult.ObjectNotRegistered;
            }
            // The array is replaced only when it does not hold exactly one entry, as on the first
            // call or after SetMultiplePositions; later calls allocate nothing.
            if (obj.Positions.Length != 1)
            {
                obj.Positions = new AudioPosition[1];
            }
            obj.Positions[0] = position;
            return AudioResult.Success;
        }
    }

    public AudioResult SetMultiplePositions(ulong objectId, IReadOnlyList<AudioPosition> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        lock (_lock)
        {
            if (!_objects.TryGetValue(objectId, out var obj))
            {
                return AudioResult.ObjectNotRegistered;
            }
            obj.Positions = positions.ToArray();
            return AudioResult.Success;
        }
    }

    public IReadOnlyList<AudioPosition> GetPositions(ulong objectId)
    {
        lock (_lock)
        {
            // A copy: a single position is overwritten in place by the next set.
            return _objects.TryGetValue(objectId, out var obj) ? obj.Positions.ToArray() : [];
        }
    }

    public void SetBusEnabled(AudioBus bus, bool enabled)
    {
        lock (_lock)
        {
            _busEnabled[(int)bus] = enabled;
        }
    }

    public bool IsBusEnabled(AudioBus bus)
    {
        lock (_lock)
        {
            return _busEnabled[(int)bus];
        }
    }

    /// <summary>
    /// While suspended, instances do not age, the device is not pumped and Mix gives silence.
    /// Events can still be posted, and they start to age after the wake.
    /// </summary>
    public AudioResult Suspend()
    {
        IsSuspended = true;
        return AudioResult.Success;
    }

    public AudioResult WakeFromSuspend()
    {
        IsSuspended = false;
        return AudioResult.Success;
    }

    /// <summary>
    /// Calls on this engine take effect at once, so there is no queue to apply; only finished
    /// instances are retired, even while suspended.
    /// </summary>
    public AudioResult ProcessPending()
    {
        lock (_lock)
        {
            Retire();
        }
        return AudioResult.Success;
    }

    private void Retire() => RemoveInstances(0, 0, static (i, _, _) => i.Remaining <= 0f);

    /// <summary>Removes the matching instances in order, keeping them for reuse; the match captures nothing.</summary>
    private void RemoveInstances(ulong a, uint b, Func<Instance, ulong, uint, bool> match)
    {
        // Compacts in place: kept instances slide down to the write index and the leftover tail is
        // cut. With A, B, C, D and a match on B, write ends at 3 and one entry is removed from
        // index 3. Callers must hold the lock; a and b are passed to the match, and are 0 where it
        // ignores them.
        var write = 0;
        for (var read = 0; read < _instances.Count; read++)
        {
            var instance = _instances[read];
            if (match(instance, a, b))
            {
                instance.End();
                _spareInstances.Push(instance);
                continue;
            }
            _instances[write++] = instance;
        }
        _instances.RemoveRange(write, _instances.Count - write);
    }

    /// <summary>Stops every instance of the event on the object, as a walk over <see cref="GetPlayingInstances"/> would.</summary>
    public void StopEvent(ulong objectId, uint eventId)
    {
        lock (_lock)
        {
            RemoveInstances(objectId, eventId, static (i, objectId, eventId) => i.ObjectId == objectId && i.EventId == eventId && i.Remaining > 0f);
        }
    }

    /// <summary>Mixes every audible instance into interleaved stereo (the buffer is overwritten), limited to -1..1.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        // Two floats make a frame, so a buffer of 1024 floats holds 512 frames.
        var frames = stereo.Length / 2;
        lock (_lock)
        {
            if (IsSuspended)
            {
                return;
            }
            if (_scratch.Length < stereo.Length)
            {
                _scratch = new float[stereo.Length];
            }
            foreach (var instance in _instances)
            {
                // A voice on a disabled bus is not rendered, so it stands still, and a loop goes
                // on from the same sample once the bus is enabled. Its Remaining still counts down
                // in Update.
                if (instance.Definition is not { } definition || instance.Ended || instance.Remaining <= 0f || !_busEnabled[(int)definition.Bus])
                {
                    continue;
                }
                var scratch = _scratch.AsSpan(0, frames * 2);
                // Voices add into the buffer they get, so what the previous voice left has to be
                // cleared first.
                scratch.Clear();
                instance.Input.Engine = this;
                // Created at the first mix rather than at the post, so an instance that is never
                // mixed costs no voice.
                instance.Voice ??= definition.Create();
                if (!instance.Voice.Render(scratch, frames, Device.SampleRate, instance.Input))
                {
                    // Only marked, because removing it would break the enumeration; Retire takes
                    // it once its time is up. The samples rendered in this last call are still
                    // mixed in below.
                    instance.Ended = true;
                }
                var gain = definition.Gain * DistanceGain(instance.ObjectId);
                for (var i = 0; i < scratch.Length; i++)
                {
                    stereo[i] += scratch[i] * gain;
                }
            }
        }
        for (var i = 0; i < stereo.Length; i++)
        {
            // Clamped once after the sum, so voices adding up to 1.3 come out as 1.
            stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
        }
    }

    // The nearest of the object's positions to the nearest of its listeners sets the level; objects or
    // listeners without a position play at full level (UI and music sit on the listener).
    private float DistanceGain(ulong objectId)
    {
        if (!_objects.TryGetValue(objectId, out var obj) || obj.Positions.Length == 0)
        {
            return 1f;
        }
        var listeners = obj.Listeners ?? _defaultListeners;
        var best = float.MaxValue;
        foreach (var listenerId in listeners)
        {
            if (!_objects.TryGetValue(listenerId, out var listener) || listener.Positions.Length == 0)
            {
                continue;
            }
            foreach (var p in obj.Positions)
            {
                // Every position of the emitter is tried, but only the first position of each
                // listener.
                best = MathF.Min(best, Vector3.Distance(p.Position, listener.Positions[0].Position));
            }
        }
        // At distance 0 the gain is 1, at 25 it is 0.5 and at 75 it is 1 / (1 + 3) = 0.25.
        // MaxValue left in best means no listener with a position was found.
        return best == float.MaxValue ? 1f : 1f / (1f + best / HalfGainDistance);
    }

    private sealed class AudioObject(string name)
    {
        public string Name { get; set; } = name;

        public Dictionary<string, float> Parameters { get; } = new(StringComparer.Ordinal);

        /// <summary>
        /// Null means the default listeners apply.
        /// </summary>
        public List<ulong>? Listeners { get; set; }

        public AudioPosition[] Positions { get; set; } = [];
    }

    /// <summary>
    /// One posted event, reused through the spare stack: Begin, mixing and ageing, then End.
    /// </summary>
    private sealed class Instance
    {
        public uint PlayingId { get; private set; }

        public uint EventId { get; private set; }

        public ulong ObjectId { get; private set; }

        public VoiceDefinition? Definition { get; private set; }

        public IVoice? Voice { get; set; }

        /// <summary>
        /// Seconds left: infinite for loops, 0 without a voice. It alone decides when Retire takes
        /// the instance.
        /// </summary>
        public float Remaining { get; set; }

        public bool Ended { get; set; }

        public VoiceInput Input { get; } = new();

        /// <summary>
        /// Has to set all the per-play state, because End leaves the ids, Remaining and Ended as
        /// they were.
        /// </summary>
        public void Begin(uint playingId, uint eventId, ulong objectId, VoiceDefinition? definition)
        {
            PlayingId = playingId;
            EventId = eventId;
            ObjectId = objectId;
            Definition = definition;
            Voice = null;
            Remaining = definition?.LengthSeconds ?? 0f;
            Ended = false;
            Input.ObjectId = objectId;
        }

        /// <summary>Lets go of the voice and the engine, so a kept instance holds nothing of its last play.</summary>
        public void End()
        {
            Voice = null;
            Definition = null;
            Input.Engine = null;
        }
    }

    private sealed class VoiceInput : IVoiceInput
    {
        public AudioEngine? Engine { get; set; }

        public ulong ObjectId { get; set; }

        /// <summary>
        /// Engine is set by Mix just before rendering and cleared by End; without it the voice gets
        /// its fallback.
        /// </summary>
        public float GetParameter(string name, float fallback) => Engine?.ReadParameter(name, ObjectId, fallback) ?? fallback;
    }
}
