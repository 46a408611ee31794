namespace Turbolt.Engine.Tweening;

/// <summary>
/// Reaches one use of a recycled tween. Once that tween is killed its runner hands it out again, and from then on
/// the handle reaches nothing: its settings and kills are ignored, so a caller that kept it can't disturb the next use.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _use;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _use = tween.Use;
    }

    /// <summary>True while this use plays or waits; false once killed, completed or never made.</summary>
    public bool IsActive => Live is { IsActive: true };

    private Tween? Live => _tween is { } tween && tween.Use == _use && !tween.InPool ? tween : null;

    internal Tween? Tween => Live;

    public TweenHandle SetEase(Ease ease, float overshoot = EaseFunctions.DefaultOvershoot, float period = 0f)
    {
        Live?.SetEaseCore(ease, overshoot, period);
        return this;
    }

    public TweenHandle SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Live?.SetLoopsCore(loops, loopType);
        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        Live?.SetDelayCore(seconds);
        return this;
    }

    public TweenHandle SetUpdate(UpdateType updateType, bool isIndependentUpdate = false)
    {
        Live?.SetUpdateCore(updateType, isIndependentUpdate);
        return this;
    }

    /// <summary>Stops this use, completing it first when asked; nothing once the use is over.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    public void Complete() => Live?.Complete();
}
