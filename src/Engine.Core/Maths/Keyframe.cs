namespace Turbolt.Engine.Maths;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: the value at a time, with the slopes (value per unit time) arriving
/// at and leaving the key. An infinite slope makes the segment on that side constant.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f)
{
    /// <summary>The editor's tangent mode, carried for stored curves; evaluation ignores it.</summary>
    public int TangentMode { get; init; }
}
