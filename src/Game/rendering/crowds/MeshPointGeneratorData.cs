using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Brinemoor.Crowds;

/// <summary>One member per vertex of an authored mesh.</summary>
public struct MeshPointGeneratorData : IPointGeneratorData
{
    /// <summary>Random offset in x and z, world units (absolute value used).</summary>
    public float JitterPositions;

    /// <summary>Random size variation around 1 (absolute value used).</summary>
    public float JitterScale;

    /// <summary>Smallest member size.</summary>
    public float MinScale;

    /// <summary>The mesh and the transform that places it.</summary>
    public MeshFilter? Mesh;

    /// <summary>World axis along which the gradient runs.</summary>
    public VolumePlacementMeshGradientAxis Axis;

    public readonly void DrawSelectionGuides(Transform transform)
    {
    }
}
