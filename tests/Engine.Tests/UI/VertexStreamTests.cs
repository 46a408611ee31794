/*
 * Checks that VertexHelper turns its indexed mesh into a flat vertex list and takes an indexed
 * list back in, and that a bad index leaves the mesh as it was.
 */
using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.UI;

public sealed class VertexStreamTests
{
    [Fact]
    public void StreamOfAQuadIsItsTwoTrianglesInIndexOrder()
    {
        var vh = new VertexHelper();
        vh.AddRect(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One, new Color32(255, 255, 255));
        // The list starts with one leftover vertex, so a count of 6 also proves that the call
        // empties the list before filling it.
        var stream = new List<UIVertex> { default };
        vh.GetUIVertexStream(stream);
        Assert.Equal(6, stream.Count);
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0 }.Select(vh.GetVertex), stream);
    }

    [Fact]
    public void AddedStreamKeepsItsTrianglesAfterTheVerticesAlreadyThere()
    {
        var vh = new VertexHelper();
        // With one vertex already present, the stream's indices must move up by one: 2, 1, 0
        // become 3, 2, 1.
        vh.AddVert(Vector3.Zero, default, Vector2.Zero);
        List<UIVertex> vertices = [new(Vector3.UnitX, default, Vector2.Zero), new(Vector3.UnitY, default, Vector2.Zero), new(Vector3.One, default, Vector2.Zero)];
        vh.AddUIVertexStream(vertices, [2, 1, 0]);
        Assert.Equal(4, vh.CurrentVertCount);
        Assert.Equal([3, 2, 1], Enumerable.Range(0, vh.CurrentIndexCount).Select(vh.GetIndex));
    }

    [Fact]
    public void StreamIndexPastItsVerticesIsRefusedWithoutChangingTheMesh()
    {
        var vh = new VertexHelper();
        // With a single vertex only index 0 is valid. The 1 in the middle must be found before
        // anything is stored, or the counts below would not be 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => vh.AddUIVertexStream([new(Vector3.Zero, default, Vector2.Zero)], [0, 1, 0]));
        Assert.Equal(0, vh.CurrentVertCount);
        Assert.Equal(0, vh.CurrentIndexCount);
    }
}
