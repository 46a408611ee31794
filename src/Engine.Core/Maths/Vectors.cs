using System.Globalization;
using System.Numerics;

namespace Turbolt.Engine.Maths;

/// <summary>Vector helpers with the engine's semantics over System.Numerics; angles in degrees.</summary>
public static class Vectors
{
    /// <summary>Vectors shorter than this normalise to zero.</summary>
    public const float NormaliseEpsilon = 1e-5f;

    public static Vector3 Forward => Vector3.UnitZ;
    public static Vector3 Back => -Vector3.UnitZ;
    public static Vector3 Up => Vector3.UnitY;
    public static Vector3 Down => -Vector3.UnitY;
    public static Vector3 Right => Vector3.UnitX;
    public static Vector3 Left => -Vector3.UnitX;

    public static Vector3 SafeNormalize(Vector3 value)
    {
        var length = value.Length();
        return length > NormaliseEpsilon ? value / length : Vector3.Zero;
    }

    public static Vector2 SafeNormalize(Vector2 value)
    {
        var length = value.Length();
        return length > NormaliseEpsilon ? value / length : Vector2.Zero;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, EngineMath.Clamp01(t));

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, EngineMath.Clamp01(t));

    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    /// <summary>Spherical interpolation of directions, with the lengths lerped; the weight is clamped.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = EngineMath.Clamp01(t);
        var lengthA = a.Length();
        var lengthB = b.Length();
        if (lengthA < NormaliseEpsilon || lengthB < NormaliseEpsilon)
        {
            return LerpUnclamped(a, b, t);
        }
        var dirA = a / lengthA;
        var dirB = b / lengthB;
        var length = EngineMath.LerpUnclamped(lengthA, lengthB, t);
        var dot = Math.Clamp(Vector3.Dot(dirA, dirB), -1f, 1f);
        var angle = MathF.Acos(dot) * t;
        var axis = Vector3.Cross(dirA, dirB);
        if (axis.LengthSquared() < 1e-12f)
        {
            if (dot > 0f)
            {
                return dirA * length;
            }
            axis = Orthogonal(dirA);
        }
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        return Vector3.Transform(dirA, rotation) * length;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance == 0f || (maxDistanceDelta >= 0f && distance <= maxDistanceDelta))
        {
            return target;
        }
        return current + delta / distance * maxDistanceDelta;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance == 0f || (maxDistanceDelta >= 0f && distance <= maxDistanceDelta))
        {
            return target;
        }
        return current + delta / distance * maxDistanceDelta;
    }

    /// <summary>
    /// Turns current toward target by at most <paramref name="maxRadiansDelta"/> and changes its length by at most
    /// <paramref name="maxMagnitudeDelta"/> (0 keeps the length).
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        var currentLength = current.Length();
        var targetLength = target.Length();
        var length = EngineMath.MoveTowards(currentLength, targetLength, maxMagnitudeDelta);
        if (currentLength < NormaliseEpsilon || targetLength < NormaliseEpsilon)
        {
            return MoveTowards(current, target, maxMagnitudeDelta);
        }
        var from = current / currentLength;
        var to = target / targetLength;
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        var angle = MathF.Acos(dot);
        if (angle <= maxRadiansDelta)
        {
            return to * length;
        }
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
        {
            axis = Orthogonal(from);
        }
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadiansDelta);
        return Vector3.Transform(from, rotation) * length;
    }

    /// <summary>Unsigned angle between two vectors in degrees, 0 when either is (near) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }
        var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * EngineMath.Rad2Deg;
    }

    /// <summary>Angle in degrees, positive when the turn from→to is clockwise looking along axis (left-handed).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        return angle * EngineMath.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
    }

    public static float Angle(Vector2 from, Vector2 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }
        var dot = Math.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * EngineMath.Rad2Deg;
    }

    /// <summary>Counter-clockwise positive, in degrees.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to) =>
        Angle(from, to) * EngineMath.Sign(from.X * to.Y - from.Y * to.X);

    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => direction - 2f * Vector3.Dot(normal, direction) * normal;

    public static Vector2 Reflect(Vector2 direction, Vector2 normal) => direction - 2f * Vector2.Dot(normal, direction) * normal;

    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        var squared = onNormal.LengthSquared();
        return squared < float.Epsilon ? Vector3.Zero : onNormal * (Vector3.Dot(vector, onNormal) / squared);
    }

    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        var squared = planeNormal.LengthSquared();
        return squared < float.Epsilon ? vector : vector - planeNormal * (Vector3.Dot(vector, planeNormal) / squared);
    }

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        var squared = vector.LengthSquared();
        return squared > maxLength * maxLength ? vector / MathF.Sqrt(squared) * maxLength : vector;
    }

    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        var squared = vector.LengthSquared();
        return squared > maxLength * maxLength ? vector / MathF.Sqrt(squared) * maxLength : vector;
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    /// <summary>Critically damped step toward target over one frame; never passes the target.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime,
        float deltaTime, float maxSpeed = float.PositiveInfinity) =>
        SmoothDampStep(current, target, ref currentVelocity, smoothTime, deltaTime, maxSpeed, scalar: false);

    /// <summary>Critically damped step toward target over one frame; never passes the target.</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime,
        float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        // A plane vector is the space vector with no depth: every step of the damping leaves the depth at zero.
        var velocity = new Vector3(currentVelocity, 0f);
        var output = SmoothDampStep(new Vector3(current, 0f), new Vector3(target, 0f), ref velocity, smoothTime, deltaTime, maxSpeed, scalar: false);
        currentVelocity = new Vector2(velocity.X, velocity.Y);
        return new Vector2(output.X, output.Y);
    }

    /// <summary>
    /// The one damping step of the engine. A scalar lives on the first axis: it clamps its change to the range and
    /// snaps to the target once the step reaches or passes it, where a vector clamps the change's length and snaps
    /// only on a step past the target.
    /// </summary>
    internal static Vector3 SmoothDampStep(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime,
        float deltaTime, float maxSpeed, bool scalar)
    {
        // A frame of no time moves nothing; the overshoot guard below would otherwise divide by zero.
        if (!(deltaTime > 0f))
        {
            return current;
        }
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTo = target;
        var maxChange = maxSpeed * smoothTime;
        change = scalar ? new Vector3(EngineMath.Clamp(change.X, -maxChange, maxChange), 0f, 0f) : ClampMagnitude(change, maxChange);
        target = current - change;
        var temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        var passed = scalar
            ? originalTo.X - current.X > 0f == output.X > originalTo.X
            : Vector3.Dot(originalTo - current, output - originalTo) > 0f;
        if (passed)
        {
            output = originalTo;
            currentVelocity = (output - originalTo) / deltaTime;
        }
        return output;
    }

    /// <summary>The engine's text form of a vector: "(x, y, z)" with two decimals, invariant culture.</summary>
    public static string ToText(Vector3 value) => string.Create(CultureInfo.InvariantCulture, $"({value.X:F2}, {value.Y:F2}, {value.Z:F2})");

    /// <summary>Any unit vector perpendicular to the given unit vector.</summary>
    internal static Vector3 Orthogonal(Vector3 unit)
    {
        var other = MathF.Abs(unit.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(unit, other));
    }
}
