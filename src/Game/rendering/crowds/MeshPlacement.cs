/*
 * Binds the base placement's untyped generator and data properties to the mesh kinds, held in
 * typed public fields that the base class reads when it builds the crowd.
 */
namespace Brinemoor.Crowds;

/// <summary>A crowd placement at the vertices of an authored mesh.</summary>
public sealed class MeshPlacement : VolumePlacement
{
    public MeshPointGeneratorData MeshData;

    public MeshPointGenerator MeshGenerator = new();

    public override IPointGenerator Generator
    {
        get => MeshGenerator;
        // A null or a generator of another kind throws, and the old one is kept.
        set => MeshGenerator = value as MeshPointGenerator
            ?? throw new InvalidCastException($"{nameof(MeshPlacement)} takes a {nameof(MeshPointGenerator)}, got {value?.GetType().Name ?? "null"}");
    }

    public override IPointGeneratorData? Data
    {
        // Boxes a copy of the struct, though the copy still refers to the same MeshFilter.
        get => MeshData;
        set => MeshData = value is MeshPointGeneratorData data
            ? data
            : throw new InvalidCastException($"{nameof(MeshPlacement)} takes {nameof(MeshPointGeneratorData)}, got {value?.GetType().Name ?? "null"}");
    }
}
