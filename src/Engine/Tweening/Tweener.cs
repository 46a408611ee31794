namespace Turbolt.Engine.Tweening;

/// <summary>
/// Moves one value from a start to an end through a getter and a setter. The start value is read when the
/// tween first runs unless <see cref="ChangeStartValue"/> set it, so a tween made now animates from whatever
/// the property holds when it starts.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    // A recycled tween reads and writes through delegates that capture nothing, handed the state each time.
    private object? _state;
    private Func<object, T>? _stateGetter;
    private Action<object, T>? _stateSetter;
    private TweenValueOps<T> _ops;
    private T _endValue;
    private T _start = default!;
    private T _end = default!;
    private bool _startSet;
    private bool _resolved;

    public Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, TweenValueOps<T> ops)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(ops);
        if (float.IsNaN(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be 0 or more seconds.");
        }
        _getter = getter;
        _setter = setter;
        _ops = ops;
        _endValue = endValue;
        Duration = duration;
    }

    /// <summary>An empty tween for the runner's pool; <see cref="Begin"/> gives it its work.</summary>
    internal Tweener()
    {
        _ops = null!;
        _endValue = default!;
    }

    internal void Begin(object state, Func<object, T> getter, Action<object, T> setter, T endValue, float duration, TweenValueOps<T> ops)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (float.IsNaN(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be 0 or more seconds.");
        }
        _state = state;
        _stateGetter = getter;
        _stateSetter = setter;
        _ops = ops;
        _endValue = endValue;
        Duration = duration;
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _getter = null;
        _setter = null;
        _state = null;
        _stateGetter = null;
        _stateSetter = null;
        _endValue = default!;
        _start = default!;
        _end = default!;
        _startSet = false;
        _resolved = false;
        Evaluator = null;
        ResolveEnd = null;
    }

    /// <summary>Maps (start, end, eased fraction) to the value; by default the ops' interpolation.</summary>
    public Func<T, T, float, T>? Evaluator { get; set; }

    /// <summary>Adjusts the end value once the start is known (shortest-path rotations use it).</summary>
    public Func<T, T, T>? ResolveEnd { get; set; }

    public T StartValue => _start;

    public T EndValue => _resolved ? _end : _endValue;

    /// <summary>Replaces the value the tween starts from; a positive <paramref name="newDuration"/> also replaces its length.</summary>
    public Tweener<T> ChangeStartValue(T value, float newDuration = -1f)
    {
        _start = value;
        _startSet = true;
        _resolved = false;
        if (newDuration > 0f)
        {
            Duration = newDuration;
            Parent?.Recalculate();
        }
        return this;
    }

    /// <summary>Plays from <paramref name="value"/> to the end value (the same as changing the start value).</summary>
    public Tweener<T> From(T value) => ChangeStartValue(value);

    protected override void Apply(float previousFullPosition, float fullPosition, bool fireCallbacks, bool forward)
    {
        if (!_resolved)
        {
            if (!_startSet)
            {
                _start = _getter is not null ? _getter() : _stateGetter!(_state!);
            }
            _end = IsRelative ? _ops.Add(_start, _endValue) : _endValue;
            if (ResolveEnd is not null)
            {
                _end = ResolveEnd(_start, _end);
            }
            _resolved = true;
        }
        var t = EasedFraction(fullPosition, out var loop);
        var value = Evaluator is null ? _ops.Lerp(_start, _end, t) : Evaluator(_start, _end, t);
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            var change = _ops.Subtract(_end, _start);
            for (var i = 0; i < loop; i++)
            {
                value = _ops.Add(value, change);
            }
        }
        if (_setter is not null)
        {
            _setter(value);
        }
        else
        {
            _stateSetter!(_state!, value);
        }
    }
}
