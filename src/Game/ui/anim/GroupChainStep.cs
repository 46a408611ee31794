using System.Collections;
using Turbolt.Engine.Core;

namespace com.brinemoor.animation;

/// <summary>
/// Plays its steps one after another, each with its own wait. Skipped, a skippable group skips its current step
/// and plays every later skippable step skipped and without waits; unskippable steps still play and wait.
/// </summary>
public class GroupChainStep : BaseChainStep
{
    public List<BaseChainStep?> steps = [];

    /// <summary>Seconds of wall-clock time after each step, the last included; they pass at time scale 0 too.</summary>
    public float delayBetween;

    [NonSerialized]
    private BaseChainStep? activeStep;

    [NonSerialized]
    private bool isSkipped;

    public List<BaseChainStep?> Steps => steps;

    public BaseChainStep? ActiveStep => activeStep;

    public override void Create() => SequenceChain.CreateAll(steps);

    public override void Prepare() => SequenceChain.PrepareAll(steps);

    public override IEnumerator Play(bool skipped)
    {
        IsActive = true;
        isSkipped = isSkipped || skipped;
        foreach (var step in SequenceChain.Present(steps))
        {
            activeStep = step;
            step.OnStart?.Invoke();
            step.SetStep(PlaySteps.Playing);
            yield return step.Play(step.CanSkip() && isSkipped);
            step.SetStep(PlaySteps.Waiting);
            if (!(step.CanSkip() && isSkipped) && step.continueMode != ContinueMode.ContinueAutomatically)
            {
                yield return null;
                while (!step.DidContinueInputOccur() && !(step.CanSkip() && isSkipped))
                {
                    yield return null;
                }
            }
            step.OnFinish?.Invoke();
            step.SetStep(PlaySteps.Finished);
            if (delayBetween > 0f)
            {
                var until = WallClock.UtcNow.AddSeconds(delayBetween);
                while (WallClock.UtcNow < until)
                {
                    yield return null;
                }
            }
        }
        activeStep = null;
        isSkipped = false;
        IsActive = false;
    }

    public override bool CanSkip() => skipMode != SkipMode.Unskippable || (activeStep?.CanSkip() ?? false);

    public override void Skip()
    {
        if (activeStep is { } step && step.CanSkip())
        {
            step.Skip();
        }
        isSkipped = skipMode != SkipMode.Unskippable;
    }

    public override bool DidSkipInputOccur() =>
        activeStep is { } step && step.CanSkip() ? step.DidSkipInputOccur() : base.DidSkipInputOccur();

    public override void Validate() => SequenceChain.ValidateAll(steps);

    public override void Reset()
    {
        SequenceChain.ResetAll(steps);
        activeStep = null;
    }
}
