/*
 * Binds a routine factory to its argument at queueing time; the factory runs only when Invoke is
 * called, and a null one is refused at construction.
 */
using System.Collections;

namespace Brinemoor;

/// <summary>A queue entry whose routine takes 1 stored argument.</summary>
public sealed class SequenceData<T1> : BaseSequenceData
{
    public SequenceData(Func<T1, IEnumerator> sequence, T1 arg1)
    {
        Sequence = sequence ?? throw new ArgumentNullException(nameof(sequence));
        Arg1 = arg1;
    }

    public Func<T1, IEnumerator> Sequence { get; }

    public T1 Arg1 { get; }

    public override IEnumerator Invoke() => Sequence(Arg1);
}
