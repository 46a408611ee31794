/*
 * Runs one iterator-based task as a small state machine. Advance pulls the innermost iterator on a
 * stack until a yielded value calls for a real wait, records that wait in Wait and its companion
 * fields, and returns. The scheduler polls ShouldResume in its tasks phase and calls Advance again
 * on true, while it matches end-of-frame waits against TargetFrame itself. Nested iterators run
 * inside the same task; other tasks and operations are only polled for completion. A running task
 * that ends normally, by exception or by Stop goes through Finish, which unlinks it from its owner
 * and notifies the scheduler.
 */
using System.Collections;

namespace Turbolt.Engine.Core;

/// <summary>
/// A running step-wise task: an iterator advanced once per frame, or when what it waits for is ready.
/// Yield null (next frame), <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, <see cref="WaitEndOfFrame"/>,
/// <see cref="WaitUntil"/>, a nested iterator (run inside this task), another task or an
/// <see cref="AsyncOperation"/> (wait for it).
/// </summary>
public sealed class StepTask
{
    /// <summary>
    /// The started routine counts too, so at most 255 iterators can sit below it; endless iterator
    /// recursion ends in a logged stop.
    /// </summary>
    private const int MaxNesting = 256;

    private readonly List<IEnumerator> _stack = new(2);
    private readonly TaskScheduler? _scheduler;
    /// <summary>
    /// True only while the top iterator's MoveNext runs, which is how Stop knows it was called from
    /// inside the task's own code.
    /// </summary>
    private bool _running;
    private bool _stopRequested;

    /// <summary>
    /// Decides which of the fields below are meaningful; TargetTime, for example, is in scaled or
    /// unscaled seconds depending on it.
    /// </summary>
    internal WaitKind Wait;
    internal int YieldFrame;
    internal double TargetTime;
    internal int TargetFrame;
    private Func<bool>? _condition;
    private StepTask? _awaitedTask;
    private AsyncOperation? _awaitedOperation;

    internal StepTask(IEnumerator routine, Behaviour? owner, TaskScheduler? scheduler)
    {
        Routine = routine;
        Owner = owner;
        _scheduler = scheduler;
        _stack.Add(routine);
    }

    /// <summary>
    /// The routine is neither advanced nor disposed here, and no owner or scheduler learns of the
    /// task.
    /// </summary>
    internal static StepTask CreateFinished(IEnumerator routine) => new(routine, null, null) { IsDone = true };

    /// <summary>The routine the task was started with.</summary>
    public IEnumerator Routine { get; }

    /// <summary>The behaviour that runs the task, or null on the persistent host.</summary>
    public Behaviour? Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>Ends the task; every iterator it holds is disposed, so their finally blocks run.</summary>
    public void Stop()
    {
        if (IsDone)
        {
            return;
        }
        if (_running)
        {
            // Disposing an iterator from inside its own MoveNext is undefined; stop once it yields.
            _stopRequested = true;
            return;
        }
        DisposeStack();
        Finish();
    }

    internal bool ShouldResume(int frame, double scaledTime, double unscaledTime)
    {
        switch (Wait)
        {
            case WaitKind.NextFrame:
                // After yielding null in frame 10 the target is 11, so a task started during frame
                // 10's Updates isn't resumed by that frame's tasks phase.
                return frame >= TargetFrame;
            case WaitKind.ScaledTime:
                // The frame test makes even a zero-second wait last until a later frame, although
                // its target time is already reached.
                return frame > YieldFrame && scaledTime >= TargetTime;
            case WaitKind.RealTime:
                return frame > YieldFrame && unscaledTime >= TargetTime;
            case WaitKind.Until:
                if (frame <= YieldFrame)
                {
                    return false;
                }
                // The condition is caller code: if it throws, only this task ends, and the
                // scheduler's loop goes on to the next one.
                try
                {
                    return _condition!();
                }
                catch (Exception e)
                {
                    EngineLog.LogException(e);
                    DisposeStack();
                    Finish();
                    return false;
                }
            case WaitKind.Task:
                // A task that was stopped or that threw counts as done too. There is no frame
                // test, so a waiter placed later in the scheduler's list can resume in the same
                // phase in which the awaited task finishes.
                return _awaitedTask!.IsDone;
            case WaitKind.Operation:
                return _awaitedOperation!.IsDone;
            default:
                return false;
        }
    }

    /// <summary>Runs the task until its next real wait.</summary>
    internal void Advance(int frame, double scaledTime, double unscaledTime, bool inEndOfFrame)
    {
        _condition = null;
        _awaitedTask = null;
        _awaitedOperation = null;
        Wait = WaitKind.None;
        while (!IsDone)
        {
            var top = _stack[^1];
            bool moved;
            _running = true;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _running = false;
                EngineLog.LogException(e);
                DisposeStack();
                Finish();
                return;
            }
            _running = false;
            // A Stop made during MoveNext takes effect here, so whatever the iterator just yielded
            // is ignored.
            if (_stopRequested)
            {
                DisposeStack();
                Finish();
                return;
            }
            if (!moved)
            {
                // The parent iterator continues in the same call, so finishing a nested iterator
                // costs no extra frame.
                _stack.RemoveAt(_stack.Count - 1);
                DisposeOne(top);
                if (_stack.Count == 0)
                {
                    Finish();
                    return;
                }
                continue;
            }
            YieldFrame = frame;
            switch (top.Current)
            {
                case null:
                    Wait = WaitKind.NextFrame;
                    TargetFrame = frame + 1;
                    return;
                case WaitSeconds w:
                    Wait = WaitKind.ScaledTime;
                    // Counted from the frame's time: 0.5 seconds yielded at 2.0 gives a target of
                    // 2.5.
                    TargetTime = scaledTime + w.Seconds;
                    return;
                case WaitRealSeconds r:
                    Wait = WaitKind.RealTime;
                    TargetTime = unscaledTime + r.Seconds;
                    return;
                case WaitEndOfFrame:
                    Wait = WaitKind.EndOfFrame;
                    // Yielded in frame 10 before the end-of-frame phase, the target is 10 and the
                    // task resumes at that frame's end; yielded during the phase, it is 11.
                    TargetFrame = inEndOfFrame ? frame + 1 : frame;
                    return;
                case WaitUntil u:
                    Wait = WaitKind.Until;
                    _condition = u.Condition;
                    return;
                case IEnumerator nested:
                    if (_stack.Count >= MaxNesting)
                    {
                        EngineLog.LogError($"Task nests more than {MaxNesting} iterators; stopped.");
                        DisposeStack();
                        Finish();
                        return;
                    }
                    _stack.Add(nested);
                    continue;
                case StepTask other:
                    // Such a wait could never end, since the task would have to finish before it
                    // could resume.
                    if (other == this)
                    {
                        EngineLog.LogError("A task can't wait for itself; stopped.");
                        DisposeStack();
                        Finish();
                        return;
                    }
                    if (other.IsDone)
                    {
                        continue;
                    }
                    Wait = WaitKind.Task;
                    _awaitedTask = other;
                    return;
                case AsyncOperation operation:
                    if (operation.IsDone)
                    {
                        continue;
                    }
                    Wait = WaitKind.Operation;
                    _awaitedOperation = operation;
                    return;
                default:
                    // Any other value waits one frame.
                    Wait = WaitKind.NextFrame;
                    TargetFrame = frame + 1;
                    return;
            }
        }
    }

    private void DisposeStack()
    {
        // Innermost first, so finally blocks run in the order in which nested calls would unwind.
        for (var i = _stack.Count - 1; i >= 0; i--)
        {
            DisposeOne(_stack[i]);
        }
        _stack.Clear();
    }

    private static void DisposeOne(IEnumerator iterator)
    {
        if (iterator is IDisposable disposable)
        {
            // A throwing finally block is logged here so that the remaining iterators are still
            // disposed.
            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                EngineLog.LogException(e);
            }
        }
    }

    private void Finish()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        _stopRequested = false;
        _condition = null;
        _awaitedTask = null;
        _awaitedOperation = null;
        Owner?.OwnedTasks?.Remove(this);
        // Only raises a flag; the scheduler removes the task after its loop, so indexes stay valid
        // while a phase runs.
        _scheduler?.MarkFinished();
    }
}
