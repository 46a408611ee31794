using System.Collections;
using Turbolt.Engine.Core;

namespace com.brinemoor.animation;

/// <summary>
/// Plays its steps side by side, each started <see cref="staggerDelay"/> seconds of frame time after the one before;
/// ends one frame after a pass in which none was still playing. Its steps never wait for continue input.
/// </summary>
public class ParallelChainStep : BaseChainStep
{
    public List<BaseChainStep?> steps = [];

    public float staggerDelay;

    // Seconds of stagger left over from summing frame times in single precision: 0.4 - 4 × 0.1 is not exactly 0,
    // and counting that residue as a delay would start the step a frame late.
    private const float DelayTolerance = 1e-5f;

    public List<BaseChainStep?> Steps => steps;

    public override void Create() => SequenceChain.CreateAll(steps);

    public override void Prepare() => SequenceChain.PrepareAll(steps);

    public override IEnumerator Play(bool skipped)
    {
        IsActive = true;
        var delay = 0f;
        foreach (var step in SequenceChain.Present(steps))
        {
            step.OnStart?.Invoke();
            step.SetStep(PlaySteps.Playing);
            StartTask(RunChild(delay, skipped, step));
            delay += staggerDelay;
        }
        bool anyActive;
        do
        {
            anyActive = false;
            foreach (var step in SequenceChain.Present(steps))
            {
                if (step.CurrentStep != PlaySteps.Playing)
                {
                    continue;
                }
                if (step.IsActive)
                {
                    anyActive = true;
                    continue;
                }
                step.SetStep(PlaySteps.Waiting);
                step.OnFinish?.Invoke();
                step.SetStep(PlaySteps.Finished);
            }
            yield return null;
        }
        while (anyActive);
        IsActive = false;
    }

    public override void Skip()
    {
        foreach (var step in SequenceChain.Present(steps))
        {
            if (step.CanSkip() && step.CurrentStep == PlaySteps.Playing)
            {
                step.Skip();
            }
        }
    }

    public override void Validate() => SequenceChain.ValidateAll(steps);

    public override void Reset() => SequenceChain.ResetAll(steps);

    /// <summary>The engine's frame time in seconds.</summary>
    protected virtual float GetTimeDelta() => Time.DeltaTime;

    private IEnumerator RunChild(float delay, bool skipped, BaseChainStep step)
    {
        step.IsActive = true;
        while (delay > DelayTolerance)
        {
            delay -= GetTimeDelta();
            yield return null;
        }
        yield return step.Play(skipped);
        step.IsActive = false;
    }
}
