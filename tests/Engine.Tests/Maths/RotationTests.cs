/*
 * Fixes the rotation conventions: angles in degrees, Z forward, X right, Y up, and Euler angles
 * applied as Z, then X, then Y. Most checks turn a basis vector and compare where it ends up,
 * which avoids the ambiguity that q and -q are the same rotation. Euler angles are read back into
 * the range from 0 to 360.
 */
using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Tests.Maths;

public class RotationTests
{
    /// <summary>
    /// Compares by straight distance, also for Euler angles, where it knows nothing of wrapping:
    /// 359.99 read back for an expected 0 would fail. Angle checks pass a wider tolerance because
    /// their numbers are in degrees.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void LookRotationOfRightIsAQuarterTurnAboutUp()
    {
        var rotation = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY);
        AssertClose(new Vector3(0f, 90f, 0f), Rotations.EulerAngles(rotation), 1e-2f);
        AssertClose(Vector3.UnitX, Rotations.Rotate(rotation, Vector3.UnitZ));
        AssertClose(-Vector3.UnitZ, Rotations.Rotate(rotation, Vector3.UnitX));
    }

    [Fact]
    public void LookRotationKeepsUpClosestToTheHint()
    {
        // The forward direction need not be unit length. Up is the hint with its forward part
        // removed: (0, 1, 0) - ½(0, 1, 1) = (0, ½, -½), then normalized.
        var rotation = Rotations.LookRotation(new Vector3(0f, 1f, 1f), Vector3.UnitY);
        var up = Rotations.Rotate(rotation, Vector3.UnitY);
        AssertClose(Vector3.Normalize(new Vector3(0f, 1f, -1f)), up);
        // With no direction to look in, the result is exactly the identity.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void ForwardCrossRightIsUp()
    {
        var rotation = Rotations.Euler(20f, 70f, 10f);
        var forward = Rotations.Rotate(rotation, Vector3.UnitZ);
        var right = Rotations.Rotate(rotation, Vector3.UnitX);
        // The order matters: Z × X = Y, while right cross forward would point down.
        AssertClose(Rotations.Rotate(rotation, Vector3.UnitY), Vector3.Cross(forward, right));
    }

    /// <summary>
    /// The x angles stay clear of 90 and 270, where the y and z turns share an axis and the three
    /// inputs could not be recovered separately.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 350f, 200f)]
    [InlineData(300f, 120f, 5f)]
    [InlineData(0f, 270f, 0f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var angles = Rotations.EulerAngles(Rotations.Euler(x, y, z));
        AssertClose(new Vector3(x, y, z), angles, 2e-2f);
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        var combined = Rotations.Euler(30f, 40f, 50f);
        // A quaternion product applies its right-hand factor first, so the Z turn is written last.
        var stepwise = Rotations.AngleAxis(40f, Vector3.UnitY) * Rotations.AngleAxis(30f, Vector3.UnitX) * Rotations.AngleAxis(50f, Vector3.UnitZ);
        var v = new Vector3(0.3f, -0.2f, 0.9f);
        var expected = Rotations.Rotate(Rotations.AngleAxis(40f, Vector3.UnitY),
            Rotations.Rotate(Rotations.AngleAxis(30f, Vector3.UnitX), Rotations.Rotate(Rotations.AngleAxis(50f, Vector3.UnitZ), v)));
        AssertClose(expected, Rotations.Rotate(combined, v));
        AssertClose(expected, Rotations.Rotate(stepwise, v));
    }

    [Fact]
    public void EulerAnglesReadBackWithinZeroTo360()
    {
        // Negative inputs come back with 360 added, so -10 reads as 350.
        var angles = Rotations.EulerAngles(Rotations.Euler(-10f, -90f, -30f));
        AssertClose(new Vector3(350f, 270f, 330f), angles, 2e-2f);
    }

    [Fact]
    public void FromToRotationTurnsOneDirectionIntoAnother()
    {
        AssertClose(Vector3.UnitY, Rotations.Rotate(Rotations.FromToRotation(Vector3.UnitX, Vector3.UnitY), Vector3.UnitX));
        // Opposite directions have no unique turning axis, so only the turned vector is checked,
        // not the quaternion.
        AssertClose(-Vector3.UnitX, Rotations.Rotate(Rotations.FromToRotation(Vector3.UnitX, -Vector3.UnitX), Vector3.UnitX));
    }

    [Fact]
    public void SlerpClampsItsWeightAndRotateTowardsLimitsTheAngle()
    {
        var target = Rotations.Euler(0f, 90f, 0f);
        // A weight of 5 counts as 1 and lands on the target instead of turning beyond it.
        Assert.Equal(0f, Rotations.Angle(target, Rotations.Slerp(Quaternion.Identity, target, 5f)), 2);
        Assert.Equal(30f, Rotations.Angle(Quaternion.Identity, Rotations.RotateTowards(Quaternion.Identity, target, 30f)), 2);
    }
}
