/*
 * Exercises QuaternionUtil.SmoothDamp, which moves a rotation toward a target over repeated calls
 * while the caller keeps the derivative between them. The cases are a target that is the same
 * rotation with opposite sign, a long run to a distant target, and a step of zero time.
 */
using System.Numerics;
using Brinemoor;

namespace Turbolt.Game.Tests.foundation;

public sealed class QuaternionUtilTests
{
    [Fact]
    public void TowardItsNegationStaysStillWithZeroVelocities()
    {
        var rot = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0.1f);
        var deriv = default(Quaternion);

        // A quaternion and its negation describe the same rotation, so there is no way to go. The
        // dot product is checked without Abs, so the result must also keep the sign of rot.
        var result = QuaternionUtil.SmoothDamp(rot, -rot, ref deriv, 0.3f, 0.02f);

        Assert.True(MathF.Abs(Quaternion.Dot(rot, result) - 1f) < 1e-5f);
        Assert.True(deriv.Length() < 1e-3f);
    }

    [Fact]
    public void ConvergesTowardATurnedRotationAndStaysNormalised()
    {
        var rot = Quaternion.Identity;
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.5f);
        var deriv = default(Quaternion);

        // 300 steps of 1/60 s make 5 s, or 25 smoothing times. Length is checked at each step
        // because drift would build up from call to call.
        for (var i = 0; i < 300; i++)
        {
            rot = QuaternionUtil.SmoothDamp(rot, target, ref deriv, 0.2f, 1f / 60f);
            Assert.True(MathF.Abs(rot.Length() - 1f) < 1e-4f);
        }

        // Abs accepts either sign of the target; 0.9999 leaves at most about 0.03 radians between
        // the two.
        Assert.True(MathF.Abs(Quaternion.Dot(rot, target)) > 0.9999f);
    }

    [Fact]
    public void AFrameOfNoTimeReturnsTheRotation()
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f);
        // Deliberately not zero, so that any write to the derivative during a zero-time step would
        // show.
        var deriv = new Quaternion(1, 2, 3, 4);

        Assert.Equal(rot, QuaternionUtil.SmoothDamp(rot, Quaternion.Identity, ref deriv, 0.2f, 0f));
        Assert.Equal(new Quaternion(1, 2, 3, 4), deriv);
    }
}
