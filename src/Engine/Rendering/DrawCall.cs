using System.Numerics;

namespace Turbolt.Engine.Rendering;

/// <summary>One sub-mesh drawn with one material pass under one view; <see cref="Model"/> is row-vector local-to-world.</summary>
public readonly record struct DrawCall(Mesh Mesh, int SubMesh, Matrix4x4 Model, Material Material, MaterialPropertyBlock? Block, int Pass, ViewState View);
