using com.brinemoor.tessel;
using Turbolt.Engine.Maths;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// A stored keyframed curve. <see cref="ToCurve"/> builds the evaluator curve once and keeps it; a record changed
/// afterwards keeps answering with the old curve until <see cref="ClearCachedCurve"/>.
/// </summary>
[TesselRecord]
public sealed partial class AnimationCurveTO : TesselItem, IEquatable<AnimationCurveTO>
{
    /// <summary>A <see cref="WrapMode"/> value.</summary>
    [Tag(1)] public int preWrapMode;

    /// <summary>A <see cref="WrapMode"/> value.</summary>
    [Tag(2)] public int postWrapMode;

    /// <summary>The keys in order; never null, no null element once read.</summary>
    [Tag(3)] public AnimationCurveKeyFrameTO[] keyFrames = [];

    private AnimationCurve? cachedCurve;

    public AnimationCurve ToCurve()
    {
        if (cachedCurve != null)
        {
            return cachedCurve;
        }

        var curve = new AnimationCurve { PreWrapMode = (WrapMode)preWrapMode, PostWrapMode = (WrapMode)postWrapMode };
        foreach (AnimationCurveKeyFrameTO key in keyFrames)
        {
            curve.AddKey(key.time, key.value, key.inTangent, key.outTangent);
        }

        cachedCurve = curve;
        return curve;
    }

    public void ClearCachedCurve() => cachedCurve = null;

    public override bool Equals(object? obj) => Equals(obj as AnimationCurveTO);

    public bool Equals(AnimationCurveTO? other)
    {
        if (other is null)
        {
            return false;
        }

        if (ReferenceEquals(this, other))
        {
            return true;
        }

        if (other.GetType() != GetType() || preWrapMode != other.preWrapMode || postWrapMode != other.postWrapMode
            || keyFrames.Length != other.keyFrames.Length)
        {
            return false;
        }

        for (int i = 0; i < keyFrames.Length; i++)
        {
            if (!Equals(keyFrames[i], other.keyFrames[i]))
            {
                return false;
            }
        }

        return true;
    }

    public override int GetHashCode()
    {
        unchecked
        {
            int hash = preWrapMode;
            hash = (hash * 397) ^ postWrapMode;
            int keys = 0;
            foreach (AnimationCurveKeyFrameTO key in keyFrames)
            {
                keys = (keys * 397) ^ (key?.GetHashCode() ?? 0);
            }

            return (hash * 397) ^ keys;
        }
    }
}
