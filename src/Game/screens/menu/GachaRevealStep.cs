using System.Collections;
using com.brinemoor.animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// A beat of the chest opening: calls its listeners as it starts (the count, the drone's burst), plays its sequencer
/// and holds for its time; skipped, the sequencer completes and the hold ends.
/// </summary>
public class GachaRevealStep : UIAnimChainStep
{
    public EngineEvent onPlayed = new();

    public float hold;

    [NonSerialized]
    private bool _skipped;

    public override IEnumerator Play(bool skipped)
    {
        _skipped = skipped;
        onPlayed.Invoke();
        var play = base.Play(skipped);
        while (play.MoveNext())
        {
            yield return play.Current;
        }
        IsActive = true;
        var left = hold;
        while (!_skipped && left > 0f)
        {
            yield return null;
            left -= Time.UnscaledDeltaTime;
        }
        IsActive = false;
    }

    public override void Skip()
    {
        _skipped = true;
        base.Skip();
    }
}
