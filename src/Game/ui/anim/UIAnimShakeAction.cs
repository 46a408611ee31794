/*
 * Builds a waypoint tween that jolts the target's local position, scale or rotation in random
 * directions and returns it to rest. Perform picks the property by Control, and Build turns the
 * fields into arguments for one of the two Shake overloads, which get their points and durations
 * from DecayingWaypoints or CurveWaypoints. The shake centres on the value read while the tween is
 * being built, whereas the value stored by Cache serves only the reset callbacks. Angles come from
 * a shared random source, so two builds normally differ.
 */
using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>
/// Shakes the target's position, scale or rotation through random waypoints around the value it has when the
/// tween is built, fading out, growing towards the end or following a curve, and ending back at that value.
/// </summary>
[Serializable]
public sealed class UIAnimShakeAction : UIAnimAction
{
    public ControlTypes Control;

    public ValueTypes Values;

    public float Strength = 1f;

    /// <summary>
    /// Used in place of Strength unless Values is Combined. With Individual, each component also
    /// limits the movement on its own axis.
    /// </summary>
    public Vector3 Strengths = Vector3.One;

    /// <summary>Waypoints per second.</summary>
    public int Vibrato = 10;

    /// <summary>The random turn range in degrees.</summary>
    public float Randomness = 90f;

    public IntensityTypes Intensity;

    /// <summary>
    /// Read only when Intensity is CustomCurve; Build puts a constant curve in place of null.
    /// </summary>
    public AnimationCurve? IntensityCurve;

    /// <summary>
    /// One field serves whichever property Control selects. The reset callbacks read it when they
    /// run, so they restore the value from the latest Cache.
    /// </summary>
    [NonSerialized]
    private Vector3 _original;

    public Vector3 original => _original;

    public static UIAnimShakeAction Position => new() { Control = ControlTypes.Position, Strength = 10f };

    public static UIAnimShakeAction Rotation => new() { Control = ControlTypes.Rotation, Strength = 5f };

    public static UIAnimShakeAction Scale => new() { Control = ControlTypes.Scale, Strength = 0.15f };

    public override void Cache(ObjectActionMap resetMap)
    {
        if (Step?.Target is not { } target || Step.TargetTransform is not { } helper)
        {
            return;
        }
        switch (Control)
        {
            case ControlTypes.Position:
                _original = helper.LocalPosition;
                Register(resetMap, target, LocalPositionTag, () => ResetPosition(helper));
                break;
            case ControlTypes.Scale:
                _original = helper.LocalScale;
                Register(resetMap, target, LocalScaleTag, () => ResetScale(helper));
                break;
            case ControlTypes.Rotation:
                _original = helper.LocalRotation;
                Register(resetMap, target, LocalRotationTag, () => ResetRotation(helper));
                break;
        }
    }

    /// <summary>
    /// There is no start value to apply, since the shake begins at whatever value the target holds.
    /// </summary>
    public override void Prepare(ObjectActionMap preparationMap)
    {
    }

    public override void Perform(float time, Sequence sequence)
    {
        if (Step?.Target is null || Step.TargetTransform is not { } helper)
        {
            return;
        }
        var tween = Control switch
        {
            ControlTypes.Position => ShakePosition(helper),
            ControlTypes.Scale => ShakeScale(helper),
            ControlTypes.Rotation => ShakeRotation(helper),
            _ => null,
        };
        if (tween is not null)
        {
            // Strength and timing are already shaped by the waypoints, so the tween itself runs
            // with a linear ease.
            sequence.Insert(time, SetStepSettings(tween, Ease.Linear));
        }
    }

    public Tweener<Vector3> ShakePosition(TransformHelper helper) =>
        Build(() => helper.LocalPosition, v => helper.LocalPosition = v, ignoreZ: Values == ValueTypes.Combined);

    public Tweener<Vector3> ShakeScale(TransformHelper helper) =>
        Build(() => helper.LocalScale, v => helper.LocalScale = v, ignoreZ: Values == ValueTypes.Combined);

    /// <summary>
    /// Rotation passes false even for Combined, so that the waypoints can also have a Z part; with
    /// ignoreZ it would stay 0.
    /// </summary>
    public Tweener<Vector3> ShakeRotation(TransformHelper helper) =>
        Build(() => helper.LocalRotation, v => helper.LocalRotation = v, ignoreZ: false);

    public void ResetPosition(TransformHelper helper) => helper.LocalPosition = _original;

    public void ResetScale(TransformHelper helper) => helper.LocalScale = _original;

    public void ResetRotation(TransformHelper helper) => helper.LocalRotation = _original;

    /// <summary>The decaying shake: full strength first (weakest first when reversed), the last waypoint at rest.</summary>
    public static Tweener<Vector3> Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato, float randomness, bool ignoreZ, bool vectorBased, bool reversed)
    {
        ArgumentNullException.ThrowIfNull(getter);
        var points = DecayingWaypoints(getter(), duration, strength, vibrato, randomness, ignoreZ, vectorBased, reversed, out var durations);
        return Tweens.ToWaypoints(getter, setter, points, durations);
    }

    /// <summary>The curve-shaped shake: equal waypoint durations, each strength scaled by the curve at its normalised time.</summary>
    public static Tweener<Vector3> Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato, float randomness, bool ignoreZ, bool vectorBased, AnimationCurve intensityCurve)
    {
        ArgumentNullException.ThrowIfNull(getter);
        var points = CurveWaypoints(getter(), duration, strength, vibrato, randomness, ignoreZ, vectorBased, intensityCurve, out var durations);
        return Tweens.ToWaypoints(getter, setter, points, durations);
    }

    public static Vector3[] DecayingWaypoints(Vector3 start, float duration, Vector3 strength, int vibrato, float randomness,
        bool ignoreZ, bool vectorBased, bool reversed, out float[] durations)
    {
        // Without vectorBased only X counts, which is enough for the equal components Build makes
        // from Strength. With it, strengths of (3, 4, 0) give a magnitude of 5.
        var magnitude = vectorBased ? strength.Length() : strength.X;
        // At least two waypoints, one jolt and the final rest, even for a zero duration. Vibrato
        // 10 over 0.5 seconds gives 5.
        var count = Math.Max(2, (int)(vibrato * duration));
        durations = new float[count];
        var sum = 0f;
        for (var i = 0; i < count; i++)
        {
            // Each waypoint takes longer than the one before. For 5 waypoints in 0.5 seconds the
            // raw values 0.1 to 0.5 add up to 1.5, so the scale of 1/3 brings them to about 0.033
            // up to 0.167, which again total 0.5.
            durations[i] = (i + 1f) / count * duration;
            sum += durations[i];
        }
        // A zero duration makes the sum 0, and the guard avoids dividing by it.
        var scale = sum > 0f ? duration / sum : 0f;
        for (var i = 0; i < count; i++)
        {
            durations[i] *= scale;
        }
        var decay = magnitude / count;
        var angle = SharedRandom.Range(0f, 360f);
        var points = new Vector3[count];
        for (var visit = 0; visit < count; visit++)
        {
            // Strength falls in visiting order, so visiting backwards makes it grow in playing
            // order. Magnitude 10 with 5 waypoints plays as 10, 8, 6, 4, rest, or reversed as 4,
            // 6, 8, 10, rest.
            var i = reversed ? count - 1 - visit : visit;
            if (i == count - 1)
            {
                points[i] = Vector3.Zero;
                // Skips the decay too, so a reversed run, which visits the rest point first, still
                // gives the next one full strength.
                continue;
            }
            if (i > 0)
            {
                // Swings to the opposite side, give or take the randomness: from 30 degrees with
                // randomness 90 the result lies between -240 and -60. It needs no wrapping, since
                // sine and cosine accept any angle.
                angle = angle - 180f + SharedRandom.Range(-randomness, randomness);
            }
            if (vectorBased)
            {
                points[i] = ClampPerAxis(Turned(angle, magnitude, randomness), strength);
                // The axis limits shrink along with the magnitude: (3, 4, 0) with 5 waypoints
                // becomes (2.4, 3.2, 0) after the first. The parameter is a copy, so the caller's
                // strengths stay unchanged.
                strength = Vectors.ClampMagnitude(strength, magnitude - decay);
            }
            else
            {
                points[i] = ignoreZ ? Vector3FromAngle(angle, magnitude) : Turned(angle, magnitude, randomness);
            }
            magnitude -= decay;
        }
        // Until here the points are offsets from rest. Adding the start makes them absolute and
        // turns the zero last point into the start value itself.
        Offset(points, start);
        return points;
    }

    public static Vector3[] CurveWaypoints(Vector3 start, float duration, Vector3 strength, int vibrato, float randomness,
        bool ignoreZ, bool vectorBased, AnimationCurve intensityCurve, out float[] durations)
    {
        ArgumentNullException.ThrowIfNull(intensityCurve);
        var magnitude = vectorBased ? strength.Length() : strength.X;
        // Multiplied in double, so 10 per second over 0.7 seconds, which a float stores slightly
        // low, truncates to 6; the float product in DecayingWaypoints rounds to 7.
        var count = Math.Max(2, (int)(vibrato * (double)duration));
        durations = new float[count];
        Array.Fill(durations, duration / count);
        var angle = SharedRandom.Range(0f, 360f);
        var t = 0f;
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            // The last waypoint keeps the array's default of zero and so ends at rest. With 5
            // waypoints the curve is therefore read at 0, 0.2, 0.4 and 0.6.
            if (i < count - 1)
            {
                if (i > 0)
                {
                    angle = angle - 180f + SharedRandom.Range(-randomness, randomness);
                }
                var size = magnitude * intensityCurve.Evaluate(t);
                if (vectorBased)
                {
                    // The axis limits stay at full strength here; only size follows the curve.
                    points[i] = ClampPerAxis(Turned(angle, size, randomness), strength);
                }
                else
                {
                    points[i] = ignoreZ ? Vector3FromAngle(angle, size) : Turned(angle, size, randomness);
                }
            }
            t += 1f / count;
        }
        Offset(points, start);
        return points;
    }

    public static Vector3 Vector3FromAngle(float degrees, float magnitude)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Cos(radians) * magnitude, MathF.Sin(radians) * magnitude, 0f);
    }

    private Tweener<Vector3> Build(Func<Vector3> getter, Action<Vector3> setter, bool ignoreZ)
    {
        var strength = Values == ValueTypes.Combined ? new Vector3(Strength) : Strengths;
        var vectorBased = Values == ValueTypes.Individual;
        // Step has to be set by now. Perform checks it, but a direct caller of ShakePosition,
        // ShakeScale or ShakeRotation must have initialised the action first.
        var duration = Step!.Duration;
        if (Intensity == IntensityTypes.CustomCurve)
        {
            var curve = IntensityCurve ?? AnimationCurve.Constant(0f, 1f, 1f);
            return Shake(getter, setter, duration, strength, Vibrato, Randomness, ignoreZ, vectorBased, curve);
        }
        return Shake(getter, setter, duration, strength, Vibrato, Randomness, ignoreZ, vectorBased,
            reversed: Intensity == IntensityTypes.DefaultReverse);
    }

    /// <summary>The point at <paramref name="degrees"/> turned by a random angle within the randomness about the up axis.</summary>
    private static Vector3 Turned(float degrees, float magnitude, float randomness)
    {
        var turn = SharedRandom.Range(-randomness, randomness) * MathF.PI / 180f;
        // Turning about Y moves part of X into Z and leaves Y and the length as they were.
        return Vector3.Transform(Vector3FromAngle(degrees, magnitude), Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));
    }

    private static Vector3 ClampPerAxis(Vector3 v, Vector3 strength)
    {
        // Each line shortens the whole vector to one axis's strength and keeps only that
        // component, so later lines work on the already reduced vector. For (3, 4, 0) with
        // strengths (1, 10, 1), X becomes 0.6 and Y stays 4.
        v.X = Vectors.ClampMagnitude(v, strength.X).X;
        v.Y = Vectors.ClampMagnitude(v, strength.Y).Y;
        v.Z = Vectors.ClampMagnitude(v, strength.Z).Z;
        return v;
    }

    private static void Offset(Vector3[] points, Vector3 start)
    {
        for (var i = 0; i < points.Length; i++)
        {
            points[i] += start;
        }
    }
}
