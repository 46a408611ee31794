/*
 * Holds the started tasks in one list and advances them in start order, in two passes:
 * RunTasksPhase for ordinary waits and RunEndOfFramePhase for end-of-frame waits. A finished task
 * only raises a flag through MarkFinished, and Compact drops finished tasks once a pass is over.
 */
using System.Collections;

namespace Turbolt.Engine.Core;

/// <summary>Runs the step-wise tasks of behaviours and of the persistent host.</summary>
internal sealed class TaskScheduler(TimeService time)
{
    private readonly List<StepTask> _tasks = new(64);
    private bool _anyFinished;

    public int Count => _tasks.Count;

    public StepTask Start(IEnumerator routine, Behaviour? owner)
    {
        var task = new StepTask(routine, owner, this);
        if (owner is not null)
        {
            (owner.OwnedTasks ??= new List<StepTask>(2)).Add(task);
        }
        _tasks.Add(task);
        // The routine runs up to its first real wait before Start returns, so the returned task
        // may already be done.
        task.Advance(time.FrameCount, time.TimeSinceStart, time.UnscaledTimeSinceStart, false);
        return task;
    }

    public void MarkFinished() => _anyFinished = true;

    /// <summary>The tasks phase: after the Updates, before the LateUpdates.</summary>
    public void RunTasksPhase()
    {
        var frame = time.FrameCount;
        var scaled = time.TimeSinceStart;
        var unscaled = time.UnscaledTimeSinceStart;
        // Tasks started during the pass are appended beyond this count; they have already had
        // their first step and wait for a later pass.
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = _tasks[i];
            if (!task.IsDone && task.Wait != WaitKind.EndOfFrame && task.ShouldResume(frame, scaled, unscaled))
            {
                task.Advance(frame, scaled, unscaled, false);
            }
        }
        Compact();
    }

    public void RunEndOfFramePhase()
    {
        var frame = time.FrameCount;
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = _tasks[i];
            if (!task.IsDone && task.Wait == WaitKind.EndOfFrame && task.TargetFrame <= frame)
            {
                task.Advance(frame, time.TimeSinceStart, time.UnscaledTimeSinceStart, true);
            }
        }
        Compact();
    }

    public void StopPersistent(IEnumerator routine)
    {
        for (var i = _tasks.Count - 1; i >= 0; i--)
        {
            // Matches by reference, so the caller must pass the same iterator instance it started.
            if (i < _tasks.Count && _tasks[i].Owner is null && _tasks[i].Routine == routine)
            {
                _tasks[i].Stop();
            }
        }
    }

    public void StopAllPersistent()
    {
        for (var i = _tasks.Count - 1; i >= 0; i--)
        {
            if (i < _tasks.Count && _tasks[i].Owner is null)
            {
                _tasks[i].Stop();
            }
        }
    }

    private void Compact()
    {
        if (!_anyFinished)
        {
            return;
        }
        _anyFinished = false;
        _tasks.RemoveAll(static t => t.IsDone);
    }
}
