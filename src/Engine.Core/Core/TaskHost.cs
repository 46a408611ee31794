/*
 * Forwards to the current engine's scheduler with a null owner, the mark by which persistent tasks
 * are later recognised and stopped.
 */
using System.Collections;

namespace Turbolt.Engine.Core;

/// <summary>The persistent task host: tasks that belong to no behaviour and survive scene loads.</summary>
public static class TaskHost
{
    public static StepTask Start(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return EngineLoop.Require().Tasks.Start(routine, null);
    }

    public static void Stop(StepTask? task)
    {
        // A task owned by a behaviour is silently left running, so this host can't end it.
        if (task is not null && task.Owner is null)
        {
            task.Stop();
        }
    }

    public static void Stop(IEnumerator? routine)
    {
        if (routine is not null)
        {
            EngineLoop.Require().Tasks.StopPersistent(routine);
        }
    }

    public static void StopAll() => EngineLoop.Require().Tasks.StopAllPersistent();
}
