using Turbolt.Engine.Core;

namespace Turbolt.Engine.Device;

/// <summary>
/// Completions of record-stream calls, posted from any thread and run on the main thread when the owner drains the
/// queue (the analytics dispatcher does so once a second).
/// </summary>
public sealed class RecordStreamCompletions : IMainThreadDispatcher
{
    private readonly object _lock = new();
    private readonly Queue<Action> _pending = new();

    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _pending.Count;
            }
        }
    }

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_lock)
        {
            _pending.Enqueue(action);
        }
    }

    /// <summary>Runs what was posted before the call; a completion that throws is logged and the rest still run.</summary>
    public int Drain()
    {
        Action[] batch;
        lock (_lock)
        {
            batch = [.. _pending];
            _pending.Clear();
        }
        foreach (var action in batch)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                EngineLog.LogException(e);
            }
        }
        return batch.Length;
    }
}
