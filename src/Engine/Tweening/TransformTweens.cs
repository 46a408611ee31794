/*
 * Builds tweens that read and write one property of a transform or material through lambdas
 * capturing that object. Public methods hand a getter, a setter and the goal to a `Tweens`
 * factory, then pass the result through `Targeted`, which records the animated object as the
 * tween's target so that the runner can kill by object. Rotations given as Euler angles are
 * animated as three numbers in degrees and converted to a quaternion on writing. In `Fast` mode
 * they also go through `ShortestEnd`, which moves the end angles next to the start angles.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.Tweening;

/// <summary>Tweens of a transform's pose and of a material's colour; each tween targets the object it changes.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> TweenPosition(this Transform transform, Vector3 position, float duration) =>
        Targeted(Tweens.To(() => transform.Position, v => transform.Position = v, position, duration), transform);

    public static Tweener<Vector3> TweenLocalPosition(this Transform transform, Vector3 position, float duration) =>
        Targeted(Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, position, duration), transform);

    public static Tweener<Vector3> TweenLocalScale(this Transform transform, Vector3 scale, float duration) =>
        Targeted(Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, scale, duration), transform);

    /// <summary>
    /// One factor is spread over the three axes, so 2 tweens the scale to (2, 2, 2).
    /// </summary>
    public static Tweener<Vector3> TweenLocalScale(this Transform transform, float scale, float duration) =>
        transform.TweenLocalScale(new Vector3(scale), duration);

    /// <summary>Tweens the local Euler angles in degrees.</summary>
    public static Tweener<Vector3> TweenLocalRotation(this Transform transform, Vector3 eulerAngles, float duration,
        RotateMode mode = RotateMode.Fast)
    {
        // The getter yields Euler degrees but the setter stores a quaternion, so the tween blends
        // three separate angles and not the rotation itself.
        var tween = Tweens.To(() => transform.LocalEulerAngles, v => transform.LocalRotation = Rotations.Euler(v), eulerAngles, duration);
        if (mode == RotateMode.Fast)
        {
            // The lambda reads `IsRelative` when the end is resolved, not here, so a caller can
            // still make the returned tween relative. A relative end is an amount to turn by and
            // passes unchanged; shortening it would lose turns such as 720 degrees.
            tween.ResolveEnd = (start, end) => tween.IsRelative ? end : ShortestEnd(start, end);
        }
        return Targeted(tween, transform);
    }

    public static Tweener<Vector3> TweenRotation(this Transform transform, Vector3 eulerAngles, float duration,
        RotateMode mode = RotateMode.Fast)
    {
        var tween = Tweens.To(() => transform.EulerAngles, v => transform.Rotation = Rotations.Euler(v), eulerAngles, duration);
        if (mode == RotateMode.Fast)
        {
            // Same rule as for the local rotation, but the start comes from `EulerAngles`. In
            // `FastBeyond360` no resolver is set, so the end angles are used as given.
            tween.ResolveEnd = (start, end) => tween.IsRelative ? end : ShortestEnd(start, end);
        }
        return Targeted(tween, transform);
    }

    /// <summary>
    /// Takes no `RotateMode`, because the value is a quaternion and there are no separate angles to
    /// shorten.
    /// </summary>
    public static Tweener<Quaternion> TweenLocalRotation(this Transform transform, Quaternion rotation, float duration) =>
        Targeted(Tweens.To(() => transform.LocalRotation, q => transform.LocalRotation = q, rotation, duration), transform);

    public static Tweener<Vector3> TweenPath(this Transform transform, IReadOnlyList<Vector3> points, float duration,
        PathType pathType = PathType.CatmullRom, int resolution = 10) =>
        Targeted(Tweens.Path(() => transform.Position, v => transform.Position = v, points, duration, pathType, resolution), transform);

    public static Tweener<Vector3> TweenLocalPath(this Transform transform, IReadOnlyList<Vector3> points, float duration,
        PathType pathType = PathType.CatmullRom, int resolution = 10) =>
        Targeted(Tweens.Path(() => transform.LocalPosition, v => transform.LocalPosition = v, points, duration, pathType, resolution), transform);

    /// <summary>
    /// Writes `LocalPosition` as a whole vector, so another tween of the same property running at
    /// once overwrites it, or is overwritten, depending on which is applied last.
    /// </summary>
    public static Tweener<Vector3> PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Targeted(Tweens.Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity), transform);

    public static Tweener<Vector3> PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Targeted(Tweens.Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity), transform);

    /// <summary>Punches the local Euler angles by <paramref name="punch"/> degrees.</summary>
    public static Tweener<Vector3> PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Targeted(Tweens.Punch(() => transform.LocalEulerAngles, v => transform.LocalRotation = Rotations.Euler(v), punch, duration, vibrato, elasticity), transform);

    /// <summary>
    /// Unlike the punches, the shakes take the duration before the strength.
    /// </summary>
    public static Tweener<Vector3> ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f) =>
        Targeted(Tweens.Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato, randomness), transform);

    public static Tweener<Vector3> ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f) =>
        Targeted(Tweens.Shake(() => transform.LocalScale, v => transform.LocalScale = v, duration, strength, vibrato, randomness), transform);

    public static Tweener<Vector3> ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f) =>
        Targeted(Tweens.Shake(() => transform.LocalEulerAngles, v => transform.LocalRotation = Rotations.Euler(v), duration, strength, vibrato, randomness), transform);

    public static Tweener<Color> TweenColor(this Material material, Color color, float duration) =>
        Targeted(Tweens.To(() => material.Color, c => material.Color = c, color, duration), material);

    /// <summary>
    /// Animates a single float, yet reads and writes the whole `Color`. It shares its target with
    /// `TweenColor`, so killing by material reaches both.
    /// </summary>
    public static Tweener<float> TweenFade(this Material material, float alpha, float duration) =>
        Targeted(Tweens.ToAlpha(() => material.Color, c => material.Color = c, alpha, duration), material);

    /// <summary>
    /// Adds the signed shortest difference to each start angle, which may leave the 0 to 360 range:
    /// from 350 to 10 the difference is 20, so the end becomes 370 and the angle rises by 20 where
    /// plain numbers would fall by 340.
    /// </summary>
    private static Vector3 ShortestEnd(Vector3 start, Vector3 end) => new(
        start.X + EngineMath.DeltaAngle(start.X, end.X),
        start.Y + EngineMath.DeltaAngle(start.Y, end.Y),
        start.Z + EngineMath.DeltaAngle(start.Z, end.Z));

    /// <summary>
    /// Generic so that callers get their own tweener type back and can go on chaining its settings.
    /// </summary>
    private static T Targeted<T>(T tween, object target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }
}
