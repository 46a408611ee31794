using Brinemoor;
using System.Collections;
using Turbolt.Engine.Core;

namespace Kestrel;

public partial class Session : ITaskRunner
{
    /// <summary>
    /// As <see cref="Behaviour.StartTask(IEnumerator)"/>, with an error raised by a step (or a nested routine's step)
    /// passed to <paramref name="onException"/> before the task ends: a caller waiting on the routine's outcome, such
    /// as a join, learns of the failure instead of waiting for ever.
    /// </summary>
    public StepTask StartTask(IEnumerator routine, Action<Exception> onException)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return StartTask(new CheckedEnumerator(routine, onException));
    }

    /// <summary>
    /// Runs <paramref name="routine"/> inside a wrapper task that passes on each of its yields unchanged (waits,
    /// frames, nested tasks), so it behaves as if run directly, then calls <paramref name="onDone"/> once.
    /// </summary>
    public StepTask StartTaskAndGetCallback(IEnumerator routine, Action onDone)
    {
        ArgumentNullException.ThrowIfNull(routine);
        ArgumentNullException.ThrowIfNull(onDone);
        return StartTask(RunThenCall(routine, onDone));
    }

    /// <summary>A task on the session that waits until <paramref name="running"/> has ended, then calls <paramref name="onDone"/>.</summary>
    public StepTask StartTaskAndGetCallback(StepTask running, Action onDone)
    {
        ArgumentNullException.ThrowIfNull(running);
        ArgumentNullException.ThrowIfNull(onDone);
        return StartTask(WaitThenCall(running, onDone));
    }

    private static IEnumerator RunThenCall(IEnumerator routine, Action onDone)
    {
        while (routine.MoveNext())
        {
            yield return routine.Current;
        }
        onDone();
    }

    private static IEnumerator WaitThenCall(StepTask running, Action onDone)
    {
        while (!running.IsDone)
        {
            yield return null;
        }
        onDone();
    }
}
