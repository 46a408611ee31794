namespace Turbolt.Engine.Rendering;

/// <summary>
/// A draw-sized piece of a sub-mesh: at most <see cref="Mesh.MaxVerticesPerDraw"/> vertices addressed by 16-bit
/// indices. <see cref="SourceVertices"/> maps each local vertex to the mesh's; null means the identity.
/// </summary>
public sealed record MeshChunk(int[]? SourceVertices, ushort[] Indices, int VertexCount);
