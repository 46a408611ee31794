/*
 * Checks which vertices MeshWelder merges and how it rewrites the triangles. Two tests weld a
 * small mesh whose two triangles repeat the corners of their shared edge; the last calls Compare
 * directly on hand-made vertices. Vertices merge when every attribute the mesh has agrees within
 * that attribute's own tolerance.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.rendering;

public sealed class MeshWelderTests
{
    /// <summary>Two triangles sharing an edge, with the second copy of one shared corner moved by <paramref name="apart"/> in x.</summary>
    private static Mesh TwoTriangles(float apart, Vector3? secondNormal = null)
    {
        var mesh = new Mesh();
        // Vertex 3 repeats vertex 0, shifted by the given amount, and vertex 4 repeats vertex 1
        // exactly. At most two of the six can therefore merge away.
        mesh.Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), new(apart, 0, 0), new(0, 1, 0), new(-1, 0, 0)];
        mesh.Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, secondNormal ?? Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        mesh.Uv = [Vector2.Zero, Vector2.UnitY, Vector2.UnitX, Vector2.Zero, Vector2.UnitY, Vector2.One];
        mesh.Triangles = [0, 1, 2, 3, 5, 4];
        return mesh;
    }

    /// <summary>
    /// Squared, the distances are 0.0009 and 0.0016, and the tolerance lies between them. At 0.04
    /// the exact copy still merges, which leaves 5 vertices.
    /// </summary>
    [Theory]
    [InlineData(0.03f, 4)]
    [InlineData(0.04f, 5)]
    public void VerticesWithinTheSquaredPositionToleranceMerge(float apart, int kept)
    {
        var mesh = TwoTriangles(apart);

        new MeshWelder(mesh).Weld();

        Assert.Equal(kept, mesh.VertexCount);
        if (kept == 4)
        {
            // Old vertices 3 and 4 became 0 and 1, and old vertex 5 moved down to 3, so [3, 5, 4]
            // turns into [0, 3, 1].
            Assert.Equal([0, 1, 2, 0, 3, 1], mesh.Triangles);
        }
    }

    [Fact]
    public void NormalsMoreThanTheAngleToleranceApartKeepVerticesApartAtAnyDistance()
    {
        // Tilted by 0.02 degrees, just over the tolerance, while the positions are the same.
        var tilted = Vector3.Normalize(new Vector3(MathF.Sin(0.02f * MathF.PI / 180f), 0, 1));

        var mesh = TwoTriangles(0f, tilted);
        var welder = new MeshWelder(mesh);
        welder.Weld();

        Assert.Equal(5, mesh.VertexCount);
        Assert.True(welder.HasAttr(EVertexAttribute.Normal));
        Assert.True(welder.HasAttr(EVertexAttribute.UV1));
        Assert.False(welder.HasAttr(EVertexAttribute.Color));
        // The kept vertex holds its own normal; it isn't averaged with its neighbour's.
        Assert.Equal(tilted, mesh.Normals[3]);
    }

    [Fact]
    public void BoneWeightsAndColoursAreComparedByTheirOwnTolerances()
    {
        // The mesh is empty, so the attributes to compare are set by hand.
        var welder = new MeshWelder(new Mesh()) { m_Attributes = EVertexAttribute.Position | EVertexAttribute.Color | EVertexAttribute.BoneWeight };
        var a = new MeshWelder.Vertex(Vector3.Zero) { color = new(0.5f, 0.5f, 0.5f), bWeight = new BoneWeight(1, 0.5f, 2, 0.5f) };

        Assert.True(welder.Compare(a, a with { color = new(0.5f + 0.003f, 0.5f, 0.5f), bWeight = new BoneWeight(1, 0.505f, 2, 0.495f) }));
        Assert.False(welder.Compare(a, a with { color = new(0.5f + 0.005f, 0.5f, 0.5f) }));
        // Equal weights on another bone must not match, whatever the weight tolerance, which lies
        // between the 0.005 accepted above and the 0.02 refused below.
        Assert.False(welder.Compare(a, a with { bWeight = new BoneWeight(3, 0.5f, 2, 0.5f) }));
        Assert.False(welder.Compare(a, a with { bWeight = new BoneWeight(1, 0.52f, 2, 0.48f) }));
    }
}
