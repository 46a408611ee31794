using System.Collections;
using com.brinemoor.animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>A beat of a card sequence: calls its listeners as it starts, then holds for its time (none when skipped).</summary>
public class CardCallStep : BaseChainStep
{
    public float seconds = 0.3f;

    public EngineEvent onPlayed = new();

    public override void Create()
    {
    }

    public override void Prepare()
    {
    }

    public override IEnumerator Play(bool skipped)
    {
        onPlayed.Invoke();
        if (!skipped && seconds > 0f)
        {
            yield return new WaitSeconds(seconds);
        }
    }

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
