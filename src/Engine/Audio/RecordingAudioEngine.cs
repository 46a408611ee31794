/*
 * Keeps audio state in plain collections and makes no sound. Apart from SetPosition, the methods
 * that change state first append a text line to Calls, then update a collection or flag that the
 * getters read back, so a test can check both the order of calls and the resulting state.
 * Registration decides whether an event can start, so objects must be registered before posting on
 * them. No clock runs here: instances end through StopPlayingId or UnregisterObject.
 */
using System.Globalization;

namespace Turbolt.Engine.Audio;

/// <summary>
/// A fake audio engine for tests: it writes every call to <see cref="Calls"/> and keeps the same bookkeeping
/// as the real one (registered objects, playing instances, parameters, listeners, positions) without sound.
/// Posted instances play until stopped. Events in <see cref="UnknownEvents"/> fail to start.
/// </summary>
public sealed class RecordingAudioEngine : IAudioEngine
{
    private readonly Dictionary<ulong, string> _objects = new();
    private readonly List<PlayingInstance> _playing = new();
    private readonly Dictionary<(string, ulong), float> _parameters = new();
    private readonly Dictionary<ulong, ulong[]> _listeners = new();
    private readonly Dictionary<ulong, AudioPosition[]> _positions = new();
    /// <summary>
    /// Indexed by the numeric value of AudioBus, so 0 and 1 are valid and any other value throws;
    /// both buses start enabled.
    /// </summary>
    private readonly bool[] _buses = [true, true];
    /// <summary>
    /// Starts at 1 because PostEvent returns 0 for an event that did not start.
    /// </summary>
    private uint _nextPlayingId = 1;

    public List<string> Calls { get; } = new();

    public HashSet<uint> UnknownEvents { get; } = new();

    /// <summary>When set, the next post throws, as a failing middleware would.</summary>
    public Exception? ThrowOnNextPost { get; set; }

    public bool IsInitialised { get; set; } = true;

    public bool IsSuspended { get; private set; }

    public IReadOnlyList<ulong> DefaultListeners { get; private set; } = [];

    public int ProcessCount { get; private set; }

    /// <summary>
    /// Takes a FormattableString so that numbers use the invariant culture: 0.5 is logged as 0.5
    /// even where the local decimal sign is a comma. Constant lines need the $ prefix too, because
    /// a plain string does not convert to this type.
    /// </summary>
    private void Record(FormattableString call) => Calls.Add(call.ToString(CultureInfo.InvariantCulture));

    public AudioResult RegisterObject(ulong objectId, string name)
    {
        Record($"Register {objectId} {name}");
        _objects[objectId] = name;
        return AudioResult.Success;
    }

    public AudioResult UnregisterObject(ulong objectId)
    {
        Record($"Unregister {objectId}");
        // Instances of the object end with it, while its parameters, listeners and positions stay
        // stored.
        _playing.RemoveAll(p => p.ObjectId == objectId);
        return _objects.Remove(objectId) ? AudioResult.Success : AudioResult.ObjectNotRegistered;
    }

    public bool IsRegistered(ulong objectId) => _objects.ContainsKey(objectId);

    public uint PostEvent(uint eventId, ulong objectId)
    {
        // Logged before any check, so posts that throw or fail to start also appear in Calls.
        Record($"Post {eventId} on {objectId}");
        if (ThrowOnNextPost is { } failure)
        {
            // Cleared before throwing, so just one post fails and the next runs normally.
            ThrowOnNextPost = null;
            throw failure;
        }
        if (!_objects.ContainsKey(objectId) || UnknownEvents.Contains(eventId) || eventId == 0)
        {
            return 0;
        }
        // Failed posts use up no id: a success, a failure and a success return 1, 0 and 2.
        var id = _nextPlayingId++;
        _playing.Add(new PlayingInstance(id, eventId, objectId));
        return id;
    }

    /// <summary>
    /// Returns a snapshot, so a caller can stop instances while looping over it.
    /// </summary>
    public IReadOnlyList<PlayingInstance> GetPlayingInstances(ulong objectId) => _playing.Where(p => p.ObjectId == objectId).ToArray();

    public void StopPlayingId(uint playingId)
    {
        Record($"Stop {playingId}");
        _playing.RemoveAll(p => p.PlayingId == playingId);
    }

    public AudioResult SetGameParameter(string name, float value, ulong objectId)
    {
        Record($"Parameter {name}={value} on {objectId}");
        if (!_objects.ContainsKey(objectId))
        {
            return AudioResult.ObjectNotRegistered;
        }
        _parameters[(name, objectId)] = value;
        return AudioResult.Success;
    }

    public float GetGameParameter(string name, ulong objectId, float fallback = 0f) =>
        _parameters.TryGetValue((name, objectId), out var value) ? value : fallback;

    public AudioResult SetListeners(ulong emitterId, IReadOnlyList<ulong> listenerIds)
    {
        Record($"Listeners of {emitterId}: {string.Join(",", listenerIds)}");
        // Stored even for an unregistered emitter; the result code alone tells the difference.
        _listeners[emitterId] = listenerIds.ToArray();
        return _objects.ContainsKey(emitterId) ? AudioResult.Success : AudioResult.ObjectNotRegistered;
    }

    /// <summary>
    /// An emitter given an empty list has no listeners; the defaults apply when nothing was set for
    /// it.
    /// </summary>
    public IReadOnlyList<ulong> GetListeners(ulong emitterId) => _listeners.TryGetValue(emitterId, out var l) ? l : DefaultListeners;

    public AudioResult SetDefaultListeners(IReadOnlyList<ulong> listenerIds)
    {
        Record($"Default listeners: {string.Join(",", listenerIds)}");
        DefaultListeners = listenerIds.ToArray();
        return AudioResult.Success;
    }

    public AudioResult SetPosition(ulong objectId, AudioPosition position)
    {
        // Adds no line to Calls; a test reads the position back through GetPositions.
        _positions[objectId] = [position];
        return _objects.ContainsKey(objectId) ? AudioResult.Success : AudioResult.ObjectNotRegistered;
    }

    public AudioResult SetMultiplePositions(ulong objectId, IReadOnlyList<AudioPosition> positions)
    {
        Record($"Positions of {objectId}: {positions.Count}");
        _positions[objectId] = positions.ToArray();
        return _objects.ContainsKey(objectId) ? AudioResult.Success : AudioResult.ObjectNotRegistered;
    }

    public IReadOnlyList<AudioPosition> GetPositions(ulong objectId) => _positions.TryGetValue(objectId, out var p) ? p : [];

    public void SetBusEnabled(AudioBus bus, bool enabled)
    {
        Record($"Bus {bus} {(enabled ? "on" : "off")}");
        _buses[(int)bus] = enabled;
    }

    public bool IsBusEnabled(AudioBus bus) => _buses[(int)bus];

    public AudioResult Suspend()
    {
        Record($"Suspend");
        IsSuspended = true;
        return AudioResult.Success;
    }

    public AudioResult WakeFromSuspend()
    {
        Record($"Wake");
        IsSuspended = false;
        return AudioResult.Success;
    }

    public AudioResult ProcessPending()
    {
        Record($"Process");
        ProcessCount++;
        return AudioResult.Success;
    }
}
