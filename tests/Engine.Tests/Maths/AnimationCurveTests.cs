/*
 * Pins how a curve turns a time into a value: cubic Hermite blending between keys, wrap modes
 * outside them, and constant results where there is nothing to blend. Each test builds its own
 * curve, by constructor, AddKey or factory, and compares Evaluate with values worked out by hand.
 * The numeric wrap codes are checked too, because a stored integer is cast straight to WrapMode.
 */
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Tests.Maths;

public class AnimationCurveTests
{
    /// <summary>
    /// Both keys have slope 1 over a unit interval, so the curve returns the time itself. Expected
    /// values in the wrap tests can therefore be read as the wrapped time.
    /// </summary>
    private static AnimationCurve Diagonal(WrapMode pre, WrapMode post) =>
        new(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f)) { PreWrapMode = pre, PostWrapMode = post };

    /// <summary>
    /// Loop takes -0.25 to 0.75. PingPong has a period of 2 here, so 1.25 is mirrored to 2 - 1.25 =
    /// 0.75 and 2.25 comes back to 0.25. Default clamps, as -3 gives the first key's value.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Clamp, 0.5f, 0.5f)]
    [InlineData(WrapMode.Clamp, 0.25f, 0.25f)]
    [InlineData(WrapMode.Clamp, 1.5f, 1f)]
    [InlineData(WrapMode.Clamp, -0.5f, 0f)]
    [InlineData(WrapMode.ClampForever, 3f, 1f)]
    [InlineData(WrapMode.Default, -3f, 0f)]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(WrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, -0.25f, 0.25f)]
    [InlineData(WrapMode.PingPong, 2.25f, 0.25f)]
    public void EvaluatesInsideAndOutsideTheKeys(WrapMode mode, float time, float expected) =>
        Assert.Equal(expected, Diagonal(mode, mode).Evaluate(time), 4);

    [Fact]
    public void HermiteUsesTheTangentsScaledByTheInterval()
    {
        // Flat tangents over an interval of 2: the smooth-step shape.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 1f));
        Assert.Equal(0.5f, curve.Evaluate(1f), 5);
        // At time 0.5 the weight is s = 0.25, and 3s² - 2s³ = 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(0.15625f, curve.Evaluate(0.5f), 5);
        // Slope 2 out of the first key over an interval of 2 adds h10 × 2 × 2 at s = 0.5.
        var sloped = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 1f));
        Assert.Equal(0.5f + 0.125f * 4f, sloped.Evaluate(1f), 5);
    }

    [Fact]
    public void ASingleKeyIsConstantAndNoKeysGiveZero()
    {
        // The tangents of 3 are there to be ignored: extending the line to -10 would give 7 - 36 =
        // -29, not 7.
        var single = new AnimationCurve(new Keyframe(2f, 7f, 3f, 3f));
        Assert.Equal(7f, single.Evaluate(-10f));
        Assert.Equal(7f, single.Evaluate(2f));
        Assert.Equal(7f, single.Evaluate(10f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
    }

    [Fact]
    public void AnInfiniteTangentMakesTheSegmentConstant()
    {
        // The infinite outgoing tangent holds 1 until the next key is reached, and only for that
        // segment; the one from 1 to 2 still blends.
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f), new Keyframe(2f, 9f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
        Assert.True(curve.Evaluate(1.5f) is > 5f and < 9f);
        // An infinite incoming tangent on the later key has the same effect, whatever its sign.
        var stepIn = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 5f, float.NegativeInfinity, 0f));
        Assert.Equal(1f, stepIn.Evaluate(0.5f));
    }

    [Fact]
    public void KeysAreSortedAndReadableBack()
    {
        var curve = new AnimationCurve();
        // AddKey returns the sorted position, so the earlier time also lands at 0. A time already
        // taken gives -1 and leaves the stored key unchanged.
        Assert.Equal(0, curve.AddKey(1f, 10f, 0.5f, 0.25f));
        Assert.Equal(0, curve.AddKey(0f, 5f));
        Assert.Equal(-1, curve.AddKey(1f, 99f));
        Assert.Equal(2, curve.Length);
        Assert.Equal(new Keyframe(0f, 5f), curve.Keys[0]);
        Assert.Equal(new Keyframe(1f, 10f, 0.5f, 0.25f), curve[1]);
    }

    [Fact]
    public void LinearAndConstantFactories()
    {
        // The two factories order their arguments differently: Linear takes time and value pairs,
        // Constant takes both times and then the value.
        Assert.Equal(7.5f, AnimationCurve.Linear(0f, 5f, 2f, 10f).Evaluate(1f), 5);
        Assert.Equal(3f, AnimationCurve.Constant(0f, 1f, 3f).Evaluate(0.4f), 5);
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Once", 1)]
    [InlineData("Clamp", 1)]
    [InlineData("Loop", 2)]
    [InlineData("PingPong", 4)]
    [InlineData("ClampForever", 8)]
    public void WrapModesHaveTheStoredCodes(string name, int code) => Assert.Equal(code, (int)Enum.Parse<WrapMode>(name));

    [Fact]
    public void AStoredCodeBecomesAWrapMode()
    {
        var curve = new AnimationCurve { PreWrapMode = (WrapMode)2, PostWrapMode = (WrapMode)4 };
        curve.AddKey(0f, 0f, 1f, 1f);
        curve.AddKey(1f, 1f, 1f, 1f);
        Assert.Equal(0.25f, curve.Evaluate(-0.75f), 4);
        Assert.Equal(0.75f, curve.Evaluate(1.25f), 4);
    }
}
