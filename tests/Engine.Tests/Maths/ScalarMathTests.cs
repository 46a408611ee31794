/*
 * Pins the scalar helpers at the inputs where implementations tend to differ: halves, wrap
 * boundaries, empty intervals and zero-length time steps. The smoothing tests carry a velocity by
 * reference from call to call, as a frame loop would. They check single steps against the formula
 * and long runs for convergence without overshoot.
 */
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Tests.Maths;

public class ScalarMathTests
{
    /// <summary>
    /// Ties go to the even neighbour, so 1.5 and 2.5 both give 2. The integer form has to agree
    /// with the float form.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(-1.5f, -2f)]
    [InlineData(0.6f, 1f)]
    public void RoundsHalfToEven(float value, float expected)
    {
        Assert.Equal(expected, EngineMath.Round(value));
        Assert.Equal((int)expected, EngineMath.RoundToInt(value));
    }

    /// <summary>
    /// The difference is reduced by whole turns and then brought to the shorter side: 350 becomes
    /// -10, 540 becomes 180. An exact half turn comes out positive.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 10f)]
    [InlineData(0f, 350f, -10f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(720f, 0f, 0f)]
    public void DeltaAngleIsTheShortestSignedTurn(float current, float target, float expected) =>
        Assert.Equal(expected, EngineMath.DeltaAngle(current, target), 4);

    /// <summary>
    /// The result includes 0 but not the length, so 6 with length 3 gives 0. Negative input wraps
    /// upwards: -0.5 + 3 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 3f, 0.5f)]
    [InlineData(-0.5f, 3f, 2.5f)]
    [InlineData(6f, 3f, 0f)]
    public void RepeatWrapsIntoTheLength(float t, float length, float expected) =>
        Assert.Equal(expected, EngineMath.Repeat(t, length), 5);

    /// <summary>
    /// One full cycle is twice the length. With length 2, a time of 3 is one past the turn and
    /// gives 2 - 1 = 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(3f, 2f, 1f)]
    public void PingPongGoesBackAndForth(float t, float length, float expected) =>
        Assert.Equal(expected, EngineMath.PingPong(t, length), 5);

    /// <summary>
    /// When both ends are equal the answer is 0, not the NaN that 0 / 0 would give.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerpIsClamped(float a, float b, float value, float expected) =>
        Assert.Equal(expected, EngineMath.InverseLerp(a, b, value));

    [Fact]
    public void LerpClampsAndUnclampedDoesNot()
    {
        Assert.Equal(10f, EngineMath.Lerp(0f, 10f, 2f));
        Assert.Equal(20f, EngineMath.LerpUnclamped(0f, 10f, 2f));
        // Zero counts as positive here, unlike MathF.Sign, which returns 0.
        Assert.Equal(1f, EngineMath.Sign(0f));
    }

    /// <summary>
    /// A purely relative tolerance would reject 1e-44 against 0, so a tiny absolute floor applies
    /// as well; 1e-30 already lies above it.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-30f, false)]
    public void ApproximatelyUsesARelativeTolerance(float a, float b, bool expected) =>
        Assert.Equal(expected, EngineMath.Approximately(a, b));

    [Fact]
    public void MoveTowardsStopsAtTheTarget()
    {
        Assert.Equal(3f, EngineMath.MoveTowards(0f, 10f, 3f));
        Assert.Equal(10f, EngineMath.MoveTowards(9f, 10f, 3f));
    }

    [Theory]
    [InlineData(0f, 10f, 0.3f)]
    [InlineData(5f, -100f, 0.1f)]
    [InlineData(0f, 1000f, 1f)]
    public void SmoothDampConvergesWithoutPassingTheTarget(float start, float target, float smoothTime)
    {
        var current = start;
        var velocity = 0f;
        // Multiplying the remaining distance by this sign lets one check serve both rising and
        // falling targets.
        var ahead = MathF.Sign(target - start);
        for (var frame = 0; frame < 600; frame++)
        {
            // The velocity from the last frame feeds the next one; resetting it inside the loop
            // would test a different motion.
            current = EngineMath.SmoothDamp(current, target, ref velocity, smoothTime, 1f / 60f);
            Assert.True((target - current) * ahead >= 0f, $"passed the target at frame {frame}: {current}");
        }
        Assert.Equal(target, current, 2);
    }

    [Fact]
    public void SmoothDampFollowsTheCriticallyDampedStep()
    {
        // One step of the documented form: omega = 2 / 0.5 = 4, x = 0.4.
        var velocity = 0f;
        var result = EngineMath.SmoothDamp(0f, 1f, ref velocity, 0.5f, 0.1f);
        var x = 0.4f;
        var e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        // The offset from the target is -1, so temp = -0.4. With e ≈ 0.6703 the new value is about
        // 0.0616 and the velocity about 1.0725.
        var temp = (0f + 4f * -1f) * 0.1f;
        Assert.Equal(1f + (-1f + temp) * e, result, 5);
        Assert.Equal((0f - 4f * temp) * e, velocity, 5);
    }

    [Fact]
    public void SmoothDampRespectsTheMaximumSpeed()
    {
        var velocity = 0f;
        var current = 0f;
        for (var frame = 0; frame < 10; frame++)
        {
            // Ten steps of 0.1 make one second. Without the limit, so short a smooth time would
            // cover nearly all of the 1000.
            current = EngineMath.SmoothDamp(current, 1000f, ref velocity, 0.1f, 0.1f, maxSpeed: 5f);
        }
        Assert.True(current <= 5f + 1e-3f, $"moved {current} in one second at 5 per second");
    }

    [Fact]
    public void SmoothDampWithNoTimeMovesNothing()
    {
        var velocity = 0f;
        // Guards against dividing by the zero time step, which would put NaN into the velocity and
        // every later frame.
        Assert.Equal(2f, EngineMath.SmoothDamp(2f, 2f, ref velocity, 0.1f, 0f));
        Assert.Equal(0f, velocity);
    }

    [Fact]
    public void SmoothDampAngleTakesTheShortWayRound()
    {
        var velocity = 0f;
        var angle = 350f;
        for (var frame = 0; frame < 300; frame++)
        {
            angle = EngineMath.SmoothDampAngle(angle, 10f, ref velocity, 0.2f, 1f / 60f);
            // The target 10 is treated as 370, and the angle keeps counting past 360. Turning the
            // long way round would leave the range at its lower end.
            Assert.InRange(angle, 349.9f, 370.01f);
        }
        Assert.Equal(370f, angle, 1);
    }
}
