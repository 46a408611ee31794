using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Tweening;

/// <summary>The arithmetic a tweener needs of its value type: unclamped interpolation, sum and difference.</summary>
public sealed record TweenValueOps<T>(Func<T, T, float, T> Lerp, Func<T, T, T> Add, Func<T, T, T> Subtract);

/// <summary>The value kinds the library tweens.</summary>
public static class TweenValueOps
{
    public static readonly TweenValueOps<float> Float = new(
        (a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);

    public static readonly TweenValueOps<Vector2> Vector2 = new(
        (a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);

    public static readonly TweenValueOps<Vector3> Vector3 = new(
        (a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);

    public static readonly TweenValueOps<Vector4> Vector4 = new(
        (a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);

    public static readonly TweenValueOps<Color> Color = new(
        (a, b, t) => Maths.Color.LerpUnclamped(a, b, t), (a, b) => a + b, (a, b) => a - b);

    /// <summary>Rotations compose: adding applies the second rotation after the first.</summary>
    public static readonly TweenValueOps<Quaternion> Quaternion = new(
        (a, b, t) => System.Numerics.Quaternion.Slerp(a, b, t),
        (a, b) => System.Numerics.Quaternion.Normalize(b * a),
        (a, b) => System.Numerics.Quaternion.Normalize(a * System.Numerics.Quaternion.Inverse(b)));
}
