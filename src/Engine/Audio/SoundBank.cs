using Turbolt.Engine.Core;

namespace Turbolt.Engine.Audio;

/// <summary>
/// Maps event ids to what they do. The bank knows no event names: the game registers its ids, usually
/// made with <see cref="HashName"/>, against the built-in voices of <see cref="ProceduralVoices"/> or its own.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<uint, SoundAction[]> _events = new();

    public int Count => _events.Count;

    public void Register(uint eventId, params SoundAction[] actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        if (eventId == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(eventId), eventId, "Event id 0 is reserved for 'no event'.");
        }
        _events[eventId] = actions.ToArray();
    }

    public void RegisterVoice(uint eventId, VoiceDefinition voice) => Register(eventId, new PlayVoice(voice));

    public bool Unregister(uint eventId) => _events.Remove(eventId);

    public bool TryGet(uint eventId, out IReadOnlyList<SoundAction> actions)
    {
        if (_events.TryGetValue(eventId, out var found))
        {
            actions = found;
            return true;
        }
        actions = [];
        return false;
    }

    /// <summary>32-bit FNV-1 of the UTF-8 bytes of the name lower-cased by the invariant rule (<see cref="NameHash"/>).</summary>
    public static uint HashName(string name) => NameHash.Of(name);

    /// <summary>32-bit FNV-1 (multiply, then exclusive-or) of raw bytes.</summary>
    public static uint Fnv1(ReadOnlySpan<byte> bytes) => NameHash.Fnv1(bytes);
}
