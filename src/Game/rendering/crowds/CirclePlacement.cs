/*
 * Binds the base placement's untyped generator and data properties to the circle kinds, held in
 * typed public fields that the base class reads when it builds the crowd.
 */
namespace Brinemoor.Crowds;

/// <summary>A crowd placement over an arc of concentric rows.</summary>
public sealed class CirclePlacement : VolumePlacement
{
    public CirclePointGeneratorData CircleData;

    public CirclePointGenerator CircleGenerator = new();

    public override IPointGenerator Generator
    {
        get => CircleGenerator;
        // Null and foreign generators throw before the assignment, so the previous generator stays
        // in place.
        set => CircleGenerator = value as CirclePointGenerator
            ?? throw new InvalidCastException($"{nameof(CirclePlacement)} takes a {nameof(CirclePointGenerator)}, got {value?.GetType().Name ?? "null"}");
    }

    public override IPointGeneratorData? Data
    {
        // The struct is boxed, so the result is never null and later edits to CircleData do not
        // reach it.
        get => CircleData;
        set => CircleData = value is CirclePointGeneratorData data
            ? data
            : throw new InvalidCastException($"{nameof(CirclePlacement)} takes {nameof(CirclePointGeneratorData)}, got {value?.GetType().Name ?? "null"}");
    }
}
