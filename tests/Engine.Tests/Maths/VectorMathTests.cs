/*
 * Pins the vector helpers: zero-length input, angle units and signs, limits on steps and weights,
 * and smoothing. Angles are returned in degrees, but RotateTowards takes its limit in radians. The
 * smoothing tests keep a velocity between calls, and the last one holds the 2D and 3D versions to
 * identical results.
 */
using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Tests.Maths;

public class VectorMathTests
{
    [Fact]
    public void SafeNormalizeGivesZeroForATinyVector()
    {
        // Below a small length the direction is treated as noise and dropped, so callers get zero
        // rather than a unit vector or NaN.
        Assert.Equal(Vector3.Zero, Vectors.SafeNormalize(new Vector3(5e-6f, 0f, 0f)));
        Assert.Equal(Vector3.UnitY, Vectors.SafeNormalize(new Vector3(0f, 3f, 0f)));
    }

    /// <summary>
    /// Inputs need not be unit length, as (1, 1, 0) shows. A zero vector has no direction and gives
    /// 0 degrees.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 180f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 45f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void AngleIsUnsignedDegrees(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, Vectors.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);

    [Fact]
    public void SignedAngleIsPositiveTurningFromForwardToRightAboutUp() =>
        Assert.Equal(90f, Vectors.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);

    [Fact]
    public void RotateTowardsTurnsByAtMostTheAngleAndKeepsTheLength()
    {
        // The limit is an eighth of a turn, and the final 0 forbids any change of length. The
        // result therefore stays 2 long although the target is 5 long.
        var result = Vectors.RotateTowards(new Vector3(0f, 0f, 2f), new Vector3(5f, 0f, 0f), MathF.PI / 4f, 0f);
        Assert.Equal(2f, result.Length(), 4);
        Assert.Equal(45f, Vectors.Angle(Vector3.UnitZ, result), 3);
        // The angle above is unsigned, so this is what shows the turn went towards the target.
        Assert.True(result.X > 0f);
    }

    [Fact]
    public void MoveTowardsReflectAndProjectOnPlane()
    {
        Assert.Equal(new Vector3(1f, 0f, 0f), Vectors.MoveTowards(Vector3.Zero, new Vector3(10f, 0f, 0f), 1f));
        // Follows v - 2(v·n)n: the dot product is -1, so 2 is added to y.
        Assert.Equal(new Vector3(1f, 1f, 0f), Vectors.Reflect(new Vector3(1f, -1f, 0f), Vector3.UnitY));
        Assert.Equal(new Vector3(2f, 0f, 3f), Vectors.ProjectOnPlane(new Vector3(2f, 7f, 3f), Vector3.UnitY));
        Assert.Equal(5f, Vectors.Distance(Vector3.Zero, new Vector3(3f, 4f, 0f)));
    }

    [Fact]
    public void LerpClampsItsWeight() =>
        Assert.Equal(Vector3.One, Vectors.Lerp(Vector3.Zero, Vector3.One, 3f));

    [Fact]
    public void Vector3SmoothDampNeverPassesATargetAhead()
    {
        var current = Vector3.Zero;
        var velocity = Vector3.Zero;
        var target = new Vector3(3f, 0f, 4f);
        for (var frame = 0; frame < 600; frame++)
        {
            current = Vectors.SmoothDamp(current, target, ref velocity, 0.25f, 1f / 30f);
            // Starting from the origin, the target is also the direction of travel, so a negative
            // dot product means it was passed. The small slack allows for rounding.
            Assert.True(Vector3.Dot(target - current, target) >= -1e-4f, $"passed the target at frame {frame}");
        }
        Assert.True(Vector3.Distance(current, target) < 1e-3f);
    }

    /// <summary>
    /// One case has no speed limit and the other is held to 3, so the limiting step is compared as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(0.25f, float.PositiveInfinity)]
    [InlineData(0.1f, 3f)]
    public void PlaneSmoothDampIsTheSpaceStepWithNoDepth(float smoothTime, float maxSpeed)
    {
        var plane = new Vector2(-4f, 7f);
        // A starting velocity not aimed at the target makes both components matter from the first
        // step.
        var planeVelocity = new Vector2(1f, -2f);
        var space = new Vector3(plane, 0f);
        var spaceVelocity = new Vector3(planeVelocity, 0f);
        var target = new Vector2(3f, 0.5f);
        for (var i = 0; i < 90; i++)
        {
            plane = Vectors.SmoothDamp(plane, target, ref planeVelocity, smoothTime, 1f / 30f, maxSpeed);
            space = Vectors.SmoothDamp(space, new Vector3(target, 0f), ref spaceVelocity, smoothTime, 1f / 30f, maxSpeed);
            // Compared without tolerance: the 2D form has to do the same arithmetic as the 3D one
            // with z = 0. Each side feeds its own velocity back, so a difference would carry into
            // later steps.
            Assert.Equal(new Vector2(space.X, space.Y), plane);
            Assert.Equal(new Vector2(spaceVelocity.X, spaceVelocity.Y), planeVelocity);
        }
    }
}
