using System.Collections;

namespace Brinemoor;

/// <summary>One entry of the sequence queue: a routine built when the entry's turn comes.</summary>
public abstract class BaseSequenceData
{
    public AwaitTypes AwaitType { get; set; }

    /// <summary>Seconds the queue waits for a <see cref="AwaitTypes.WaitForSeconds"/> entry.</summary>
    public float AwaitDuration { get; set; }

    public abstract IEnumerator Invoke();
}
