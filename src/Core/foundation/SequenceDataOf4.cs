/*
 * Holds a routine factory with the four arguments it will be called with, so that the queue can
 * treat it like an entry without arguments; Invoke passes them in order, and a null factory is
 * refused at construction.
 */
using System.Collections;

namespace Brinemoor;

/// <summary>A queue entry whose routine takes 4 stored arguments.</summary>
public sealed class SequenceData<T1, T2, T3, T4> : BaseSequenceData
{
    public SequenceData(Func<T1, T2, T3, T4, IEnumerator> sequence, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        Sequence = sequence ?? throw new ArgumentNullException(nameof(sequence));
        Arg1 = arg1;
        Arg2 = arg2;
        Arg3 = arg3;
        Arg4 = arg4;
    }

    public Func<T1, T2, T3, T4, IEnumerator> Sequence { get; }

    public T1 Arg1 { get; }

    public T2 Arg2 { get; }

    public T3 Arg3 { get; }

    public T4 Arg4 { get; }

    public override IEnumerator Invoke() => Sequence(Arg1, Arg2, Arg3, Arg4);
}
