namespace Turbolt.Engine.Core;

/// <summary>
/// The enabled behaviours in enabling order. Removal leaves a hole that is compacted between phases, so
/// callbacks may enable, disable and destroy freely while a phase walks the list.
/// </summary>
internal sealed class BehaviourRunner
{
    private readonly List<Behaviour?> _items = new(256);
    private int _holes;

    public int Count => _items.Count;

    public void Register(Behaviour behaviour)
    {
        if (behaviour.LoopIndex >= 0)
        {
            return;
        }
        behaviour.LoopIndex = _items.Count;
        _items.Add(behaviour);
    }

    public void Unregister(Behaviour behaviour)
    {
        var index = behaviour.LoopIndex;
        if (index < 0)
        {
            return;
        }
        _items[index] = null;
        behaviour.LoopIndex = -1;
        _holes++;
    }

    /// <summary>Start for each not yet started, then Update, over the behaviours enabled before the phase.</summary>
    public void RunUpdates()
    {
        var count = _items.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _items[i];
            if (b is not null && !b.Started)
            {
                b.RunStart();
            }
        }
        for (var i = 0; i < count; i++)
        {
            var b = _items[i];
            if (b is not null && b.Started)
            {
                b.RunUpdate();
            }
        }
        Compact();
    }

    public void RunLateUpdates()
    {
        var count = _items.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _items[i];
            if (b is not null && b.Started)
            {
                b.RunLateUpdate();
            }
        }
        Compact();
    }

    /// <summary>Adds the started behaviours that implement <typeparamref name="T"/>, in enabling order.</summary>
    public void CollectStarted<T>(List<T> into)
        where T : class
    {
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i] is { Started: true } b && b is T t)
            {
                into.Add(t);
            }
        }
    }

    public void RunApplicationPause(bool paused)
    {
        var count = _items.Count;
        for (var i = 0; i < count; i++)
        {
            _items[i]?.RunApplicationPause(paused);
        }
        Compact();
    }

    public void RunApplicationQuit()
    {
        var count = _items.Count;
        for (var i = 0; i < count; i++)
        {
            _items[i]?.RunApplicationQuit();
        }
        Compact();
    }

    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var b = _items[read];
            if (b is null)
            {
                continue;
            }
            b.LoopIndex = write;
            _items[write++] = b;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
