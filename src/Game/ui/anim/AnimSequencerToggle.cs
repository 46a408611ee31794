/*
 * Drives two timelines from the toggle's state: one runs to its end when the toggle is on, the
 * other when it is not interactable. Enabling first jumps both timelines to the present state,
 * then binds the object lists and runs the callbacks that match. After that, LateUpdate compares
 * the present state with the last applied one and starts playback on a difference, so setters and
 * clicks need not notify this class. UpdateState holds the shared logic, working by reference on
 * one pair of flags per timeline.
 */
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace com.brinemoor.animation;

/// <summary>
/// A toggle whose selected and disabled looks are sequencers, with objects shown per look. The looks are set without
/// animation on each enable and animated by later changes, at the next late frame, as the on/off states are.
/// </summary>
public class AnimSequencerToggle : Toggle
{
    /// <summary>
    /// Used by both looks for the run towards selected and the run towards disabled; the backwards
    /// scale serves the returns to deselected and to enabled.
    /// </summary>
    public float forwardsTimeScale = 1f;

    public float backwardsTimeScale = 1f;

    public List<SceneObject?> activeWhileOn = [];

    public List<SceneObject?> activeWhileOff = [];

    public List<SceneObject?> activeWhileEnabled = [];

    public List<SceneObject?> activeWhileDisabled = [];

    public AnimationStates states = new();

    /// <summary>
    /// One counter serves all four lists.
    /// </summary>
    [NonSerialized]
    private ActiveObjectCounter activeCounter = new();

    [NonSerialized]
    private Action? offAction, onAction, onOffTransAction;

    [NonSerialized]
    private Action? enabledAction, disabledAction, enabledDisabledTransAction;

    /// <summary>
    /// The current flags hold the state last applied, which lags behind the toggle until
    /// LateUpdate; the Trans flags stay true from the start of a playback until its end position is
    /// seen.
    /// </summary>
    [NonSerialized]
    private bool enabledDisabledTrans, onOffTrans, currentSelected, currentDisabled;

    /// <summary>Raised after every click, also on a toggle that is not interactable and so did not flip.</summary>
    public EngineEvent? OnClick { get; set; }

    public ActiveObjectCounter ActiveCounter => activeCounter;

    public float selectedDuration => states.Selected?.Duration ?? 0f;

    public float disabledDuration => states.Disabled?.Duration ?? 1f;

    public float selectedValue
    {
        get => states.Selected?.Time ?? 0f;
        set => states.Selected?.SetPosition(value);
    }

    public float disabledValue
    {
        get => states.Disabled?.Time ?? 0f;
        set => states.Disabled?.SetPosition(value);
    }

    [Serializable]
    public sealed class AnimationStates
    {
        public AnimSequencer? Selected;
        public AnimSequencer? Disabled;
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // The base call comes first, so OnClick listeners run after the base class has handled the
        // click.
        base.OnPointerClick(eventData);
        if (eventData.Button == PointerButton.Left)
        {
            OnClick?.Invoke();
        }
    }

    public override void OnSubmit(BaseEventData eventData)
    {
        base.OnSubmit(eventData);
        OnClick?.Invoke();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Positions and current flags must match the toggle before the next LateUpdate, or it
        // would animate a change that never happened.
        InitInitialStates();
        InitActiveWhiles();
    }

    protected override void LateUpdate()
    {
        // Active means disabled here, so the disabled callback belongs to the timeline's end and
        // the enabled one to its start.
        UpdateState(states.Disabled, !IsInteractable(), ref currentDisabled, ref enabledDisabledTrans,
            enabledDisabledTransAction, disabledAction, enabledAction);
        UpdateState(states.Selected, IsOn, ref currentSelected, ref onOffTrans, onOffTransAction, onAction, offAction);
    }

    /// <summary>Builds the looks if needed and jumps them to the toggle's state.</summary>
    public void InitInitialStates()
    {
        foreach (var look in new[] { states.Selected, states.Disabled })
        {
            if (look is { IsCreated: false })
            {
                look.Create(false);
                // The midpoint differs from both ends, so the jump below changes the position
                // either way: a 0.4 second look goes to 0.2, then to 0 or 0.4.
                look.SetPosition(look.Duration / 2f);
            }
        }
        var interactable = IsInteractable();
        selectedValue = IsOn ? selectedDuration : 0f;
        disabledValue = interactable ? 0f : disabledDuration;
        currentSelected = IsOn;
        currentDisabled = !interactable;
    }

    /// <summary>Binds the four object lists to their callbacks and shows the objects of the current looks.</summary>
    public void InitActiveWhiles()
    {
        // Drops a transition that was cut short by disabling, and starts the delegates from null
        // so callbacks from an earlier enable are not carried over.
        enabledDisabledTrans = onOffTrans = false;
        offAction = onAction = onOffTransAction = null;
        enabledAction = disabledAction = enabledDisabledTransAction = null;
        activeCounter.Bind(activeWhileOn, true, ref onOffTransAction, ref onAction, ref offAction);
        activeCounter.Bind(activeWhileOff, false, ref onOffTransAction, ref onAction, ref offAction);
        // Enabled is the on side for these two lists, although UpdateState treats disabled as the
        // active side.
        activeCounter.Bind(activeWhileEnabled, true, ref enabledDisabledTransAction, ref enabledAction, ref disabledAction);
        activeCounter.Bind(activeWhileDisabled, false, ref enabledDisabledTransAction, ref enabledAction, ref disabledAction);
        (IsOn ? onAction : offAction)?.Invoke();
        (IsInteractable() ? enabledAction : disabledAction)?.Invoke();
    }

    /// <summary>Selected and disabled looks are built when created and never play by themselves.</summary>
    public void ValidateStates()
    {
        foreach (var look in new[] { states.Selected, states.Disabled })
        {
            if (look is not null)
            {
                look.Settings.Activation = ActivationTriggers.Never;
                look.Settings.Creation = CreationTriggers.OnAwake;
            }
        }
    }

    private void UpdateState(AnimSequencer? sequencer, bool active, ref bool currentActive, ref bool transitionActive,
        Action? transitionAction, Action? activeAction, Action? inactiveAction)
    {
        // With no timeline to wait for, the lists switch in the same frame and the transition
        // callback is not run.
        if (sequencer is null)
        {
            if (active != currentActive)
            {
                currentActive = active;
                (active ? activeAction : inactiveAction)?.Invoke();
            }
            return;
        }
        if (active)
        {
            // Playback has already been started, so what remains is to run the final callback
            // once, when the time reaches the end. Clearing the flag stops it from repeating each
            // frame.
            if (currentActive || sequencer.IsPlayingForwards)
            {
                if (transitionActive && EngineMath.Approximately(sequencer.Time, sequencer.Duration))
                {
                    activeAction?.Invoke();
                    transitionActive = false;
                }
                return;
            }
            sequencer.PlayForward(forwardsTimeScale);
        }
        else
        {
            if (!currentActive || sequencer.IsPlayingBackwards)
            {
                if (transitionActive && EngineMath.Approximately(sequencer.Time, 0f))
                {
                    inactiveAction?.Invoke();
                    transitionActive = false;
                }
                return;
            }
            sequencer.PlayBackwards(backwardsTimeScale);
        }
        // A reversal midway finds the flag already set, so the transition callback is not run
        // twice: switching off at 0.3 of 0.5 seconds plays back to 0 and then runs only the
        // inactive callback.
        if (!transitionActive)
        {
            transitionAction?.Invoke();
            transitionActive = true;
        }
        currentActive = active;
    }
}
