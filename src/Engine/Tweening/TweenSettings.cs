using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Tweening;

/// <summary>The chained settings of a tween; each returns the tween with its own type, so chains keep it.</summary>
public static class TweenSettings
{
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween => Same(tween, tween.SetDelayCore(seconds));

    /// <summary>Number of runs (-1 without end) and how each next run starts.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween =>
        Same(tween, tween.SetLoopsCore(loops, loopType));

    /// <summary><paramref name="overshoot"/> is the back overshoot, elastic amplitude or flash count; <paramref name="period"/> the elastic period.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot = EaseFunctions.DefaultOvershoot, float period = 0f) where T : Tween =>
        Same(tween, tween.SetEaseCore(ease, overshoot, period));

    /// <summary>Eases by the curve over 0..1 (ease code <see cref="Ease.Custom"/>).</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween => Same(tween, tween.SetEaseCore(curve));

    public static T SetUpdate<T>(this T tween, UpdateType updateType, bool isIndependentUpdate = false) where T : Tween =>
        Same(tween, tween.SetUpdateCore(updateType, isIndependentUpdate));

    /// <summary>When set, the tween runs on unscaled time.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : Tween => Same(tween, tween.SetUpdateCore(isIndependentUpdate));

    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween => Same(tween, tween.SetAutoKillCore(autoKill));

    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween => Same(tween, tween.SetRelativeCore(relative));

    public static T SetTarget<T>(this T tween, object? target) where T : Tween => Same(tween, tween.SetTargetCore(target));

    public static T SetId<T>(this T tween, object? id) where T : Tween => Same(tween, tween.SetIdCore(id));

    public static T OnStartDo<T>(this T tween, Action action) where T : Tween => Same(tween, tween.OnStartDoCore(action));

    public static T OnUpdateDo<T>(this T tween, Action action) where T : Tween => Same(tween, tween.OnUpdateDoCore(action));

    public static T OnStepCompleteDo<T>(this T tween, Action action) where T : Tween => Same(tween, tween.OnStepCompleteDoCore(action));

    public static T OnCompleteDo<T>(this T tween, Action action) where T : Tween => Same(tween, tween.OnCompleteDoCore(action));

    /// <summary>Runs when the tween arrives back at its start: a rewind, or a backwards play reaching it.</summary>
    public static T OnRewindDo<T>(this T tween, Action action) where T : Tween => Same(tween, tween.OnRewindDoCore(action));

    public static T OnKillDo<T>(this T tween, Action action) where T : Tween => Same(tween, tween.OnKillDoCore(action));

    private static T Same<T>(T tween, Tween _) => tween;
}
