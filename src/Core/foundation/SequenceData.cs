using System.Collections;

namespace Brinemoor;

/// <summary>A queue entry whose routine takes no arguments.</summary>
public sealed class SequenceData : BaseSequenceData
{
    public SequenceData(Func<IEnumerator> sequence)
    {
        Sequence = sequence ?? throw new ArgumentNullException(nameof(sequence));
    }

    public Func<IEnumerator> Sequence { get; }

    public override IEnumerator Invoke() => Sequence();
}
