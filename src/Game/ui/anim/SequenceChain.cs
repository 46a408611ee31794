using System.Collections;
using Turbolt.Engine.Core;

namespace com.brinemoor.animation;

/// <summary>
/// Plays its chain steps one after another as one step-wise task on its own object: results and reward reveals,
/// tutorial prompts, the screen wipe. Between steps it can wait for the player; a playing step can be skipped.
/// Disabling the object stops the task; the playing mark then stays until <see cref="Reset"/>.
/// </summary>
public class SequenceChain : Behaviour
{
    public List<BaseChainStep?> steps = [];

    public List<SceneObject?> activateOnPlay = [];

    public List<SceneObject?> deactivateOnPlay = [];

    [NonSerialized]
    private BaseChainStep? activeStep;

    [NonSerialized]
    private bool isPlaying;

    public List<BaseChainStep?> Steps => steps;

    public EngineEvent? OnStart { get; set; }

    public EngineEvent? OnFinish { get; set; }

    public BaseChainStep? ActiveStep => activeStep;

    public bool IsPlaying => isPlaying;

    /// <summary>Plays the chain once; with <paramref name="skip"/> every step plays skipped and none waits. Ignored while playing.</summary>
    public void Play(bool skip)
    {
        if (isPlaying)
        {
            return;
        }
        SceneObject.SetActive(true);
        StartTask(PlayTask(skip));
    }

    public IEnumerator PlayTask(bool skip)
    {
        if (isPlaying)
        {
            yield break;
        }
        isPlaying = true;
        BaseChainStep.SetObjectsActive(activateOnPlay, true);
        BaseChainStep.SetObjectsActive(deactivateOnPlay, false);
        OnStart?.Invoke();
        CreateAll(steps);
        for (var i = steps.Count - 1; i >= 0; i--)
        {
            if (steps[i] is { } step)
            {
                step.SetStep(PlaySteps.Preparing);
                step.Prepare();
            }
        }
        foreach (var step in Present(steps))
        {
            activeStep = step;
            step.OnStart?.Invoke();
            step.SetStep(PlaySteps.Playing);
            yield return step.Play(skip);
            step.SetStep(PlaySteps.Waiting);
            if (step.continueMode != ContinueMode.ContinueAutomatically && !skip)
            {
                // The input that ended (or skipped) the play must not also continue it.
                yield return null;
                while (!step.DidContinueInputOccur())
                {
                    yield return null;
                }
            }
            step.OnFinish?.Invoke();
            step.SetStep(PlaySteps.Finished);
        }
        activeStep = null;
        OnFinish?.Invoke();
        isPlaying = false;
    }

    /// <summary>Forgets the play and resets every step; a running play task goes on.</summary>
    public void Reset()
    {
        isPlaying = false;
        activeStep = null;
        ResetAll(steps);
    }

    protected override void Update()
    {
        if (isPlaying && activeStep is { } step && step.CanSkip() && step.DidSkipInputOccur())
        {
            step.Skip();
        }
    }

    /// <summary>Creates every present step of a container, in order.</summary>
    internal static void CreateAll(List<BaseChainStep?> list)
    {
        foreach (var step in Present(list))
        {
            step.SetStep(PlaySteps.Creating);
            step.Create();
        }
    }

    /// <summary>Prepares every live step of a container, last first, so the earliest step's start state wins.</summary>
    internal static void PrepareAll(List<BaseChainStep?> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is { IsAlive: true } step)
            {
                step.SetStep(PlaySteps.Preparing);
                step.Prepare();
            }
        }
    }

    internal static void ValidateAll(List<BaseChainStep?> list)
    {
        foreach (var step in Present(list))
        {
            step.Validate();
        }
    }

    internal static void ResetAll(List<BaseChainStep?> list)
    {
        foreach (var step in Present(list))
        {
            step.Reset();
        }
    }

    /// <summary>The steps of <paramref name="list"/> in order, empty slots (and destroyed steps) left out; the list may change meanwhile.</summary>
    internal static IEnumerable<BaseChainStep> Present(List<BaseChainStep?> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { IsAlive: true } step)
            {
                yield return step;
            }
        }
    }
}
