using System.Numerics;

namespace Turbolt.Engine.Rendering;

/// <summary>One mesh (one sub-mesh of it) and the matrix that places it, for <see cref="Mesh.CombineMeshes"/>.</summary>
public record struct CombineInstance(Mesh Mesh, int SubMeshIndex, Matrix4x4 Transform);
