using System.Collections.Concurrent;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Tests.Device;

/// <summary>A main-thread queue the test drains by hand, standing in for the frame loop.</summary>
internal sealed class QueueDispatcher : IMainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly SemaphoreSlim _posted = new(0);

    public void Post(Action action)
    {
        _queue.Enqueue(action);
        _posted.Release();
    }

    /// <summary>Blocks until something was posted; the cap only stops a broken test from hanging.</summary>
    public void WaitForPost()
    {
        if (!_posted.Wait(TimeSpan.FromSeconds(30)))
        {
            throw new TimeoutException("Nothing was posted to the main-thread queue");
        }
    }

    public int Drain()
    {
        var count = 0;
        while (_queue.TryDequeue(out var action))
        {
            action();
            count++;
        }
        return count;
    }
}
