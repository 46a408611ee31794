namespace Turbolt.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks at fixed times. Moving forwards runs the items crossed in insertion
/// order, moving backwards in reverse order, so when two tweens share a property the earlier one wins at the
/// start. A tween inserted here leaves its runner; its delay moves its place and an endless loop plays once.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private float _lastAppendStart;

    public int ItemCount => _items.Count;

    /// <summary>A recycled sequence hands its recycled children back with it.</summary>
    internal void ReleaseChildren(TweenRunner runner)
    {
        foreach (var item in _items)
        {
            if (item.Tween is { IsRecycled: true } child)
            {
                runner.Recycle(child);
            }
        }
    }

    internal void ReserveSteps(int steps) => _items.EnsureCapacity(steps);

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _items.Clear();
        _lastAppendStart = 0f;
    }

    /// <summary>Adds the tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        _lastAppendStart = Duration;
        return Insert(Duration, tween);
    }

    /// <summary>Adds the tween at the start of the last appended item.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAppendStart, tween);

    /// <summary>Shifts everything by the tween's length and puts the tween first.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        var shift = tween.FullDuration;
        for (var i = 0; i < _items.Count; i++)
        {
            _items[i] = _items[i] with { Time = _items[i].Time + shift };
        }
        _items.Insert(0, new Item(0f, tween, null));
        Recalculate();
        return this;
    }

    public Sequence Insert(float time, Tween tween)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        var delay = tween.Delay;
        Adopt(tween);
        _items.Add(new Item(time + delay, tween, null));
        Recalculate();
        return this;
    }

    /// <summary>Leaves a gap of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        _lastAppendStart = Duration;
        Duration += MathF.Max(0f, seconds);
        _items.Add(new Item(Duration, null, null));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        _items.Add(new Item(time, null, callback));
        Recalculate();
        return this;
    }

    /// <summary>Puts the callback at the very start, before every item already there.</summary>
    public Sequence PrependCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _items.Insert(0, new Item(0f, null, callback));
        return this;
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Parent is not null)
        {
            throw new InvalidOperationException($"The tween {tween} is already in a sequence.");
        }
        if (tween == this)
        {
            throw new InvalidOperationException("A sequence can't contain itself.");
        }
        tween.DetachFromRunner();
        tween.ClearDelayForSequence();
        tween.Parent = this;
    }

    /// <summary>The length changes when a child's length or loops change.</summary>
    internal void Recalculate()
    {
        var end = 0f;
        foreach (var item in _items)
        {
            var itemEnd = item.Time + (item.Tween?.FullDuration ?? 0f);
            if (itemEnd > end)
            {
                end = itemEnd;
            }
        }
        Duration = end;
        Parent?.Recalculate();
    }

    protected override void Apply(float previousFullPosition, float fullPosition, bool fireCallbacks, bool forward)
    {
        if (Duration <= 0f)
        {
            RunSpan(0f, forward ? 0f : 0f, fireCallbacks, forward, reachedEnd: forward);
            return;
        }
        var fromLoop = LoopOf(previousFullPosition, out var fromLocal);
        var toLoop = LoopOf(fullPosition, out var toLocal);
        if (previousFullPosition <= 0f)
        {
            fromLoop = 0;
            fromLocal = 0f;
        }
        if (fromLoop == toLoop)
        {
            RunLoopSpan(fromLoop, fromLocal, toLocal, fireCallbacks, forward);
            return;
        }
        var step = toLoop > fromLoop ? 1 : -1;
        RunLoopSpan(fromLoop, fromLocal, step > 0 ? Duration : 0f, fireCallbacks, forward);
        for (var loop = fromLoop + step; loop != toLoop; loop += step)
        {
            RunLoopSpan(loop, step > 0 ? 0f : Duration, step > 0 ? Duration : 0f, fireCallbacks, forward);
        }
        RunLoopSpan(toLoop, step > 0 ? 0f : Duration, toLocal, fireCallbacks, forward);
    }

    // One run of the timeline from one local time to another; a yoyo run plays the items mirrored, and a
    // restart run first puts every item back to its start without callbacks.
    private void RunLoopSpan(int loop, float from, float to, bool fireCallbacks, bool forward)
    {
        var mirrored = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        if (mirrored)
        {
            from = Duration - from;
            to = Duration - to;
        }
        if (forward && !mirrored && from <= 0f && loop > 0)
        {
            RunSpan(Duration, 0f, fireCallbacks: false, forward: false, reachedEnd: false);
        }
        RunSpan(from, to, fireCallbacks, to >= from, reachedEnd: to >= Duration);
    }

    private void RunSpan(float from, float to, bool fireCallbacks, bool forward, bool reachedEnd)
    {
        var low = MathF.Min(from, to);
        var high = MathF.Max(from, to);
        var count = _items.Count;
        for (var n = 0; n < count && n < _items.Count; n++)
        {
            var item = _items[forward ? n : count - 1 - n];
            if (item.Callback is { } callback)
            {
                if (fireCallbacks && Crosses(item.Time, from, to, forward, reachedEnd))
                {
                    callback();
                }
                continue;
            }
            if (item.Tween is not { IsActive: true } tween)
            {
                continue;
            }
            var start = item.Time;
            var end = start + tween.FullDuration;
            if (high < start || low > end)
            {
                continue;
            }
            tween.MoveFromParent(Math.Clamp(to - start, 0f, tween.FullDuration), fireCallbacks, forward);
        }
    }

    private static bool Crosses(float time, float from, float to, bool forward, bool reachedEnd)
    {
        if (forward)
        {
            var entered = time > from || (time <= 0f && from <= 0f);
            return entered && time <= to && (to > from || reachedEnd);
        }
        return time >= to && time < from;
    }

    private readonly record struct Item(float Time, Tween? Tween, Action? Callback);
}
