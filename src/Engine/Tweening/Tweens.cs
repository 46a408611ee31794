using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Tweening;

/// <summary>
/// Makes tweens on the current engine's runner; they play at once. Every maker takes a getter and a setter,
/// so any property can be tweened; the transform and material helpers build on these.
/// </summary>
public static class Tweens
{
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Start(new Tweener<float>(getter, setter, endValue, duration, TweenValueOps.Float));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Start(new Tweener<Vector2>(getter, setter, endValue, duration, TweenValueOps.Vector2));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Start(new Tweener<Vector3>(getter, setter, endValue, duration, TweenValueOps.Vector3));

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Start(new Tweener<Vector4>(getter, setter, endValue, duration, TweenValueOps.Vector4));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Start(new Tweener<Color>(getter, setter, endValue, duration, TweenValueOps.Color));

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Start(new Tweener<Quaternion>(getter, setter, endValue, duration, TweenValueOps.Quaternion));

    /// <summary>Tweens only the alpha of a colour, keeping its red, green and blue as they are at each step.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        To(() => getter().A, a => setter(getter().WithAlpha(a)), endAlpha, duration);

    /// <summary>Moves a point along a path that starts at the getter's value and runs through <paramref name="points"/>.</summary>
    public static Tweener<Vector3> Path(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> points, float duration,
        PathType pathType = PathType.CatmullRom, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
        {
            throw new ArgumentException("A path tween needs at least one point.", nameof(points));
        }
        TweenPath? path = null;
        var tween = new Tweener<Vector3>(getter, setter, points[^1], duration, TweenValueOps.Vector3);
        tween.Evaluator = (start, _, t) =>
        {
            path ??= new TweenPath([start, .. points], pathType, resolution);
            return path.Evaluate(t);
        };
        return Start(tween);
    }

    /// <summary>
    /// Moves a point from the getter's value through the waypoints, spending <paramref name="durations"/>[i]
    /// seconds on the way to waypoint i; the tween lasts their sum.
    /// </summary>
    public static Tweener<Vector3> ToWaypoints(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints,
        IReadOnlyList<float> durations)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        ArgumentNullException.ThrowIfNull(durations);
        if (waypoints.Count == 0 || waypoints.Count != durations.Count)
        {
            throw new ArgumentException($"A waypoint tween needs one duration per waypoint; got {waypoints.Count} waypoints and {durations.Count} durations.");
        }
        var points = waypoints.ToArray();
        var times = durations.Select(d => MathF.Max(0f, d)).ToArray();
        var total = times.Sum();
        var tween = new Tweener<Vector3>(getter, setter, points[^1], total, TweenValueOps.Vector3);
        tween.Evaluator = (start, _, t) =>
        {
            var elapsed = t * total;
            var from = start;
            for (var i = 0; i < points.Length; i++)
            {
                if (elapsed <= times[i] || i == points.Length - 1)
                {
                    var f = times[i] > 0f ? Math.Clamp(elapsed / times[i], 0f, 1f) : 1f;
                    return Vector3.Lerp(from, points[i], f);
                }
                elapsed -= times[i];
                from = points[i];
            }
            return points[^1];
        };
        tween.SetEase(Ease.Linear);
        return Start(tween);
    }

    /// <summary>
    /// A damped kick away from the start value by <paramref name="punch"/> and back, with <paramref name="vibrato"/>
    /// swings; <paramref name="elasticity"/> 0..1 scales how far each swing goes past the rest value.
    /// </summary>
    public static Tweener<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f)
    {
        var swings = 2 * Math.Max(1, vibrato) + 1;
        var back = Math.Clamp(elasticity, 0f, 1f);
        var tween = new Tweener<Vector3>(getter, setter, Vector3.Zero, duration, TweenValueOps.Vector3);
        tween.Evaluator = (start, _, t) =>
        {
            if (t >= 1f)
            {
                return start;
            }
            var wave = MathF.Sin(MathF.PI * swings * t);
            if (wave < 0f)
            {
                wave *= back;
            }
            return start + punch * (wave * (1f - t));
        };
        tween.SetEase(Ease.OutQuad);
        return Start(tween);
    }

    /// <summary>
    /// A random shake around the start value that fades out: about <paramref name="vibrato"/> waypoints per second,
    /// each turned by up to <paramref name="randomness"/> degrees from the opposite of the last, ending at rest.
    /// </summary>
    public static Tweener<Vector3> Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool ignoreZ = false, RandomSource? random = null)
    {
        var count = Math.Max(2, (int)MathF.Round(duration * vibrato));
        var start = getter();
        var waypoints = new Vector3[count];
        var durations = new float[count];
        var angle = NextRange(random, 0f, 360f);
        for (var i = 0; i < count; i++)
        {
            durations[i] = duration / count;
            if (i == count - 1)
            {
                waypoints[i] = start;
                break;
            }
            if (i > 0)
            {
                angle = angle - 180f + NextRange(random, -randomness, randomness);
            }
            var fade = 1f - i / (float)(count - 1);
            var radians = angle * EngineMath.Deg2Rad;
            var tilt = ignoreZ ? 0f : NextRange(random, -randomness, randomness) * EngineMath.Deg2Rad;
            var direction = new Vector3(MathF.Cos(radians) * MathF.Cos(tilt), MathF.Sin(radians) * MathF.Cos(tilt), MathF.Sin(tilt));
            waypoints[i] = start + direction * strength * fade;
        }
        return ToWaypoints(() => start, setter, waypoints, durations);
    }

    private static float NextRange(RandomSource? random, float min, float max) =>
        min + (max - min) * (random?.Value ?? SharedRandom.Value);

    /// <summary>A float tween from <paramref name="from"/> to <paramref name="to"/> that hands each value to <paramref name="onValue"/>.</summary>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var current = from;
        var tween = new Tweener<float>(() => current, v =>
        {
            current = v;
            onValue(v);
        }, to, duration, TweenValueOps.Float);
        tween.ChangeStartValue(from);
        return Start(tween);
    }

    /// <summary>An empty sequence, playing; pause it to build a timeline played later.</summary>
    public static Sequence Sequence() => Start(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds, by default of unscaled time.</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var sequence = new Sequence();
        sequence.AppendInterval(delay).AppendCallback(callback);
        sequence.SetUpdate(UpdateType.Normal, ignoreTimeScale);
        return Start(sequence);
    }

    /// <summary>Kills the tweens of the current engine that target <paramref name="target"/>.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Current.Kill(target, complete);

    private static T Start<T>(T tween) where T : Tween => TweenRunner.Current.Add(tween);
}
