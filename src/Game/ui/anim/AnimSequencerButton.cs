using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace com.brinemoor.animation;

/// <summary>
/// A button whose press, release, disabled-click and disabled looks are sequencers. By default an accepted click
/// raises <see cref="OnClickImmediate"/> at once and the button's click only when the released look has finished;
/// clicks and selection changes meanwhile are dropped. Keyboard submit takes the same path as a pointer click.
/// </summary>
public class AnimSequencerButton : Button
{
    public AnimationStates states = new();

    public float backwardsTimeScale = 1f;

    /// <summary>A click while the held look plays waits for it to finish.</summary>
    public bool waitForHeldAnim;

    /// <summary>The click event waits for the released look.</summary>
    public bool waitForReleasedAnim = true;

    [NonSerialized]
    private AnimSequencer? currentState;

    [NonSerialized]
    private Action? cachedCallback;

    [NonSerialized]
    private AnimSequencer? _callbackSource;

    [NonSerialized]
    private bool isAnimating;

    public EngineEvent OnClickImmediate { get; set; } = new();

    public EngineEvent OnClickDisabled { get; set; } = new();

    /// <summary>The look played forwards now.</summary>
    public AnimSequencer? CurrentState => currentState;

    /// <summary>A click is waiting for a look to finish.</summary>
    public bool IsAnimating => isAnimating;

    [Serializable]
    public sealed class AnimationStates
    {
        public AnimSequencer? ClickHeld;
        public AnimSequencer? ClickReleased;
        public AnimSequencer? ClickDisabled;
        public AnimSequencer? Disabled;
    }

    protected override void Awake()
    {
        base.Awake();
        AnimSequencer?[] looks = [states.Disabled, states.ClickDisabled, states.ClickHeld, states.ClickReleased];
        foreach (var look in looks)
        {
            CreateState(look);
        }
        foreach (var look in looks)
        {
            PrepareState(look);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Dropping the wait also drops its listener, so the look's completion later raises nothing.
        if (cachedCallback is not null)
        {
            _callbackSource?.Settings.OnSequenceComplete.RemoveListener(cachedCallback);
        }
        currentState = null;
        cachedCallback = null;
        _callbackSource = null;
        isAnimating = false;
    }

    protected override void InstantClearState()
    {
        base.InstantClearState();
        if (!isAnimating && currentState is not null)
        {
            PlayAction(null, false);
        }
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        if (isAnimating)
        {
            return;
        }
        switch (state)
        {
            case SelectionState.Disabled when states.Disabled is not null:
                PlayAction(states.Disabled, false);
                break;
            case SelectionState.Pressed when states.ClickHeld is not null:
                PlayAction(states.ClickHeld, false);
                break;
            // Selected is the engine's look of a button that keeps the focus after a press; it counts as highlighted,
            // otherwise the held look would stay pressed after the release.
            case SelectionState.Normal or SelectionState.Highlighted or SelectionState.Selected when currentState is not null:
                PlayAction(null, false);
                break;
        }
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == PointerButton.Left && HandleClick())
        {
            base.OnPointerClick(eventData);
        }
    }

    public override void OnSubmit(BaseEventData eventData)
    {
        if (HandleClick() && IsActive() && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    /// <summary>With <paramref name="fromStart"/> plays the look from its start; otherwise the current look plays back and this one forwards.</summary>
    public void PlayAction(AnimSequencer? sequencer, bool fromStart)
    {
        if (fromStart)
        {
            sequencer?.PlayFromStart(1f);
            return;
        }
        if (currentState is not null && !ReferenceEquals(currentState, sequencer))
        {
            currentState.PlayBackwards(backwardsTimeScale);
        }
        currentState = sequencer;
        sequencer?.PlayForward(1f);
    }

    public static void CreateState(AnimSequencer? sequencer)
    {
        if (sequencer is { IsCreated: false })
        {
            sequencer.Create(true);
        }
    }

    public static void PrepareState(AnimSequencer? sequencer)
    {
        if (sequencer is { IsCreated: true })
        {
            sequencer.Prepare();
        }
    }

    /// <summary>Looks play only when the button asks: built with their first play, never by themselves.</summary>
    public void ValidateStates()
    {
        Validate(states.ClickHeld);
        Validate(states.ClickDisabled);
        Validate(states.ClickReleased);
        Validate(states.Disabled);
    }

    public static void Validate(AnimSequencer? sequencer)
    {
        if (sequencer is not null && sequencer.Settings.Activation != ActivationTriggers.Never)
        {
            sequencer.Settings.Caching = CachingTriggers.WithActivation;
            sequencer.Settings.Creation = CreationTriggers.WithActivation;
            sequencer.Settings.Activation = ActivationTriggers.Never;
        }
    }

    /// <summary>Plays the looks of a click; false when the click is held back for a look (or dropped).</summary>
    private bool HandleClick()
    {
        if (isAnimating)
        {
            return false;
        }
        if (!IsInteractable())
        {
            OnClickDisabled.Invoke();
            PlayAction(states.ClickDisabled, true);
            return true;
        }
        OnClickImmediate.Invoke();
        if (waitForHeldAnim && states.ClickHeld is { IsPlaying: true })
        {
            HandleWaitForHeldAnim();
            return false;
        }
        if (currentState is { } current)
        {
            current.SetPosition(0f);
            current.Pause();
            currentState = null;
        }
        PlayAction(states.ClickReleased, true);
        if (waitForReleasedAnim && states.ClickReleased is { IsPlaying: true })
        {
            HandleWaitForReleaseAnim();
            return false;
        }
        return true;
    }

    private void HandleWaitForHeldAnim()
    {
        var held = states.ClickHeld!;
        if (held.IsPlayingBackwards)
        {
            held.PlayForward(1f);
        }
        isAnimating = true;
        Wait(held, OnHeldComplete);
    }

    private void HandleWaitForReleaseAnim()
    {
        if (cachedCallback is not null)
        {
            return;
        }
        isAnimating = true;
        if (states.ClickReleased is { } released)
        {
            Wait(released, OnReleasedComplete);
        }
    }

    private void Wait(AnimSequencer look, Action listener)
    {
        cachedCallback = listener;
        _callbackSource = look;
        look.Settings.OnSequenceComplete.AddListener(listener);
    }

    private void StopWaiting()
    {
        if (cachedCallback is not null)
        {
            _callbackSource?.Settings.OnSequenceComplete.RemoveListener(cachedCallback);
        }
        cachedCallback = null;
        _callbackSource = null;
        isAnimating = false;
    }

    private void OnHeldComplete()
    {
        if (cachedCallback is null || states.ClickHeld is not { } held)
        {
            return;
        }
        held.SetPosition(0f);
        held.Pause();
        PlayAction(states.ClickReleased, true);
        StopWaiting();
        if (waitForReleasedAnim && states.ClickReleased is { IsPlaying: true })
        {
            HandleWaitForReleaseAnim();
        }
        else
        {
            OnClick.Invoke();
        }
    }

    private void OnReleasedComplete()
    {
        if (cachedCallback is null)
        {
            return;
        }
        StopWaiting();
        OnClick.Invoke();
    }
}
