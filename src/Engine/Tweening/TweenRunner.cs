using Turbolt.Engine.Core;

namespace Turbolt.Engine.Tweening;

/// <summary>
/// Advances the top-level tweens of one engine: fixed tweens in the physics phase, normal ones after every
/// Update, late ones after every LateUpdate. A tween made during an update first advances in the next one.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();
    private readonly EngineLoop? _engine;
    // Killed recycled tweens wait here until the update that killed them is over, then go back to the pool.
    private readonly List<Tween> _released = new();
    private readonly Dictionary<Type, Stack<Tween>> _pool = new();
    private bool _dirty;
    private int _updating;

    /// <summary>A runner driven only by <see cref="ManualUpdate"/> and <see cref="Update"/>, for tools and tests.</summary>
    public TweenRunner()
    {
    }

    private TweenRunner(EngineLoop engine)
    {
        _engine = engine;
        engine.AddPhaseHandler(FrameHandler.FixedTweens, () => RunPhase(UpdateType.Fixed));
        engine.AddPhaseHandler(FrameHandler.NormalTweens, () => RunPhase(UpdateType.Normal));
        engine.AddPhaseHandler(FrameHandler.LateTweens, () => RunPhase(UpdateType.Late));
    }

    /// <summary>The runner of the current engine.</summary>
    public static TweenRunner Current => For(EngineLoop.Current ??
        throw new InvalidOperationException("No engine is running; tweens need an EngineLoop or an explicit TweenRunner."));

    public static TweenRunner For(EngineLoop engine) => engine.Services.Get(static e => new TweenRunner(e));

    /// <summary>A factor on every tween of this runner, on top of the engine's time scale (not on independent tweens).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Live top-level tweens, in creation order.</summary>
    public int Count
    {
        get
        {
            Compact();
            return _tweens.Count;
        }
    }

    /// <summary>Makes the tween play on this runner.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Runner == this || tween.Parent is not null)
        {
            return tween;
        }
        tween.Runner?.Forget(tween);
        tween.Runner = this;
        _tweens.Add(tween);
        tween.Play();
        return tween;
    }

    internal void Forget(Tween tween)
    {
        var index = _tweens.IndexOf(tween);
        if (index >= 0)
        {
            _tweens[index] = null!;
            _dirty = true;
        }
        if (tween.IsRecycled && !tween.IsActive)
        {
            _released.Add(tween);
        }
    }

    /// <summary>A tween for a recycled use: one from the pool, or a new one when the pool is empty.</summary>
    internal TTween Rent<TTween>(Func<TTween> make) where TTween : Tween
    {
        if (_pool.TryGetValue(typeof(TTween), out var pool) && pool.Count > 0)
        {
            var tween = (TTween)pool.Pop();
            tween.InPool = false;
            return tween;
        }
        var made = make();
        made.IsRecycled = true;
        return made;
    }

    /// <summary>
    /// Tops the pool of the type up to <paramref name="count"/> spare tweens, and the live and released lists up to
    /// room for them, so that as many recycled uses start and end without making anything.
    /// </summary>
    internal void Reserve<TTween>(Func<TTween> make, int count, Action<TTween>? prepare = null) where TTween : Tween
    {
        if (!_pool.TryGetValue(typeof(TTween), out var pool))
        {
            _pool[typeof(TTween)] = pool = new Stack<Tween>(count);
        }
        pool.EnsureCapacity(count);
        while (pool.Count < count)
        {
            var made = make();
            made.IsRecycled = true;
            made.InPool = true;
            prepare?.Invoke(made);
            pool.Push(made);
        }
        _tweens.EnsureCapacity(_tweens.Count + count);
        _released.EnsureCapacity(_released.Count + count);
    }

    internal int SpareCount<TTween>() where TTween : Tween => _pool.TryGetValue(typeof(TTween), out var pool) ? pool.Count : 0;

    /// <summary>Puts a recycled tween back; handles of its last use no longer reach it.</summary>
    internal void Recycle(Tween tween)
    {
        if (tween.InPool)
        {
            return;
        }
        if (tween is Sequence sequence)
        {
            sequence.ReleaseChildren(this);
        }
        tween.ResetForReuse();
        tween.InPool = true;
        var type = tween.GetType();
        if (!_pool.TryGetValue(type, out var pool))
        {
            _pool[type] = pool = new Stack<Tween>();
        }
        pool.Push(tween);
    }

    private void RunPhase(UpdateType updateType)
    {
        var time = _engine!.Time;
        Update(updateType, time.DeltaTime, time.UnscaledDeltaTime);
    }

    /// <summary>Advances the tweens of one update type by the frame's scaled and unscaled seconds.</summary>
    public void Update(UpdateType updateType, float scaledDelta, float unscaledDelta)
    {
        var count = _tweens.Count;
        _updating++;
        try
        {
            UpdateTweens(updateType, scaledDelta, unscaledDelta, count);
        }
        finally
        {
            _updating--;
        }
        Compact();
    }

    private void UpdateTweens(UpdateType updateType, float scaledDelta, float unscaledDelta, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween is null || !tween.IsActive)
            {
                _dirty = true;
                continue;
            }
            if (tween.UpdateType != updateType || !tween.IsPlaying)
            {
                continue;
            }
            try
            {
                tween.Advance(tween.IsIndependentUpdate ? unscaledDelta : scaledDelta * TimeScale);
            }
            catch (Exception e)
            {
                EngineLog.LogException(e);
            }
        }
    }

    /// <summary>Advances the tweens whose update type is <see cref="UpdateType.Manual"/>.</summary>
    public void ManualUpdate(float scaledDelta, float unscaledDelta) => Update(UpdateType.Manual, scaledDelta, unscaledDelta);

    private void Compact()
    {
        if (_dirty)
        {
            _tweens.RemoveAll(static t => t is null || !t.IsActive);
            _dirty = false;
        }
        // Not from inside an update: a killed tween may still be on its way out of its own callbacks.
        if (_updating > 0 || _released.Count == 0)
        {
            return;
        }
        for (var i = 0; i < _released.Count; i++)
        {
            Recycle(_released[i]);
        }
        _released.Clear();
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        foreach (var tween in _tweens.ToArray())
        {
            if (tween is { IsActive: true } && Equals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        _dirty |= killed > 0;
        return killed;
    }

    public void KillAll(bool complete = false)
    {
        foreach (var tween in _tweens.ToArray())
        {
            tween?.Kill(complete);
        }
        _dirty = true;
        Compact();
    }

    /// <summary>True when a live tween has <paramref name="target"/> as its target (optionally only playing ones).</summary>
    public bool IsTweening(object target, bool alsoCheckIfPlaying = false)
    {
        foreach (var tween in _tweens)
        {
            if (tween is { IsActive: true } && Equals(tween.Target, target) && (!alsoCheckIfPlaying || tween.IsPlaying))
            {
                return true;
            }
        }
        return false;
    }
}
