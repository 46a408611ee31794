using System.Collections;

namespace com.brinemoor.animation;

/// <summary>A chain step that plays a sequencer in a direction; skipped, its timeline completes at once.</summary>
public class UIAnimChainStep : BaseChainStep
{
    public AnimSequencer.SequenceEventActions playDirection = AnimSequencer.SequenceEventActions.PlayFromStart;

    public AnimSequencer? animSequencer;

    /// <summary>Builds the sequencer with its reset, so its objects show their cached values before the chain plays.</summary>
    public override void Create()
    {
        if (animSequencer is { IsCreated: false } sequencer)
        {
            sequencer.Create(true);
        }
    }

    public override void Prepare() => animSequencer?.Prepare();

    public override IEnumerator Play(bool skipped)
    {
        IsActive = true;
        if (animSequencer is { } sequencer)
        {
            if (!skipped)
            {
                yield return sequencer.PlayTask(playDirection);
            }
            else
            {
                sequencer.TriggerFromEvent(playDirection);
                sequencer.Skip();
            }
        }
        IsActive = false;
    }

    public override void Skip() => animSequencer?.Skip();

    /// <summary>The chain alone plays the sequencer: built with its first play, never by itself.</summary>
    public override void Validate()
    {
        if (animSequencer is { } sequencer)
        {
            sequencer.Settings.Caching = CachingTriggers.WithActivation;
            sequencer.Settings.Creation = CreationTriggers.WithActivation;
            sequencer.Settings.Activation = ActivationTriggers.Never;
        }
    }

    public override void Reset() => animSequencer?.Clean();
}
