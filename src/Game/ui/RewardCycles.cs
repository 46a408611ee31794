using System.Collections;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The reward-cycling tasks of one engine, at most one per image or text: showing new rewards in a place stops the
/// cycle that was running there, so the place does not flip between old and new rewards.
/// </summary>
internal sealed class RewardCycles
{
    private readonly Dictionary<EngineObject, StepTask> _running = new(ReferenceEqualityComparer.Instance);

    private static RewardCycles? Current => EngineLoop.Current?.Services.Get(static _ => new RewardCycles());

    /// <summary>Whether a cycle runs in <paramref name="target"/>.</summary>
    public static bool IsCycling(EngineObject target) =>
        Current is { } cycles && cycles._running.TryGetValue(target, out var task) && !task.IsDone;

    /// <summary>Starts <paramref name="routine"/> on the session's runner as the one cycle of <paramref name="target"/>.</summary>
    public static void Start(EngineObject target, IEnumerator routine)
    {
        var cycles = Current ?? throw new InvalidOperationException("No engine is running; reward cycles need one.");
        Stop(target);
        StepTask? task = null;
        task = GameSession.Instance.StartTask(Run(cycles, target, routine, () => task));
        if (!task.IsDone)
        {
            cycles._running[target] = task;
        }
    }

    public static void Stop(EngineObject? target)
    {
        if (target is null || Current is not { } cycles || !cycles._running.Remove(target, out var task))
        {
            return;
        }
        GameSession.Current?.StopTask(task);
    }

    public static void Stop<T>(IReadOnlyList<T?>? targets)
        where T : EngineObject
    {
        if (targets is null)
        {
            return;
        }
        foreach (var target in targets)
        {
            Stop(target);
        }
    }

    private static IEnumerator Run(RewardCycles cycles, EngineObject target, IEnumerator routine, Func<StepTask?> self)
    {
        try
        {
            yield return routine;
        }
        finally
        {
            if (cycles._running.TryGetValue(target, out var task) && ReferenceEquals(task, self()))
            {
                cycles._running.Remove(target);
            }
        }
    }
}
