namespace Turbolt.Engine.Rendering;

/// <summary>Cuts a triangle list into chunks that 16-bit indices can address, keeping triangles whole.</summary>
public static class MeshSplitter
{
    /// <summary>
    /// Writes <paramref name="triangles"/> into a whole-mesh chunk of the same index and vertex counts; false when
    /// the chunk does not fit them.
    /// </summary>
    internal static bool TryRefill(MeshChunk chunk, int[] triangles, int vertexCount)
    {
        if (chunk.SourceVertices is not null || chunk.VertexCount != vertexCount || chunk.Indices.Length != triangles.Length
            || vertexCount > Mesh.MaxVerticesPerDraw)
        {
            return false;
        }
        var indices = chunk.Indices;
        for (var i = 0; i < triangles.Length; i++)
        {
            indices[i] = (ushort)triangles[i];
        }
        return true;
    }

    public static List<MeshChunk> Split(int[] triangles, int vertexCount, int maxVertices = Mesh.MaxVerticesPerDraw)
    {
        var chunks = new List<MeshChunk>();
        if (triangles.Length == 0)
        {
            return chunks;
        }
        if (vertexCount <= maxVertices)
        {
            var indices = new ushort[triangles.Length];
            for (var i = 0; i < triangles.Length; i++)
            {
                indices[i] = (ushort)triangles[i];
            }
            chunks.Add(new MeshChunk(null, indices, vertexCount));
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
