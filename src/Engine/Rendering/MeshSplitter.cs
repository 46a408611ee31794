namespace Turbolt.Engine.Rendering;

/// <summary>Cuts a triangle list into chunks that 16-bit indices can address, keeping triangles whole.</summary>
public static class MeshSplitter
{
    /// <summary>
    /// Writes <paramref name="triangles"/> into a whole-mesh chunk whose index storage holds them; false when the
    /// chunk does not fit them (split, or too small).
    /// </summary>
    internal static bool TryRefill(MeshChunk chunk, ReadOnlySpan<int> triangles, int vertexCount)
    {
        if (chunk.SourceVertices is not null || chunk.Indices.Length < triangles.Length || vertexCount > Mesh.MaxVerticesPerDraw)
        {
            return false;
        }
        var indices = chunk.Indices;
        for (var i = 0; i < triangles.Length; i++)
        {
            indices[i] = (ushort)triangles[i];
        }
        chunk.IndexCount = triangles.Length;
        chunk.VertexCount = vertexCount;
        return true;
    }

    /// <param name="indexCapacity">Index storage a whole-mesh chunk keeps beyond the triangles, for a mesh that refills it.</param>
    public static List<MeshChunk> Split(ReadOnlySpan<int> triangles, int vertexCount, int maxVertices = Mesh.MaxVerticesPerDraw, int indexCapacity = 0)
    {
        var chunks = new List<MeshChunk>();
        if (triangles.Length == 0)
        {
            return chunks;
        }
        if (vertexCount <= maxVertices)
        {
            var indices = new ushort[Math.Max(triangles.Length, indexCapacity)];
            for (var i = 0; i < triangles.Length; i++)
            {
                indices[i] = (ushort)triangles[i];
            }
            chunks.Add(new MeshChunk(null, indices, vertexCount) { IndexCount = triangles.Length });
            return chunks;
        }

        var local = new Dictionary<int, int>();
        var sources = new List<int>();
        var chunkIndices = new List<ushort>();
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var added = 0;
            for (var k = 0; k < 3; k++)
            {
                if (!local.ContainsKey(triangles[t + k]))
                {
                    added++;
                }
            }
            if (sources.Count + added > maxVertices)
            {
                chunks.Add(new MeshChunk(sources.ToArray(), chunkIndices.ToArray(), sources.Count));
                local.Clear();
                sources.Clear();
                chunkIndices.Clear();
            }
            for (var k = 0; k < 3; k++)
            {
                var v = triangles[t + k];
                if (!local.TryGetValue(v, out var index))
                {
                    index = sources.Count;
                    local.Add(v, index);
                    sources.Add(v);
                }
                chunkIndices.Add((ushort)index);
            }
        }
        if (chunkIndices.Count > 0)
        {
            chunks.Add(new MeshChunk(sources.ToArray(), chunkIndices.ToArray(), sources.Count));
        }
        return chunks;
    }
}
