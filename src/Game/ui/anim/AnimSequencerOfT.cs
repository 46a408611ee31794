/*
 * Builds the timeline in two stages: caching links the steps to the sequencer and lets them fill
 * the reset map, then creation lets them fill the preparation map and place themselves on one
 * paused sequence. The engine callbacks each try caching, creation and activation in that order,
 * and a stage runs only where the settings name that moment. A play call that finds no timeline
 * builds it first, so the triggers decide when the work happens, not whether playing is possible.
 * Pausing, seeking, rewinding and skipping build nothing and have no effect before creation. The
 * timeline outlives its own completion and is replayed until a rebuild, a clean or destruction
 * kills it.
 */
using System.Collections;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>
/// A sequencer over steps of class <typeparamref name="T"/>: caches the steps' values, builds the timeline from
/// them and plays it, each pass at the moment its trigger in <see cref="AnimSequencer.Settings"/> names.
/// </summary>
public abstract class AnimSequencer<T> : AnimSequencer where T : AnimSequencerStep
{
    /// <summary>The steps in play order.</summary>
    public List<T> Steps = [];

    /// <summary>
    /// Filled by the steps during caching; run by a creation that asks for a reset and by Clean, to
    /// put cached values back.
    /// </summary>
    [NonSerialized]
    protected ObjectActionMap resetMap = new();

    /// <summary>
    /// Refilled by the steps on every build, then handed to the timeline and also run on demand by
    /// Prepare.
    /// </summary>
    [NonSerialized]
    protected ObjectActionMap preparationMap = new();

    /// <summary>Whether the frame delay was set at the last caching or creation attempt.</summary>
    [NonSerialized]
    protected bool hasLayoutFrameDelay;

    /// <summary>
    /// One kept delegate, so a rebuild removes the listener it added earlier before adding it
    /// again.
    /// </summary>
    [NonSerialized]
    private Action? _setInactive;

    public ObjectActionMap ResetMap => resetMap;

    public ObjectActionMap PreparationMap => preparationMap;

    protected override void Awake()
    {
        AttemptCache(CachingTriggers.OnAwake);
        AttemptCreate(CreationTriggers.OnAwake);
        AttemptActivate(ActivationTriggers.OnAwake);
    }

    protected override void Start()
    {
        AttemptCache(CachingTriggers.OnStart);
        AttemptCreate(CreationTriggers.OnStart);
        AttemptActivate(ActivationTriggers.OnStart);
    }

    protected override void OnEnable()
    {
        // Re-enabled, the sequencer joins the end of its tag's group.
        Subscribe(this);
        AttemptCache(CachingTriggers.OnEnable);
        AttemptCreate(CreationTriggers.OnEnable);
        AttemptActivate(ActivationTriggers.OnEnable);
    }

    /// <summary>
    /// Only pauses: the timeline and its position survive, so PlayForward after re-enabling carries
    /// on from there.
    /// </summary>
    protected override void OnDisable()
    {
        Unsubscribe(this);
        Sequence?.Pause();
    }

    protected override void OnDestroy()
    {
        Sequence?.Kill(complete: false);
        Sequence = null;
    }

    private void AttemptCache(CachingTriggers trigger)
    {
        if (trigger == Settings.Caching)
        {
            Cache(false);
        }
    }

    /// <summary>
    /// OnEnable comes back with each enabling; the isCreated check keeps that from rebuilding an
    /// existing timeline.
    /// </summary>
    private void AttemptCreate(CreationTriggers trigger)
    {
        if (trigger != Settings.Creation || isCreated)
        {
            return;
        }
        hasLayoutFrameDelay = Settings.LayoutGroupFrameDelay > 0;
        if (hasLayoutFrameDelay)
        {
            StartTask(CallDelayed(Settings.LayoutGroupFrameDelay, Create, true));
        }
        else
        {
            Create(true);
        }
    }

    private void AttemptActivate(ActivationTriggers trigger)
    {
        if (trigger != Settings.Activation)
        {
            return;
        }
        if (hasLayoutFrameDelay)
        {
            // Binds to the overload without parameters, so the time scale is 1. If nothing has
            // built the timeline by then, the play does.
            StartTask(CallDelayed(Settings.LayoutGroupFrameDelay, PlayFromStart));
        }
        else if (!IsPlaying)
        {
            PlayFromStart(1f);
        }
    }

    /// <summary>
    /// With a frame delay this returns before anything is cached; isCached turns true only once
    /// DoCache has run.
    /// </summary>
    public override void Cache(bool force)
    {
        if (!force && isCached)
        {
            return;
        }
        hasLayoutFrameDelay = Settings.LayoutGroupFrameDelay > 0;
        if (hasLayoutFrameDelay)
        {
            StartTask(CallDelayed(Settings.LayoutGroupFrameDelay, DoCache));
            return;
        }
        DoCache();
    }

    private void DoCache()
    {
        // A separate first pass, so that every step is initialised and knows its sequencer before
        // any step caches.
        foreach (var step in Steps)
        {
            step.Initialise();
            step.Sequencer = this;
        }
        resetMap.Clear();
        foreach (var step in Steps)
        {
            step.Cache(resetMap);
        }
        isCached = true;
    }

    public override void Create(bool invokeReset)
    {
        Cache(false);
        if (Sequence is { } old)
        {
            // The old timeline would otherwise keep animating the same objects beside the new one.
            old.Kill(complete: false);
            isCreated = false;
        }
        Sequence = null;
        // Without auto-kill a finished timeline stays usable for replays; the pause keeps building
        // from starting playback.
        var sequence = Tweens.Sequence().SetAutoKill(false);
        sequence.Pause();
        Sequence = sequence;
        if (Settings.IsIndependentUpdate)
        {
            sequence.SetUpdate(Settings.UpdateType, isIndependentUpdate: true);
        }
        if (Settings.DisableOnComplete)
        {
            _setInactive ??= SetInactive;
            Settings.OnSequenceComplete.RemoveListener(_setInactive);
            Settings.OnSequenceComplete.AddListener(_setInactive);
        }
        // The callbacks hold the settings object of this build, so assigning another one reaches
        // these events only after a rebuild.
        var settings = Settings;
        sequence.OnStart += () => settings.OnSequenceStart.Invoke();
        sequence.OnComplete += () => settings.OnSequenceComplete.Invoke();

        preparationMap.Clear();
        foreach (var step in Steps)
        {
            step.Prepare(preparationMap);
        }

        // The steps advance both values by reference. If they leave time at 1.001 and stride at
        // 0.5, the run lasts 1.501, unless an independent step with Delay 1 and Duration 2
        // stretches it to 3.
        var time = 0.001f;
        var stride = 0f;
        duration = 0f;
        durationOneLoop = 0f;
        foreach (var step in Steps)
        {
            step.Perform(sequence, ref time, ref stride);
            if (step.Flow == FlowTypes.Independent)
            {
                duration = MathF.Max(duration, step.Delay + step.Duration);
            }
        }
        if (time + stride > duration)
        {
            duration = time + stride;
        }
        // Taken before the loops multiply the length, and the delay counts once in both totals. A
        // run of 1.5 with 3 loops and a delay of 0.5 gives 2 here and 5 for duration; an endless
        // one gives 15.5.
        durationOneLoop = duration + Settings.Delay;
        var loops = Settings.LoopSettings;
        if (loops.Enabled && (loops.LoopCount == -1 || loops.LoopCount > 1))
        {
            sequence.SetLoops(loops.LoopCount, loops.LoopType);
            duration *= loops.LoopCount == -1 ? 10 : loops.LoopCount;
        }
        duration += Settings.Delay;
        sequence.SetDelay(Settings.Delay);
        preparationMap.PrependActions(sequence);
        if (invokeReset)
        {
            // Runs after the steps have been placed, so building sees the objects as they were
            // before the reset.
            resetMap.InvokeActions();
        }
        isCreated = true;
    }

    /// <summary>
    /// Recomputes the stored step start times and lengths and the durations from time 0, as the run time expects
    /// them; unlike a build it counts the loops of independent steps and has no 0.001 lead.
    /// </summary>
    public void ValidateTiming()
    {
        duration = 0f;
        durationOneLoop = 0f;
        var time = 0f;
        var stride = 0f;
        foreach (var step in Steps)
        {
            var length = step.UpdateTiming(ref time, ref stride);
            // Read after UpdateTiming, which may have moved time. A step starting at 1 with length
            // 2 ends at 3; an independent one of length 4 counts from 0 and ends at 4.
            var start = step.Flow == FlowTypes.Independent ? 0f : time;
            step.Time = start;
            step.TotalDuration = length;
            durationOneLoop = MathF.Max(durationOneLoop, start + length);
        }
        // Copied while still free of the delay, which the loop count would otherwise multiply.
        duration = durationOneLoop;
        var loops = Settings.LoopSettings;
        if (loops.Enabled && (loops.LoopCount == -1 || loops.LoopCount > 1))
        {
            duration *= loops.LoopCount == -1 ? 10 : loops.LoopCount;
        }
        duration += Settings.Delay;
        durationOneLoop += Settings.Delay;
    }

    public override void Prepare() => preparationMap.InvokeActions();

    public override void PlayFromStart(float timeScale)
    {
        if (EnsureBuilt() is not { } sequence)
        {
            return;
        }
        if (Settings.ActivateOnBegin)
        {
            SceneObject.SetActive(true);
        }
        if (IsPlaying)
        {
            // Finishes the interrupted run with its callbacks, so listeners waiting for
            // completion, such as a button's, are not left hanging by the restart.
            sequence.Complete(withCallbacks: true);
        }
        sequence.TimeScale = timeScale;
        sequence.Restart(includeDelay: true);
    }

    public override void PlayFromEnd(float timeScale)
    {
        if (EnsureBuilt() is not { } sequence)
        {
            return;
        }
        if (Settings.ActivateOnBegin)
        {
            SceneObject.SetActive(true);
        }
        sequence.TimeScale = timeScale;
        // The end includes all loops; an endless timeline is entered ten runs in and played back
        // from there.
        sequence.Goto(duration);
        sequence.PlayBackwards();
    }

    public override void PlayForward(float timeScale)
    {
        if (EnsureBuilt() is not { } sequence)
        {
            return;
        }
        if (Settings.ActivateOnBegin)
        {
            SceneObject.SetActive(true);
        }
        sequence.TimeScale = timeScale;
        sequence.PlayForward();
    }

    /// <summary>
    /// Does not apply ActivateOnBegin, so an inactive object stays inactive.
    /// </summary>
    public override void PlayBackwards(float timeScale)
    {
        if (EnsureBuilt() is not { } sequence)
        {
            return;
        }
        sequence.TimeScale = timeScale;
        sequence.PlayBackwards();
    }

    public override void Pause()
    {
        if (isCreated && IsPlaying)
        {
            Sequence!.Pause();
        }
    }

    public override void SetPosition(float t)
    {
        if (isCreated)
        {
            Sequence?.Goto(t);
        }
    }

    public override void Rewind(bool includeDelay)
    {
        if (isCreated)
        {
            Sequence?.Rewind(includeDelay);
        }
    }

    /// <summary>
    /// Jumps to the end with callbacks, so completion listeners run, including the one that
    /// deactivates the object.
    /// </summary>
    public override void Skip()
    {
        if (isCreated && IsPlaying)
        {
            Sequence!.Complete(withCallbacks: true);
        }
    }

    /// <summary>
    /// Restores the cached values and forgets the timeline, so the next play caches and builds again. The timeline
    /// is killed first: left running, it would go on animating the objects after the reset.
    /// </summary>
    public override void Clean()
    {
        if (Sequence is not { } sequence)
        {
            return;
        }
        sequence.Kill(complete: false);
        // Must come before the map is cleared, as the cached values are lost with it.
        resetMap.InvokeActions();
        resetMap.Clear();
        preparationMap.Clear();
        isCached = false;
        isCreated = false;
        Sequence = null;
    }

    /// <summary>Waits <paramref name="frames"/> + 1 frames, then calls <paramref name="action"/>.</summary>
    public IEnumerator CallDelayed(int frames, Action action)
    {
        for (var i = 0; i <= frames; i++)
        {
            yield return null;
        }
        action();
    }

    public IEnumerator CallDelayed(int frames, Action<bool> action, bool param)
    {
        for (var i = 0; i <= frames; i++)
        {
            yield return null;
        }
        action(param);
    }

    public void SetInactive() => SceneObject.SetActive(false);

    /// <summary>
    /// Builds without the reset actions, so a first play leaves the objects' current values in
    /// place. Callers give up on null.
    /// </summary>
    private Sequence? EnsureBuilt()
    {
        if (!isCreated)
        {
            Create(false);
        }
        return isCreated ? Sequence : null;
    }
}
