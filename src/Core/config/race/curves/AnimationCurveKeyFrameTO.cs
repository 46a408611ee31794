using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One key of a stored curve. Compares by value; NaN equals NaN and 0 equals -0.</summary>
[TesselRecord]
public sealed partial class AnimationCurveKeyFrameTO : TesselItem, IEquatable<AnimationCurveKeyFrameTO>
{
    [Tag(1)] public float value;
    [Tag(2)] public float inTangent;
    [Tag(3)] public float outTangent;

    /// <summary>Stored and compared; the evaluator does not use it.</summary>
    [Tag(4)] public int tangentMode;
    [Tag(5)] public float time;

    public override bool Equals(object? obj) => Equals(obj as AnimationCurveKeyFrameTO);

    public bool Equals(AnimationCurveKeyFrameTO? other)
    {
        if (other is null)
        {
            return false;
        }

        if (ReferenceEquals(this, other))
        {
            return true;
        }

        return other.GetType() == GetType()
            && Same(value, other.value) && Same(inTangent, other.inTangent) && Same(outTangent, other.outTangent)
            && tangentMode == other.tangentMode && Same(time, other.time);
    }

    public override int GetHashCode()
    {
        unchecked
        {
            int hash = Bits(value);
            hash = (hash * 397) ^ Bits(inTangent);
            hash = (hash * 397) ^ Bits(outTangent);
            hash = (hash * 397) ^ tangentMode;
            hash = (hash * 397) ^ Bits(time);
            return hash;
        }
    }

    private static bool Same(float a, float b) => a == b || (float.IsNaN(a) && float.IsNaN(b));

    // Equal keys must hash equal: -0 hashes as 0 and every NaN as the one canonical NaN.
    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f == 0f ? 0f : float.IsNaN(f) ? float.NaN : f);
}
