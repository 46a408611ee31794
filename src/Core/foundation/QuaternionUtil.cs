using System.Numerics;
using Turbolt.Engine.Maths;

namespace Brinemoor;

/// <summary>Rotation smoothing.</summary>
public static class QuaternionUtil
{
    /// <summary>
    /// Smooths <paramref name="rot"/> toward <paramref name="target"/> over one frame of
    /// <paramref name="deltaTime"/>, the four components damped as a vector; <paramref name="deriv"/> carries the
    /// velocities between frames. A frame of no time returns the rotation unchanged.
    /// </summary>
    public static Quaternion SmoothDamp(Quaternion rot, Quaternion target, ref Quaternion deriv, float time, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return rot;
        }

        // The shorter way round.
        if (Quaternion.Dot(rot, target) <= 0f)
        {
            target = new Quaternion(-target.X, -target.Y, -target.Z, -target.W);
        }

        var vx = deriv.X;
        var vy = deriv.Y;
        var vz = deriv.Z;
        var vw = deriv.W;
        var result = new Vector4(
            EngineMath.SmoothDamp(rot.X, target.X, ref vx, time, deltaTime),
            EngineMath.SmoothDamp(rot.Y, target.Y, ref vy, time, deltaTime),
            EngineMath.SmoothDamp(rot.Z, target.Z, ref vz, time, deltaTime),
            EngineMath.SmoothDamp(rot.W, target.W, ref vw, time, deltaTime));
        result = Vector4.Normalize(result);
        var output = new Quaternion(result.X, result.Y, result.Z, result.W);
        deriv = new Quaternion(
            (output.X - rot.X) / deltaTime,
            (output.Y - rot.Y) / deltaTime,
            (output.Z - rot.Z) / deltaTime,
            (output.W - rot.W) / deltaTime);
        return output;
    }
}
