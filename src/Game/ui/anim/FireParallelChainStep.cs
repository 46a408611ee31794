using System.Collections;

namespace com.brinemoor.animation;

/// <summary>Starts another chain and goes on one frame later without waiting for it.</summary>
public class FireParallelChainStep : BaseChainStep
{
    public SequenceChain? ParallelChain;

    public override void Create()
    {
    }

    public override void Prepare()
    {
    }

    public override IEnumerator Play(bool skipped)
    {
        ParallelChain?.Play(false);
        yield return null;
    }

    public override bool CanSkip() => false;

    public override void Skip()
    {
    }

    public override void Validate()
    {
    }

    public override void Reset()
    {
    }
}
