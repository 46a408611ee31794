using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tweening;

/// <summary>
/// Fire-and-forget tweens that cost nothing once the runner's pool is warm: each comes from the pool, reads and writes
/// through delegates that capture nothing (handed the state they change), targets that state, and goes back to the
/// pool when killed or completed. The caller keeps a <see cref="TweenHandle"/>, never the tween itself.
/// </summary>
public static class RecycledTweens
{
    public static TweenHandle To(object state, Func<object, float> getter, Action<object, float> setter, float endValue, float duration) =>
        Start(state, getter, setter, endValue, duration, TweenValueOps.Float);

    public static TweenHandle To(object state, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 endValue, float duration) =>
        Start(state, getter, setter, endValue, duration, TweenValueOps.Vector2);

    public static TweenHandle To(object state, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, float duration) =>
        Start(state, getter, setter, endValue, duration, TweenValueOps.Vector3);

    public static TweenHandle To(object state, Func<object, Color> getter, Action<object, Color> setter, Color endValue, float duration) =>
        Start(state, getter, setter, endValue, duration, TweenValueOps.Color);

    /// <summary>Plays the steps one after another; a step whose use is already over is left out.</summary>
    public static TweenHandle Sequence(params ReadOnlySpan<TweenHandle> steps)
    {
        var runner = TweenRunner.Current;
        var sequence = runner.Rent(static () => new Sequence());
        for (var i = 0; i < steps.Length; i++)
        {
            if (steps[i].Tween is { IsActive: true, Parent: null } step)
            {
                sequence.Append(step);
            }
        }
        runner.Add(sequence);
        return new TweenHandle(sequence);
    }

    /// <summary>Readies the current runner's pool for <paramref name="count"/> tweens of values of <typeparamref name="T"/> at once.</summary>
    public static void Reserve<T>(int count) => TweenRunner.Current.Reserve(static () => new Tweener<T>(), count);

    /// <summary>Readies the current runner's pool for <paramref name="count"/> sequences of up to <paramref name="steps"/> steps at once.</summary>
    public static void ReserveSequences(int count, int steps) =>
        TweenRunner.Current.Reserve(static () => new Sequence(), count, sequence => sequence.ReserveSteps(steps));

    public static TweenHandle RecycledLocalPosition(this Transform transform, Vector3 position, float duration) =>
        To(transform, static t => ((Transform)t).LocalPosition, static (t, v) => ((Transform)t).LocalPosition = v, position, duration);

    public static TweenHandle RecycledLocalScale(this Transform transform, Vector3 scale, float duration) =>
        To(transform, static t => ((Transform)t).LocalScale, static (t, v) => ((Transform)t).LocalScale = v, scale, duration);

    public static TweenHandle RecycledLocalScale(this Transform transform, float scale, float duration) =>
        transform.RecycledLocalScale(new Vector3(scale), duration);

    /// <summary>Tweens the pivot's position relative to the anchors, in canvas units.</summary>
    public static TweenHandle RecycledAnchoredPosition(this RectTransform rect, Vector2 anchoredPosition, float duration) =>
        To(rect, static r => ((RectTransform)r).AnchoredPosition, static (r, p) => ((RectTransform)r).AnchoredPosition = p, anchoredPosition, duration);

    private static TweenHandle Start<T>(object state, Func<object, T> getter, Action<object, T> setter, T endValue, float duration,
        TweenValueOps<T> ops)
    {
        var runner = TweenRunner.Current;
        var tween = runner.Rent(static () => new Tweener<T>());
        tween.Begin(state, getter, setter, endValue, duration, ops);
        tween.Target = state;
        runner.Add(tween);
        return new TweenHandle(tween);
    }
}
