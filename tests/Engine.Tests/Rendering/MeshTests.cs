/*
 * Covers mesh copying, splitting, combining, validation and UV storage, working on plain Mesh
 * objects without an engine fixture. Most tests start from Strip, whose vertex and index counts
 * follow from its section count, so the expected numbers can be worked out by hand. A strip of n
 * sections has 2 * (n + 1) vertices and 6 * n indices.
 */
using System.Numerics;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Fact]
    public void ACopyOfAMeshWithSubMeshesKeepsItsVerticesOnceAndEachSubMeshsTriangles()
    {
        var mesh = new Mesh { Name = "Two", Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One] };
        mesh.Uv = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One];
        mesh.SubMeshCount = 2;
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([1, 3, 2], 1);

        var copy = Turbolt.Engine.Core.EngineObject.Instantiate(mesh);
        // Overwriting the source after the copy shows that the two do not share vertex storage.
        mesh.Vertices = [Vector3.One, Vector3.One, Vector3.One, Vector3.One];

        Assert.Equal([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One], copy.Vertices);
        // Four, not eight: vertex data must not be repeated for each sub-mesh.
        Assert.Equal(4, copy.Uv.Length);
        Assert.Equal(2, copy.SubMeshCount);
        Assert.Equal([0, 1, 2], copy.GetTriangles(0));
        Assert.Equal([1, 3, 2], copy.GetTriangles(1));
        Assert.Equal(mesh.Name, copy.Name);
    }

    [Fact]
    public void SubMeshesAboveTheIndexWidthSplitIntoChunksThatKeepEveryTriangle()
    {
        const int sections = 40000;
        // Gives 80002 vertices, more than the 65536 a 16-bit index can address, and 240000
        // indices.
        var mesh = Strip(sections);

        var chunks = mesh.GetChunks(0);

        Assert.True(chunks.Count >= 2);
        var triangles = mesh.GetTriangles(0);
        var vertices = mesh.Vertices;
        var seen = 0;
        foreach (var chunk in chunks)
        {
            Assert.True(chunk.VertexCount <= Mesh.MaxVerticesPerDraw);
            Assert.NotNull(chunk.SourceVertices);
            for (var i = 0; i < chunk.Indices.Length; i++)
            {
                // Chunks laid end to end must replay the triangle list in order, with seen as the
                // offset of the current one. Chunk indices are local, and SourceVertices maps them
                // back to mesh vertices. Comparing positions is enough because no two strip
                // vertices coincide.
                var original = vertices[triangles[seen + i]];
                Assert.Equal(original, vertices[chunk.SourceVertices![chunk.Indices[i]]]);
            }
            seen += chunk.Indices.Length;
        }
        // Catches triangles dropped at the end, which the loop alone would miss.
        Assert.Equal(triangles.Length, seen);
    }

    [Fact]
    public void SmallMeshesDrawInOneChunkWithTheirOwnIndices()
    {
        var chunks = Strip(100).GetChunks(0);

        var chunk = Assert.Single(chunks);
        // Null means no remapping: the chunk's indices address the mesh's vertices directly.
        Assert.Null(chunk.SourceVertices);
    }

    [Fact]
    public void CombineWithMatricesMovesVerticesAndKeepsSubMeshesApartUnlessMerged()
    {
        var a = Strip(2);
        var b = Strip(2);
        var combined = new Mesh();

        combined.CombineMeshes([new CombineInstance(a, 0, Matrix4x4.Identity), new CombineInstance(b, 0, Matrix4x4.CreateTranslation(0, 5, 0))], mergeSubMeshes: false);

        Assert.Equal(2, combined.SubMeshCount);
        Assert.Equal(a.VertexCount * 2, combined.VertexCount);
        // Strips lie at y = 0, so a top of 5 comes only from the second instance's translation.
        Assert.Equal(5f, combined.Bounds.Max.Y, 4);
        // Each strip has 6 vertices, so the second one's indices must be shifted to start at 6.
        Assert.All(combined.GetTriangles(1), i => Assert.True(i >= a.VertexCount));
    }

    [Fact]
    public void DroppingTheCpuCopyRefusesReads()
    {
        var mesh = Strip(4);

        mesh.UploadMeshData(markNoLongerReadable: true);

        Assert.False(mesh.IsReadable);
        Assert.Throws<InvalidOperationException>(() => mesh.Vertices);
    }

    /// <summary>
    /// The first list is not a multiple of three; the second names vertex 99 where the strip has
    /// only 0 to 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 99 })]
    public void BadTriangleListsAreRefusedWithTheReason(int[] triangles)
    {
        var mesh = Strip(2);

        var error = Assert.Throws<ArgumentException>(() => mesh.SetTriangles(triangles, 0));
        Assert.Contains("sub-mesh 0", error.Message);
    }

    [Fact]
    public void UvChannelsKeepTheirComponentCount()
    {
        var mesh = Strip(2);

        // Six entries, one for each vertex of a two-section strip. The element type decides the
        // stored component count.
        mesh.SetUVs(2, new[] { new Vector4(1, 2, 3, 4), default, default, default, default, default });
        mesh.SetUVs(3, new[] { new Vector3(1, 2, 3), default, default, default, default, default });

        Assert.Equal(4, mesh.GetUVDimension(2));
        Assert.Equal(3, mesh.GetUVDimension(3));
        var uvs = new List<Vector4>();
        mesh.GetUVs(2, uvs);
        Assert.Equal(new Vector4(1, 2, 3, 4), uvs[0]);
    }

    /// <summary>
    /// Builds a flat ribbon along z with one vertex pair per row. Section 0 gives triangles (0, 2,
    /// 1) and (1, 2, 3), and section 1 the same shifted by two, so neighbours share a row.
    /// </summary>
    private static Mesh Strip(int sections)
    {
        var vertices = new Vector3[(sections + 1) * 2];
        for (var i = 0; i <= sections; i++)
        {
            vertices[i * 2] = new Vector3(0, 0, i);
            vertices[i * 2 + 1] = new Vector3(1, 0, i);
        }
        var triangles = new int[sections * 6];
        for (var i = 0; i < sections; i++)
        {
            var a = i * 2;
            triangles[i * 6] = a;
            triangles[i * 6 + 1] = a + 2;
            triangles[i * 6 + 2] = a + 1;
            triangles[i * 6 + 3] = a + 1;
            triangles[i * 6 + 4] = a + 2;
            triangles[i * 6 + 5] = a + 3;
        }
        var mesh = new Mesh();
        // Vertices go in before triangles, since SetTriangles refuses indices beyond the vertex
        // count.
        mesh.Vertices = vertices;
        mesh.SetTriangles(triangles, 0);
        return mesh;
    }
}
