namespace Turbolt.Engine.Audio;

/// <summary>
/// The audio middleware the game talks to: objects by 64-bit id, events by 32-bit id, game parameters by
/// name, listeners and positions. Posting returns a playing id; 0 means nothing started.
/// </summary>
public interface IAudioEngine
{
    bool IsInitialised { get; }

    bool IsSuspended { get; }

    AudioResult RegisterObject(ulong objectId, string name);

    AudioResult UnregisterObject(ulong objectId);

    bool IsRegistered(ulong objectId);

    /// <summary>Starts the event on the object; the playing id, or 0 when the object or event is unknown.</summary>
    uint PostEvent(uint eventId, ulong objectId);

    /// <summary>The instances still playing on the object, oldest first.</summary>
    IReadOnlyList<PlayingInstance> GetPlayingInstances(ulong objectId);

    void StopPlayingId(uint playingId);

    /// <summary>Stops every playing instance of the event on the object.</summary>
    void StopEvent(ulong objectId, uint eventId)
    {
        foreach (var instance in GetPlayingInstances(objectId))
        {
            if (instance.EventId == eventId)
            {
                StopPlayingId(instance.PlayingId);
            }
        }
    }

    AudioResult SetGameParameter(string name, float value, ulong objectId);

    /// <summary>The parameter's value on the object, or its global value, or <paramref name="fallback"/>.</summary>
    float GetGameParameter(string name, ulong objectId, float fallback = 0f);

    AudioResult SetListeners(ulong emitterId, IReadOnlyList<ulong> listenerIds);

    AudioResult SetDefaultListeners(IReadOnlyList<ulong> listenerIds);

    AudioResult SetPosition(ulong objectId, AudioPosition position);

    /// <summary>Gives the object several places at once: one sound heard from the nearest of them.</summary>
    AudioResult SetMultiplePositions(ulong objectId, IReadOnlyList<AudioPosition> positions);

    void SetBusEnabled(AudioBus bus, bool enabled);

    bool IsBusEnabled(AudioBus bus);

    AudioResult Suspend();

    AudioResult WakeFromSuspend();

    /// <summary>Applies the commands queued since the last call and retires finished one-shot instances.</summary>
    AudioResult ProcessPending();
}
