/*
 * Feeds one coroutine from a list: the Queue methods wrap a routine factory and its arguments in
 * an entry, Insert stamps how the queue waits for it, and QueueLoop takes entries from the front
 * and plays them. Entries may be queued before Activate, but nothing plays until it has started
 * the loop. The loop steps a waited entry's routine itself, while it hands a joined one to the
 * task runner and only waits. Skip, Pause and Clear merely set flags or empty the list; the loop
 * notices them between steps.
 */
using System.Collections;
using Turbolt.Engine.Core;

namespace Brinemoor;

/// <summary>
/// Plays queued presentation sequences one after another. An entry either runs to its end before the next starts
/// (append, prepend), or runs as its own task while the queue moves on after a fixed time (join). The queue loop
/// runs as one never-ending task on the runner given to <see cref="Activate"/>; it is resumed once per frame.
/// </summary>
public class SequenceRunner
{
    private ITaskRunner? taskRunner;

    /// <summary>Entries waiting, front first.</summary>
    public List<BaseSequenceData> QueuedSequences { get; } = [];

    /// <summary>Skipping is on until <see cref="Clear"/>: each entry taken runs one step only.</summary>
    public bool IsSkipped { get; private set; }

    /// <summary>
    /// Read by the loop only between steps: a wait already handed to the runner runs on, and joined
    /// routines, being tasks of their own, are not held.
    /// </summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// Falls back to false for a frame between entries, and covers a joined entry only for its
    /// wait, not for the life of its routine.
    /// </summary>
    public bool IsPlayingSequence { get; private set; }

    /// <summary>Starts the queue loop on <paramref name="runner"/>; activate a runner once.</summary>
    public void Activate(ITaskRunner runner)
    {
        taskRunner = runner ?? throw new ArgumentNullException(nameof(runner));
        runner.StartTask(QueueLoop());
    }

    /// <summary>
    /// A null routine is ignored, as in the other queue methods, so the entry constructor's null
    /// check does not throw from here. The factory is not called until the loop reaches the entry.
    /// </summary>
    public void QueueAppend(Func<IEnumerator>? sequence)
    {
        if (sequence is not null)
        {
            Insert(new SequenceData(sequence), AwaitTypes.WaitForEnd, 0f, atFront: false);
        }
    }

    public void QueueAppend<T1>(Func<T1, IEnumerator>? sequence, T1 arg1)
    {
        if (sequence is not null)
        {
            Insert(new SequenceData<T1>(sequence, arg1), AwaitTypes.WaitForEnd, 0f, atFront: false);
        }
    }

    public void QueueAppend<T1, T2>(Func<T1, T2, IEnumerator>? sequence, T1 arg1, T2 arg2)
    {
        if (sequence is not null)
        {
            Insert(new SequenceData<T1, T2>(sequence, arg1, arg2), AwaitTypes.WaitForEnd, 0f, atFront: false);
        }
    }

    public void QueueAppend<T1, T2, T3>(Func<T1, T2, T3, IEnumerator>? sequence, T1 arg1, T2 arg2, T3 arg3)
    {
        if (sequence is not null)
        {
            Insert(new SequenceData<T1, T2, T3>(sequence, arg1, arg2, arg3), AwaitTypes.WaitForEnd, 0f, atFront: false);
        }
    }

    public void QueueAppend<T1, T2, T3, T4>(Func<T1, T2, T3, T4, IEnumerator>? sequence, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        if (sequence is not null)
        {
            Insert(new SequenceData<T1, T2, T3, T4>(sequence, arg1, arg2, arg3, arg4), AwaitTypes.WaitForEnd, 0f, atFront: false);
        }
    }

    /// <summary>
    /// Jumps ahead of the waiting entries without interrupting the one being played. Repeated calls
    /// reverse: prepending A and then B plays B before A.
    /// </summary>
    public void QueuePrepend(Func<IEnumerator>? sequence)
    {
        if (sequence is not null)
        {
            Insert(new SequenceData(sequence), AwaitTypes.WaitForEnd, 0f, atFront: true);
        }
    }

    public void QueuePrepend<T1>(Func<T1, IEnumerator>? sequence, T1 arg1)
    {
        if (sequence is not null)
        {
            Insert(new SequenceData<T1>(sequence, arg1), AwaitTypes.WaitForEnd, 0f, atFront: true);
        }
    }

    public void QueuePrepend<T1, T2>(Func<T1, T2, IEnumerator>? sequence, T1 arg1, T2 arg2)
    {
        if (sequence is not null)
        {
            Insert(new SequenceData<T1, T2>(sequence, arg1, arg2), AwaitTypes.WaitForEnd, 0f, atFront: true);
        }
    }

    public void QueuePrepend<T1, T2, T3>(Func<T1, T2, T3, IEnumerator>? sequence, T1 arg1, T2 arg2, T3 arg3)
    {
        if (sequence is not null)
        {
            Insert(new SequenceData<T1, T2, T3>(sequence, arg1, arg2, arg3), AwaitTypes.WaitForEnd, 0f, atFront: true);
        }
    }

    public void QueuePrepend<T1, T2, T3, T4>(Func<T1, T2, T3, T4, IEnumerator>? sequence, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        if (sequence is not null)
        {
            Insert(new SequenceData<T1, T2, T3, T4>(sequence, arg1, arg2, arg3, arg4), AwaitTypes.WaitForEnd, 0f, atFront: true);
        }
    }

    /// <summary>
    /// With a duration of 2, the next entry may start after about two seconds, whether the joined
    /// routine has ended by then or still runs.
    /// </summary>
    public void QueueJoin(Func<IEnumerator>? sequence, float duration)
    {
        if (sequence is not null)
        {
            Insert(new SequenceData(sequence), AwaitTypes.WaitForSeconds, duration, atFront: false);
        }
    }

    public void QueueJoin<T1>(Func<T1, IEnumerator>? sequence, float duration, T1 arg1)
    {
        if (sequence is not null)
        {
            Insert(new SequenceData<T1>(sequence, arg1), AwaitTypes.WaitForSeconds, duration, atFront: false);
        }
    }

    public void QueueJoin<T1, T2>(Func<T1, T2, IEnumerator>? sequence, float duration, T1 arg1, T2 arg2)
    {
        if (sequence is not null)
        {
            Insert(new SequenceData<T1, T2>(sequence, arg1, arg2), AwaitTypes.WaitForSeconds, duration, atFront: false);
        }
    }

    public void QueueJoin<T1, T2, T3>(Func<T1, T2, T3, IEnumerator>? sequence, float duration, T1 arg1, T2 arg2, T3 arg3)
    {
        if (sequence is not null)
        {
            Insert(new SequenceData<T1, T2, T3>(sequence, arg1, arg2, arg3), AwaitTypes.WaitForSeconds, duration, atFront: false);
        }
    }

    public void QueueJoin<T1, T2, T3, T4>(Func<T1, T2, T3, T4, IEnumerator>? sequence, float duration, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        if (sequence is not null)
        {
            Insert(new SequenceData<T1, T2, T3, T4>(sequence, arg1, arg2, arg3, arg4), AwaitTypes.WaitForSeconds, duration, atFront: false);
        }
    }

    /// <summary>
    /// Takes effect at the loop's next check. A waited entry in mid-play gets one more step before
    /// it is cut; a joined routine is not cut at all, and only a wait not yet begun is dropped.
    /// </summary>
    public void Skip() => IsSkipped = true;

    public void Pause(bool paused) => IsPaused = paused;

    /// <summary>Ends skipping and empties the queue; the entry being played goes on.</summary>
    public void Clear()
    {
        IsSkipped = false;
        QueuedSequences.Clear();
    }

    /// <summary>
    /// Can be false while a joined routine is still running, since only the queue and the loop's
    /// own flag are asked.
    /// </summary>
    public bool HasAnythingToDo() => IsPlayingSequence || QueuedSequences.Count > 0;

    private void Insert(BaseSequenceData data, AwaitTypes awaitType, float duration, bool atFront)
    {
        data.AwaitType = awaitType;
        data.AwaitDuration = duration;
        if (atFront)
        {
            QueuedSequences.Insert(0, data);
        }
        else
        {
            QueuedSequences.Add(data);
        }
    }

    private IEnumerator QueueLoop()
    {
        while (true)
        {
            while (IsPaused)
            {
                yield return null;
            }
            if (QueuedSequences.Count == 0)
            {
                IsPlayingSequence = false;
                yield return null;
                continue;
            }
            var entry = QueuedSequences[0];
            // Taken out before it plays, so that a prepend or Clear made by the routine itself
            // touches waiting entries only.
            QueuedSequences.RemoveAt(0);
            IsPlayingSequence = true;
            if (entry.AwaitType == AwaitTypes.WaitForSeconds)
            {
                StartJoined(entry);
                if (!IsSkipped)
                {
                    yield return new WaitSeconds(entry.AwaitDuration);
                }
            }
            else
            {
                var routine = Build(entry);
                if (routine is not null)
                {
                    // C# allows a yield return inside try with finally but not with catch, so
                    // exceptions are caught in Build and Step.
                    try
                    {
                        // The step comes before the skip check: a skipped entry still runs one step.
                        while (Step(routine) && !IsSkipped)
                        {
                            // Hands the routine's own wait or nested routine to the runner. On a
                            // skip this line is not reached, so whatever the last step yielded is
                            // dropped.
                            yield return routine.Current;
                            while (IsPaused)
                            {
                                yield return null;
                            }
                        }
                    }
                    finally
                    {
                        // An entry cut short by a skip (or by the loop's own end) still runs its finally blocks.
                        (routine as IDisposable)?.Dispose();
                    }
                }
            }
            IsPlayingSequence = false;
            // One frame passes after each entry, even a skipped one: three skipped entries take
            // three frames to drain.
            yield return null;
        }
    }

    // A failing entry is reported like any task's exception and the queue goes on with the next one.
    private void StartJoined(BaseSequenceData entry)
    {
        var routine = Build(entry);
        if (routine is not null)
        {
            // Non-null here, because only the loop calls this method and Activate sets the field
            // before starting the loop.
            taskRunner!.StartTask(routine);
        }
    }

    /// <summary>
    /// Catches what the factory itself throws. For an iterator method the body has not begun yet,
    /// so its exceptions come out in Step instead.
    /// </summary>
    private static IEnumerator? Build(BaseSequenceData entry)
    {
        try
        {
            return entry.Invoke();
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
            return null;
        }
    }

    /// <summary>
    /// A throw counts as the end of the routine, so the loop moves on just as after a normal
    /// finish.
    /// </summary>
    private static bool Step(IEnumerator routine)
    {
        try
        {
            return routine.MoveNext();
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
            return false;
        }
    }
}
