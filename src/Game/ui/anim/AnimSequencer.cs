using System.Collections;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>
/// A component that plays one authored animation: its steps become one paused tween sequence (the timeline),
/// built once and replayed forwards, backwards, from the start or from the end.
/// </summary>
public abstract partial class AnimSequencer : Behaviour
{
    /// <summary>Seconds per frame of the authoring preview.</summary>
    public const float EditorUpdateDelta = 0.01f;

    public UIAnimSequencerSettings Settings = new();

    [NonSerialized]
    protected bool isCached;

    [NonSerialized]
    protected bool isCreated;

    // Computed by validation and stored with the component; every build recomputes them.
    protected float duration;
    protected float durationOneLoop;

    [NonSerialized]
    private Sequence? _sequence;

    /// <summary>What an event asks a sequencer to do.</summary>
    public enum SequenceEventActions
    {
        PlayFromStart = 0,
        PlayFromEnd = 1,
        PlayForward = 2,
        PlayBackwards = 3,
    }

    public bool IsCached => isCached;

    public bool IsCreated => isCreated;

    /// <summary>The timeline; null until built.</summary>
    public Sequence? Sequence
    {
        get => _sequence;
        protected set => _sequence = value;
    }

    /// <summary>Seconds of the whole timeline with its loops (10 runs for an endless one) and its delay.</summary>
    public float Duration => duration;

    public float DurationOneLoop => durationOneLoop;

    /// <summary>The timeline's full position in seconds, loops included; 0 without a timeline.</summary>
    public float Time => _sequence?.FullPosition ?? 0f;

    /// <summary>Not a number when <see cref="Duration"/> is 0.</summary>
    public float Progress => (Time / Duration) % 1f;

    public float ProgressOneLoop => (Time / DurationOneLoop) % 1f;

    public bool IsPlaying => _sequence is { IsActive: true, IsPlaying: true } s && (s.IsBackwards || !s.IsComplete);

    public bool IsPlayingForwards => IsPlaying && !_sequence!.IsBackwards;

    public bool IsPlayingBackwards => IsPlaying && _sequence!.IsBackwards;

    public abstract void Cache(bool force);

    public abstract void Create(bool invokeReset);

    public abstract void Prepare();

    public virtual bool IsTimelineImplemented => false;

    public abstract void PlayFromStart(float timeScale);

    public abstract void PlayFromEnd(float timeScale);

    public abstract void PlayForward(float timeScale);

    public abstract void PlayBackwards(float timeScale);

    public abstract void Pause();

    public abstract void SetPosition(float t);

    public abstract void Rewind(bool includeDelay);

    public abstract void Skip();

    public abstract void Clean();

    public void PlayFromStart() => PlayFromStart(1f);

    public void PlayFromEnd() => PlayFromEnd(1f);

    public void PlayForward() => PlayForward(1f);

    public void PlayBackwards() => PlayBackwards(1f);

    public void TriggerFromEvent(SequenceEventActions eventAction)
    {
        switch (eventAction)
        {
            case SequenceEventActions.PlayFromStart:
                PlayFromStart(1f);
                break;
            case SequenceEventActions.PlayFromEnd:
                PlayFromEnd(1f);
                break;
            case SequenceEventActions.PlayForward:
                PlayForward(1f);
                break;
            case SequenceEventActions.PlayBackwards:
                PlayBackwards(1f);
                break;
        }
    }

    /// <summary>Triggers the play, then resumes once per frame until the timeline no longer plays.</summary>
    public IEnumerator PlayTask(SequenceEventActions eventAction)
    {
        TriggerFromEvent(eventAction);
        while (_sequence is not null && IsPlaying)
        {
            yield return null;
        }
    }

    /// <summary>Moves the playhead smoothly from <see cref="Time"/> to <paramref name="position"/>.</summary>
    public virtual Tween DOPosition(float position, float duration) =>
        Tweens.Value(Time, position, duration, SetPosition);
}
