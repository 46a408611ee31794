using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace com.brinemoor.animation;

/// <summary>
/// One named on/off state: its sequencer plays forwards to switch on and backwards to switch off, and two object
/// lists are shown while on and while off. During a transition both lists show; the other list is released when
/// the timeline reaches its end (on) or its start (off).
/// </summary>
[Serializable]
public sealed class AnimSequencerStateEntry
{
    public string name = "State";

    public bool isOn;

    public AnimSequencer? sequencer;

    public float forwardsTimeScale = 1f;

    public float backwardsTimeScale = 1f;

    public List<SceneObject?> activeWhileOn = [];

    public List<SceneObject?> activeWhileOff = [];

    [NonSerialized]
    private Action? offAction;

    [NonSerialized]
    private Action? onAction;

    [NonSerialized]
    private Action? onOffTransAction;

    [NonSerialized]
    private bool onOffTrans;

    [NonSerialized]
    private bool currentOn;

    [NonSerialized]
    private ActiveObjectCounter? activeCounter;

    public AnimSequencerStateEntry()
    {
    }

    public AnimSequencerStateEntry(string name, bool isOn)
    {
        this.name = name;
        this.isOn = isOn;
    }

    /// <summary>Raised when <see cref="IsOn"/> changes.</summary>
    public event Action? OnChanged;

    public string Name => name;

    public AnimSequencer? Sequencer => sequencer;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }
            isOn = value;
            OnChanged?.Invoke();
        }
    }

    /// <summary>The state last applied.</summary>
    public bool CurrentOn => currentOn;

    public bool InTransition => onOffTrans;

    /// <summary>The timeline position of the requested state.</summary>
    public float TargetValue { get; set; }

    public float Duration => sequencer?.Duration ?? 0f;

    public float CurrentValue
    {
        get => sequencer?.Time ?? 0f;
        set => sequencer?.SetPosition(value);
    }

    /// <summary>Builds the look if needed and applies the requested state at once, without animation.</summary>
    public void Initialise(ActiveObjectCounter counter) => Initialise(counter, true);

    /// <summary>Sets the counters of the objects this state shows or hides to 0.</summary>
    public void ResetCounters(ActiveObjectCounter counter)
    {
        ArgumentNullException.ThrowIfNull(counter);
        counter.Reset(activeWhileOn);
        counter.Reset(activeWhileOff);
    }

    /// <summary>
    /// As <see cref="Initialise(ActiveObjectCounter)"/>; without <paramref name="resetCounters"/> the counters are left
    /// as the component set them, for objects that other states of the same component share.
    /// </summary>
    public void Initialise(ActiveObjectCounter counter, bool resetCounters)
    {
        ArgumentNullException.ThrowIfNull(counter);
        activeCounter = counter;
        if (sequencer is { IsCreated: false } look)
        {
            look.Create(false);
            CurrentValue = look.Duration / 2f;
        }
        TargetValue = isOn ? Duration : 0f;
        CurrentValue = TargetValue;
        offAction = onAction = onOffTransAction = null;
        onOffTrans = false;
        counter.Bind(activeWhileOn, true, resetCounters, ref onOffTransAction, ref onAction, ref offAction);
        counter.Bind(activeWhileOff, false, resetCounters, ref onOffTransAction, ref onAction, ref offAction);
        if (isOn)
        {
            onAction?.Invoke();
            if (isOn)
            {
                currentOn = true;
                return;
            }
        }
        if (offAction is not null)
        {
            offAction();
            currentOn = isOn;
        }
        else
        {
            currentOn = false;
        }
    }

    /// <summary>Moves the look towards the requested state; runs each late frame.</summary>
    public void Update()
    {
        if (sequencer is not { } look)
        {
            if (isOn == currentOn)
            {
                return;
            }
            currentOn = isOn;
            if (isOn)
            {
                onAction?.Invoke();
                if (onAction is null || isOn)
                {
                    return;
                }
            }
            offAction?.Invoke();
            return;
        }
        if (isOn)
        {
            if (currentOn || look.IsPlayingForwards)
            {
                if (onOffTrans && EngineMath.Approximately(CurrentValue, Duration))
                {
                    onAction?.Invoke();
                    onOffTrans = false;
                }
                return;
            }
            look.PlayForward(forwardsTimeScale);
        }
        else
        {
            if (!currentOn || look.IsPlayingBackwards)
            {
                if (onOffTrans && EngineMath.Approximately(CurrentValue, 0f))
                {
                    offAction?.Invoke();
                    onOffTrans = false;
                }
                return;
            }
            look.PlayBackwards(backwardsTimeScale);
        }
        if (!onOffTrans)
        {
            onOffTransAction?.Invoke();
            onOffTrans = true;
        }
        currentOn = isOn;
    }

    /// <summary>State looks are built when created and never play by themselves.</summary>
    public void Validate()
    {
        if (sequencer is { } look
            && (look.Settings.Activation != ActivationTriggers.Never || look.Settings.Creation != CreationTriggers.OnAwake))
        {
            look.Settings.Activation = ActivationTriggers.Never;
            look.Settings.Creation = CreationTriggers.OnAwake;
        }
    }
}
