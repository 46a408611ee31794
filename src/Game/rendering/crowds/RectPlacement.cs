/*
 * Binds the base placement's untyped generator and data properties to the box kinds, held in typed
 * public fields that the base class reads when it builds the crowd.
 */
namespace Brinemoor.Crowds;

/// <summary>A crowd placement over a box filled as a grid.</summary>
public sealed class RectPlacement : VolumePlacement
{
    public RectPointGeneratorData RectData;

    public RectPointGenerator RectGenerator = new();

    public override IPointGenerator Generator
    {
        get => RectGenerator;
        // Anything but a RectPointGenerator, null included, throws and leaves the field unchanged.
        set => RectGenerator = value as RectPointGenerator
            ?? throw new InvalidCastException($"{nameof(RectPlacement)} takes a {nameof(RectPointGenerator)}, got {value?.GetType().Name ?? "null"}");
    }

    public override IPointGeneratorData? Data
    {
        // Returns a boxed copy, so changes must go through the setter or RectData itself.
        get => RectData;
        set => RectData = value is RectPointGeneratorData data
            ? data
            : throw new InvalidCastException($"{nameof(RectPlacement)} takes {nameof(RectPointGeneratorData)}, got {value?.GetType().Name ?? "null"}");
    }
}
