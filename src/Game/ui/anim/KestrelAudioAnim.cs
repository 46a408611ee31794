using Brinemoor;
using Kestrel;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>Posts an interface sound event when the timeline passes the step's start playing forwards.</summary>
[Serializable]
public sealed class KestrelAudioAnim : UIAnimAction
{
    public const string Channel = "Sound";

    public UISoundClip SoundClip;

    /// <summary>Posted instead of <see cref="SoundClip"/> when not empty.</summary>
    public string EventName = "";

    public override void Cache(ObjectActionMap resetMap)
    {
    }

    public override void Prepare(ObjectActionMap preparationMap)
    {
    }

    public override void Perform(float time, Sequence sequence) => InsertCallback(time, sequence, TryPlaySound);

    public void TryPlaySound()
    {
        if (Sequencer?.Sequence is { IsBackwards: true })
        {
            return;
        }
        PlayEvent(string.IsNullOrEmpty(EventName) ? SoundClip.ToString() : EventName);
    }

    public static void PlayEvent(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        // Authored names may carry one stray trailing blank.
        if (eventName.EndsWith(' '))
        {
            eventName = eventName[..^1];
        }
        if (!Sound.PostEvent(eventName, null))
        {
            Logger.InfoCh(Channel, "Failed to post event " + eventName);
        }
    }
}
