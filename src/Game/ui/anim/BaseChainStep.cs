using System.Collections;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace com.brinemoor.animation;

/// <summary>
/// One step of a sequence chain: it plays something, can be skipped while it plays, and can make the chain wait
/// for the player afterwards. Button listeners and <see cref="ContinueEvent"/>/<see cref="SkipEvent"/> only set
/// flags that the chain's task reads each frame.
/// </summary>
public abstract class BaseChainStep : Behaviour
{
    public ContinueMode continueMode = ContinueMode.ContinueAutomatically;

    public Button? continueButton;

    public SkipMode skipMode = SkipMode.Unskippable;

    public Button? skipButton;

    public List<SceneObject?> activateOnPlay = [];

    public List<SceneObject?> deactivateOnPlay = [];

    [NonSerialized]
    private PlaySteps currentStep;

    [NonSerialized]
    private bool inputSetup;

    [NonSerialized]
    private bool skipEvent;

    [NonSerialized]
    private bool continueEvent;

    /// <summary>Raised when the step starts playing.</summary>
    public EngineEvent? OnStart { get; set; }

    /// <summary>Raised when the step has finished, its wait included.</summary>
    public EngineEvent? OnFinish { get; set; }

    public PlaySteps CurrentStep => currentStep;

    /// <summary>The step's play task is running.</summary>
    public bool IsActive { get; set; }

    public bool AwaitInput => continueMode != ContinueMode.ContinueAutomatically;

    public abstract void Create();

    public abstract void Prepare();

    public abstract IEnumerator Play(bool skipped);

    public abstract void Skip();

    public abstract void Validate();

    public abstract void Reset();

    public virtual bool CanSkip() => skipMode != SkipMode.Unskippable;

    /// <summary>Counts only while the step plays.</summary>
    public void SkipEvent()
    {
        if (currentStep == PlaySteps.Playing)
        {
            skipEvent = true;
        }
    }

    /// <summary>Counts only while the step waits: screens call it to release a step that waits for an event.</summary>
    public void ContinueEvent()
    {
        if (currentStep == PlaySteps.Waiting)
        {
            continueEvent = true;
        }
    }

    public virtual void SetStep(PlaySteps step)
    {
        currentStep = step;
        switch (step)
        {
            case PlaySteps.Preparing when !inputSetup:
                inputSetup = true;
                // The listeners stay for the component's lifetime.
                if (continueMode == ContinueMode.ContinueOnButton)
                {
                    continueButton?.OnClick.AddListener(ContinueEvent);
                }
                if (skipMode == SkipMode.SkipOnButton)
                {
                    skipButton?.OnClick.AddListener(SkipEvent);
                }
                break;
            case PlaySteps.Playing:
                skipEvent = false;
                SetObjectsActive(activateOnPlay, true);
                SetObjectsActive(deactivateOnPlay, false);
                break;
            case PlaySteps.Waiting:
                continueEvent = false;
                break;
        }
    }

    public virtual bool DidSkipInputOccur()
    {
        switch (skipMode)
        {
            case SkipMode.Unskippable:
                skipEvent = false;
                return false;
            case SkipMode.SkipOnAnyInput:
                if (ChainInput.AnyInputDown() && currentStep == PlaySteps.Playing)
                {
                    skipEvent = true;
                }
                return TakeSkip();
            case SkipMode.SkipOnButton:
            case SkipMode.SkipOnEvent:
                return TakeSkip();
            default:
                throw new NotImplementedException("skipMode not implemented: " + skipMode);
        }
    }

    public virtual bool DidContinueInputOccur()
    {
        switch (continueMode)
        {
            case ContinueMode.ContinueAutomatically:
                continueEvent = false;
                return true;
            case ContinueMode.ContinueOnAnyInput:
                if (ChainInput.AnyInputDown() && currentStep == PlaySteps.Waiting)
                {
                    continueEvent = true;
                }
                return TakeContinue();
            case ContinueMode.ContinueOnButton:
            case ContinueMode.ContinueOnEvent:
                return TakeContinue();
            default:
                throw new NotImplementedException("continueMode not implemented: " + continueMode);
        }
    }

    internal static void SetObjectsActive(List<SceneObject?> objects, bool active)
    {
        foreach (var target in objects)
        {
            if (target is { IsAlive: true })
            {
                target.SetActive(active);
            }
        }
    }

    private bool TakeSkip()
    {
        var pending = skipEvent;
        skipEvent = false;
        return pending;
    }

    private bool TakeContinue()
    {
        var pending = continueEvent;
        continueEvent = false;
        return pending;
    }
}
