namespace Turbolt.Engine.Rendering;

/// <summary>
/// A draw-sized piece of a sub-mesh: at most <see cref="Mesh.MaxVerticesPerDraw"/> vertices addressed by 16-bit
/// indices. <see cref="SourceVertices"/> maps each local vertex to the mesh's; null means the identity. The first
/// <see cref="IndexCount"/> of <see cref="Indices"/> are in use: a mesh rebuilt each frame keeps longer storage.
/// </summary>
public sealed record MeshChunk(int[]? SourceVertices, ushort[] Indices, int VertexCount)
{
    public int VertexCount { get; internal set; } = VertexCount;

    public int IndexCount { get; internal set; } = Indices.Length;

    public ReadOnlySpan<ushort> UsedIndices => Indices.AsSpan(0, IndexCount);
}
