/*
 * Tests value equality, hashing, serialization and conversion of the curve records and of Vec3.
 * The curve and key frame records are mutable but compare by content, and equal ones must hash
 * equal. ToCurve builds an engine curve once and keeps it until ClearCachedCurve is called, so
 * edits to a record do not show before that call. Key and Linear build the records that the tests
 * compare and convert.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.data;

namespace Turbolt.Game.Tests.config;

public class CurveRecordTests
{
    private static AnimationCurveKeyFrameTO Key(float time, float value, float inTangent = 0, float outTangent = 0, int mode = 0) =>
        new() { time = time, value = value, inTangent = inTangent, outTangent = outTangent, tangentMode = mode };

    /// <summary>
    /// A straight line from (0, 0) to (1, 1) with all slopes 1, so between the keys the value
    /// equals the time and wrapped results are easy to check by hand.
    /// </summary>
    private static AnimationCurveTO Linear(WrapMode pre, WrapMode post) => new()
    {
        preWrapMode = (int)pre,
        postWrapMode = (int)post,
        keyFrames = [Key(0, 0, 1, 1), Key(1, 1, 1, 1)],
    };

    /// <summary>
    /// Two NaN values count as equal here, unlike with the == operator, and 0 equals -0. A hash
    /// taken from the raw bits would therefore break the rule, as 0 and -0 differ in their sign
    /// bit.
    /// </summary>
    public static TheoryData<AnimationCurveKeyFrameTO, AnimationCurveKeyFrameTO, bool> KeyPairs => new()
    {
        { Key(1, 2, 3, 4, 5), Key(1, 2, 3, 4, 5), true },
        { Key(0, float.NaN), Key(0, float.NaN), true },
        { Key(0, 0f), Key(0, -0f), true },
        { Key(-0f, 1), Key(0f, 1), true },
        { Key(0, 1, mode: 1), Key(0, 1, mode: 2), false },
        { Key(0, 1), Key(0, 1.0001f), false },
    };

    [Theory]
    [MemberData(nameof(KeyPairs))]
    public void KeyFramesCompareByValueAndEqualKeysHashEqual(AnimationCurveKeyFrameTO a, AnimationCurveKeyFrameTO b, bool equal)
    {
        Assert.Equal(equal, a.Equals(b));
        Assert.Equal(equal, b.Equals((object)a));
        // Unequal keys may share a hash, so hashes are compared only for equal ones.
        if (equal)
        {
            Assert.Equal(a.GetHashCode(), b.GetHashCode());
        }
    }

    [Fact]
    public void CurvesCompareByWrapModesAndKeys()
    {
        var a = Linear(WrapMode.Clamp, WrapMode.Loop);
        var b = Linear(WrapMode.Clamp, WrapMode.Loop);
        Assert.True(a.Equals(b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());

        // Editing a key in place makes the curves unequal, so the keys are compared by content and
        // not by reference.
        b.keyFrames[1].tangentMode = 3;
        Assert.False(a.Equals(b));
        Assert.False(a.Equals(Linear(WrapMode.Clamp, WrapMode.PingPong)));
        Assert.False(a.Equals(null));
        Assert.False(a.Equals((object)a.keyFrames[0]));
        Assert.False(a.keyFrames[0].Equals(a));
    }

    [Fact]
    public void CurveHashFollowsTheKeyChain()
    {
        var curve = Linear(WrapMode.Loop, WrapMode.PingPong);
        // The key hash starts at 0, and each key multiplies it by 397 and xors in its own hash, so
        // the order of keys matters. Overflow is expected, hence unchecked.
        int keys = unchecked((0 * 397) ^ curve.keyFrames[0].GetHashCode());
        keys = unchecked((keys * 397) ^ curve.keyFrames[1].GetHashCode());
        // The wrap modes are folded in before the keys: with Loop as 2 and PingPong as 4, (2 *
        // 397) ^ 4 is 798, which is multiplied by 397 and xored with the key hash.
        Assert.Equal(unchecked((((2 * 397) ^ 4) * 397) ^ keys), curve.GetHashCode());
    }

    [Fact]
    public void CurveWithoutKeysWritesOnlyItsNonZeroWrapModes()
    {
        var curve = new AnimationCurveTO { postWrapMode = (int)WrapMode.Loop };
        // The zero preWrapMode and the empty key list are left out; 10 is the tag of postWrapMode
        // and 02 its value, Loop. Reading no bytes at all gives an empty key list, not null.
        Assert.Equal("10 02", Hex.Format(curve.ToBytes()));
        Assert.Equal(0, curve.ToCurve().Length);
        Assert.Empty(ProtoInput.FromBytes<AnimationCurveTO>([], null)!.keyFrames);
    }

    [Fact]
    public void ToCurveReturnsTheSameCurveUntilCleared()
    {
        var record = Linear(WrapMode.Clamp, WrapMode.Clamp);
        AnimationCurve first = record.ToCurve();
        // Replacing the keys does not reach the curve already built. Code that edits a record must
        // call ClearCachedCurve before the change shows.
        record.keyFrames = [];
        Assert.Same(first, record.ToCurve());
        record.ClearCachedCurve();
        AnimationCurve second = record.ToCurve();
        Assert.NotSame(first, second);
        Assert.Equal(0, second.Length);
    }

    /// <summary>
    /// The curve covers times 0 to 1. Clamp holds the end values outside it, Loop turns 1.25 into
    /// 1.25 - 1 = 0.25, and PingPong runs the second pass backwards, giving 2 - 1.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Clamp, 0.5f, 0.5f)]
    [InlineData(WrapMode.Clamp, 2f, 1f)]
    [InlineData(WrapMode.Clamp, -1f, 0f)]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    public void ConvertedCurveEvaluatesWithItsWrapModes(WrapMode wrap, float time, float expected)
    {
        var record = Linear(wrap, wrap);
        Assert.Equal(expected, record.ToCurve().Evaluate(time), 4);
    }

    [Fact]
    public void ZeroVectorWritesNothingAndConvertsBothWays()
    {
        // Zero components are not written, so a zero vector takes no bytes, and reading no bytes
        // gives zero back.
        Assert.Empty(new Vec3().ToBytes());
        Assert.Equal(Vector3.Zero, ProtoInput.FromBytes<Vec3>([], null)!.ToVector3());

        var vector = new Vec3();
        vector.FromVector3(new Vector3(1, -2, 3.5f));
        Assert.Equal(new Vector3(1, -2, 3.5f), ProtoInput.FromBytes<Vec3>(vector.ToBytes(), null)!.ToVector3());
    }
}
