using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Tweening;

/// <summary>
/// The shared timeline of tweeners and sequences. The full position counts seconds after the delay, with
/// every loop; it runs from 0 to <see cref="FullDuration"/> (infinite for endless loops). A new tween plays
/// at once on its runner; one inserted into a sequence is driven by that sequence instead.
/// </summary>
public abstract class Tween
{
    private float _position;
    private bool _started;
    private bool _killed;

    protected Tween()
    {
    }

    internal TweenRunner? Runner { get; set; }

    /// <summary>Set on tweens the runner hands out again once killed; callers reach them only through a <see cref="TweenHandle"/>.</summary>
    internal bool IsRecycled { get; set; }

    /// <summary>Counts the uses of a recycled tween, so a handle of an earlier use no longer reaches it.</summary>
    internal int Use { get; private set; }

    /// <summary>True while the tween waits in its runner's pool.</summary>
    internal bool InPool { get; set; }

    /// <summary>The sequence that drives this tween; null for a top-level tween.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>What the tween animates, for <see cref="TweenRunner.Kill(object, bool)"/>.</summary>
    public object? Target { get; set; }

    public object? Id { get; set; }

    /// <summary>Seconds of one run, without the delay.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    /// <summary>Seconds of the delay already waited.</summary>
    public float ElapsedDelay { get; private set; }

    /// <summary>Number of runs; -1 loops without end.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public AnimationCurve? EaseCurve { get; private set; }

    public float EaseOvershoot { get; private set; } = EaseFunctions.DefaultOvershoot;

    public float EasePeriod { get; private set; }

    /// <summary>This tween's own speed factor, on top of the engine's time scale.</summary>
    public float TimeScale { get; set; } = 1f;

    public UpdateType UpdateType { get; private set; } = UpdateType.Normal;

    /// <summary>When set, the tween advances with unscaled time.</summary>
    public bool IsIndependentUpdate { get; private set; }

    /// <summary>When set (the default), the tween is killed as soon as it completes.</summary>
    public bool AutoKill { get; private set; } = true;

    public bool IsRelative { get; private set; }

    public bool IsActive => !_killed;

    public bool IsPlaying { get; private set; }

    public bool IsBackwards { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>True once the tween has passed its delay and made its first update.</summary>
    public bool HasStarted => _started;

    public int CompletedLoops => Duration <= 0f ? (IsComplete ? Math.Max(1, Loops) : 0) : LoopOf(_position, out _);

    /// <summary>Seconds of all runs; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>The position with every loop counted, without the delay.</summary>
    public float FullPosition => _position;

    /// <summary>The position inside the current run.</summary>
    public float Elapsed
    {
        get
        {
            LoopOf(_position, out var local);
            return local;
        }
    }

    public event Action? OnStart;

    public event Action? OnPlay;

    public event Action? OnPause;

    public event Action? OnUpdate;

    public event Action? OnStepComplete;

    public event Action? OnComplete;

    public event Action? OnKill;

    public event Action? OnRewind;

    internal Tween SetDelayCore(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        ElapsedDelay = MathF.Min(ElapsedDelay, Delay);
        return this;
    }

    internal Tween SetLoopsCore(int loops, LoopType loopType = LoopType.Restart)
    {
        // Inside a sequence an endless child plays one run, as it does when inserted endless.
        Loops = loops < 0 ? (Parent is null ? -1 : 1) : Math.Max(1, loops);
        LoopType = loopType;
        Parent?.Recalculate();
        return this;
    }

    internal Tween SetEaseCore(Ease ease, float overshoot = EaseFunctions.DefaultOvershoot, float period = 0f)
    {
        Ease = ease;
        EaseOvershoot = overshoot;
        EasePeriod = period;
        return this;
    }

    /// <summary>Eases by the curve over 0..1 (ease code <see cref="Tweening.Ease.Custom"/>).</summary>
    internal Tween SetEaseCore(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        Ease = Ease.Custom;
        EaseCurve = curve;
        return this;
    }

    internal Tween SetUpdateCore(UpdateType updateType, bool isIndependentUpdate = false)
    {
        UpdateType = updateType;
        IsIndependentUpdate = isIndependentUpdate;
        return this;
    }

    internal Tween SetUpdateCore(bool isIndependentUpdate)
    {
        IsIndependentUpdate = isIndependentUpdate;
        return this;
    }

    internal Tween SetAutoKillCore(bool autoKill)
    {
        AutoKill = autoKill;
        return this;
    }

    /// <summary>A relative tween ends at its start value plus its end value.</summary>
    internal Tween SetRelativeCore(bool relative = true)
    {
        IsRelative = relative;
        return this;
    }

    internal Tween SetTargetCore(object? target)
    {
        Target = target;
        return this;
    }

    internal Tween SetIdCore(object? id)
    {
        Id = id;
        return this;
    }

    internal Tween OnStartDoCore(Action action)
    {
        OnStart += action;
        return this;
    }

    internal Tween OnUpdateDoCore(Action action)
    {
        OnUpdate += action;
        return this;
    }

    internal Tween OnStepCompleteDoCore(Action action)
    {
        OnStepComplete += action;
        return this;
    }

    internal Tween OnCompleteDoCore(Action action)
    {
        OnComplete += action;
        return this;
    }

    internal Tween OnRewindDoCore(Action action)
    {
        OnRewind += action;
        return this;
    }

    internal Tween OnKillDoCore(Action action)
    {
        OnKill += action;
        return this;
    }

    public void Play()
    {
        if (_killed || Parent is not null || IsPlaying)
        {
            return;
        }
        if (IsBackwards ? _position <= 0f : IsComplete)
        {
            return;
        }
        IsPlaying = true;
        OnPlay?.Invoke();
    }

    public void Pause()
    {
        if (_killed || !IsPlaying)
        {
            return;
        }
        IsPlaying = false;
        OnPause?.Invoke();
    }

    public void TogglePause()
    {
        if (IsPlaying)
        {
            Pause();
        }
        else
        {
            Play();
        }
    }

    /// <summary>Plays forwards from the current position; a completed tween stays at its end.</summary>
    public void PlayForward()
    {
        IsBackwards = false;
        Play();
    }

    /// <summary>Plays backwards from the current position towards the start, where it pauses.</summary>
    public void PlayBackwards()
    {
        IsBackwards = true;
        Play();
    }

    /// <summary>Goes back to the start and plays forwards; <paramref name="changeDelayTo"/> below 0 keeps the delay.</summary>
    public void Restart(bool includeDelay = true, float changeDelayTo = -1f)
    {
        if (_killed)
        {
            return;
        }
        if (changeDelayTo >= 0f)
        {
            SetDelayCore(changeDelayTo);
        }
        RewindTo(includeDelay);
        IsBackwards = false;
        IsPlaying = true;
        OnPlay?.Invoke();
    }

    /// <summary>Goes back to the start and pauses there.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (_killed)
        {
            return;
        }
        RewindTo(includeDelay);
        IsPlaying = false;
        OnRewind?.Invoke();
    }

    private void RewindTo(bool includeDelay)
    {
        if (_started && _position > 0f)
        {
            Move(0f, fireCallbacks: false, forward: false);
        }
        _position = 0f;
        IsComplete = false;
        ElapsedDelay = includeDelay ? 0f : Delay;
    }

    /// <summary>
    /// Plays back to the start from where the tween stands, skipping the loops already run: the run in progress
    /// plays backwards (a yoyo's return run from its mirrored point, so nothing jumps) and <see cref="OnRewind"/>
    /// is raised on arrival, where the tween pauses.
    /// </summary>
    public void SmoothRewind()
    {
        if (_killed || Parent is not null)
        {
            return;
        }
        var loop = LoopOf(_position, out var local);
        var start = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - local : local;
        ElapsedDelay = Delay;
        IsBackwards = true;
        if (start <= 0f || !_started)
        {
            RewindTo(includeDelay: false);
            IsPlaying = false;
            OnRewind?.Invoke();
            return;
        }
        if (start != _position)
        {
            Move(start, fireCallbacks: false, forward: false);
        }
        IsComplete = false;
        IsPlaying = true;
    }

    /// <summary>Jumps to the end; callbacks of a sequence on the way run only with <paramref name="withCallbacks"/>.</summary>
    public void Complete(bool withCallbacks = false)
    {
        if (_killed || Loops < 0 || IsComplete)
        {
            return;
        }
        ElapsedDelay = Delay;
        IsBackwards = false;
        Move(FullDuration, withCallbacks, forward: true);
    }

    /// <summary>Stops the tween for good, completing it first when asked.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed)
        {
            return;
        }
        if (complete)
        {
            Complete(withCallbacks: true);
        }
        if (_killed)
        {
            return;
        }
        _killed = true;
        IsPlaying = false;
        Runner?.Forget(this);
        OnKill?.Invoke();
    }

    /// <summary>Moves to a full position without running the sequence callbacks on the way.</summary>
    public void Goto(float fullPosition, bool andPlay = false)
    {
        if (_killed)
        {
            return;
        }
        ElapsedDelay = Delay;
        var target = EngineMath.Clamp(fullPosition, 0f, FullDuration);
        Move(target, fireCallbacks: false, forward: target >= _position);
        if (andPlay)
        {
            Play();
        }
        else if (IsPlaying && !IsComplete)
        {
            IsPlaying = false;
        }
    }

    /// <summary>Advances by unscaled or scaled seconds as chosen by the runner; the own time scale applies here.</summary>
    internal void Advance(float deltaSeconds)
    {
        if (_killed || !IsPlaying || Parent is not null)
        {
            return;
        }
        var delta = deltaSeconds * TimeScale;
        if (IsBackwards)
        {
            Move(MathF.Max(0f, _position - delta), fireCallbacks: true, forward: false);
            return;
        }
        if (ElapsedDelay < Delay)
        {
            ElapsedDelay += delta;
            if (ElapsedDelay < Delay)
            {
                return;
            }
            delta = ElapsedDelay - Delay;
            ElapsedDelay = Delay;
        }
        Move(MathF.Min(FullDuration, _position + delta), fireCallbacks: true, forward: true);
    }

    /// <summary>A sequence moves its child to a position of the child's own timeline.</summary>
    internal void MoveFromParent(float fullPosition, bool fireCallbacks, bool forward) =>
        Move(fullPosition, fireCallbacks, forward);

    private void Move(float target, bool fireCallbacks, bool forward)
    {
        var previous = _position;
        var wasComplete = IsComplete;
        if (!_started)
        {
            _started = true;
            OnStart?.Invoke();
        }
        _position = target;
        Apply(previous, target, fireCallbacks, forward);
        OnUpdate?.Invoke();
        if (Duration > 0f && Loops != 1)
        {
            var before = LoopOf(previous, out _);
            var after = LoopOf(target, out _);
            if (forward)
            {
                for (var i = before; i < after; i++)
                {
                    OnStepComplete?.Invoke();
                }
            }
        }
        var atEnd = target >= FullDuration;
        if (forward && atEnd && !wasComplete)
        {
            IsComplete = true;
            IsPlaying = false;
            if (Loops == 1)
            {
                OnStepComplete?.Invoke();
            }
            OnComplete?.Invoke();
            if (AutoKill && Parent is null)
            {
                Kill();
            }
            return;
        }
        if (!atEnd)
        {
            IsComplete = false;
        }
        if (!forward && target <= 0f && Parent is null && IsPlaying)
        {
            IsPlaying = false;
            OnRewind?.Invoke();
        }
    }

    /// <summary>Writes the state at <paramref name="fullPosition"/>; sequences also run what lies between.</summary>
    protected abstract void Apply(float previousFullPosition, float fullPosition, bool fireCallbacks, bool forward);

    /// <summary>The run index of a full position and the position inside that run (the end of a run stays in it).</summary>
    protected int LoopOf(float fullPosition, out float local)
    {
        if (Duration <= 0f)
        {
            local = 0f;
            return 0;
        }
        var loop = (int)MathF.Floor(fullPosition / Duration);
        local = fullPosition - loop * Duration;
        if (loop > 0 && local <= 0f)
        {
            loop--;
            local = Duration;
        }
        if (Loops > 0 && loop >= Loops)
        {
            loop = Loops - 1;
            local = Duration;
        }
        return loop;
    }

    /// <summary>The eased fraction 0..1 (beyond for overshooting eases) inside the current run, with yoyo applied.</summary>
    protected float EasedFraction(float fullPosition, out int loop)
    {
        loop = LoopOf(fullPosition, out var local);
        var t = Duration <= 0f ? 1f : EngineMath.Clamp01(local / Duration);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }
        return EaseFunctions.Evaluate(Ease, t, EaseOvershoot, EasePeriod, EaseCurve);
    }

    internal void DetachFromRunner()
    {
        Runner?.Forget(this);
        Runner = null;
        IsPlaying = false;
        ElapsedDelay = 0f;
    }

    internal void ClearDelayForSequence()
    {
        Delay = 0f;
        ElapsedDelay = 0f;
        if (Loops < 0)
        {
            Loops = 1;
        }
    }

    /// <summary>Puts every setting, callback and position back to a new tween's, for the next use.</summary>
    internal virtual void ResetForReuse()
    {
        Use++;
        _position = 0f;
        _started = false;
        _killed = false;
        Runner = null;
        Parent = null;
        Target = null;
        Id = null;
        Duration = 0f;
        Delay = 0f;
        ElapsedDelay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        EaseCurve = null;
        EaseOvershoot = EaseFunctions.DefaultOvershoot;
        EasePeriod = 0f;
        TimeScale = 1f;
        UpdateType = UpdateType.Normal;
        IsIndependentUpdate = false;
        AutoKill = true;
        IsRelative = false;
        IsPlaying = false;
        IsBackwards = false;
        IsComplete = false;
        OnStart = null;
        OnPlay = null;
        OnPause = null;
        OnUpdate = null;
        OnStepComplete = null;
        OnComplete = null;
        OnKill = null;
        OnRewind = null;
    }

    public override string ToString() => $"{GetType().Name} (duration {Duration}, loops {Loops}, position {_position})";
}
