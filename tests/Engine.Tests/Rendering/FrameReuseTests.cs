/*
 * Checks that lists, batches, mesh chunks and line geometry kept between frames show only current
 * data. The usual pattern is to fill something, draw or read it, refill it with other or fewer
 * elements, and look for leftovers. Drawing tests install a recording back end, whose Draws and
 * Positions run in parallel: one index gives a draw's material name and its vertices.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Rendering;

/// <summary>Storage reused from frame to frame still draws this frame's picture.</summary>
public sealed class FrameReuseTests : EngineTest
{
    private RecordingBackend UseRecorder()
    {
        var backend = new RecordingBackend();
        RenderWorld.For(Engine).Backend = backend;
        return backend;
    }

    private static Mesh Quad()
    {
        var mesh = new Mesh();
        mesh.Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)];
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        return mesh;
    }

    private static void Place(string name, Mesh mesh, Vector3 position, Shader shader, int queue)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(shader) { Name = name, RenderQueue = queue };
    }

    [Fact]
    public void OpaqueDrawsByQueueShaderAndNearnessThenTransparentBackToFront()
    {
        var backend = UseRecorder();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        var quad = Quad();
        var standard = Shader.Find(BuiltinShaders.Standard)!;
        var particles = Shader.Find(BuiltinShaders.Particles)!;
        // The quads are added in an order unlike the expected one, so the result has to come from
        // sorting. The camera is at Z -10, which adds 10 to each Z to give the depth.
        Place("far opaque", quad, new Vector3(0, 0, 20), standard, 2000);
        Place("near opaque", quad, new Vector3(0, 0, 5), standard, 2000);
        Place("early queue", quad, new Vector3(0, 0, 30), standard, 1000);
        Place("near glass", quad, new Vector3(0, 0, 2), particles, RenderQueues.Transparent);
        Place("far glass", quad, new Vector3(0, 0, 25), particles, RenderQueues.Transparent);
        // The farthest of the glass quads, but its higher queue puts it last; queue outranks
        // distance.
        Place("overlay glass", quad, new Vector3(0, 0, 40), particles, RenderQueues.Transparent + 100);

        // The second pass draws the same scene from storage the first has already filled.
        for (var frame = 0; frame < 2; frame++)
        {
            Frame();
            var expected = new[] { "early queue", "near opaque", "far opaque", "far glass", "near glass", "overlay glass" };
            // Draws with other names are filtered out, so only the relative order of these six is
            // tested.
            Assert.Equal(expected, backend.Draws.Where(expected.Contains));
        }
    }

    [Fact]
    public void OverlayBatchesKeptBetweenFramesDrawOnlyThisFramesQuads()
    {
        var backend = UseRecorder();
        var overlay = RenderWorld.For(Engine).Overlay;
        overlay.DrawRect(new Rect(0, 0, 10, 10), Color.White);
        overlay.DrawRect(new Rect(20, 0, 10, 10), Color.White);
        Frame();
        // Two rectangles of four corners share one batch, which is the last draw of the frame.
        Assert.Equal(8, backend.Positions[^1].Length);

        overlay.DrawRect(new Rect(50, 60, 5, 5), Color.White);
        Frame();

        // Exactly four corners: the 5 by 5 rectangle spans 50 to 55 and 60 to 65. Vertices left
        // from the first frame would make the array longer.
        Assert.Equal(new Vector3[] { new(50, 60, 0), new(50, 65, 0), new(55, 65, 0), new(55, 60, 0) }, backend.Positions[^1]);
    }

    [Fact]
    public void DynamicMeshRefilledWithTheSameCountsShowsTheNewGeometryAndChunks()
    {
        var mesh = Quad();
        mesh.Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        // Taken before the refill, so the reference can show afterwards that the chunk was reused.
        var before = mesh.GetChunks(0)[0];
        Vector3[] moved = [new(5, 5, 0), new(5, 6, 0), new(6, 6, 0), new(6, 5, 0)];
        Color32[] red = [new(255, 0, 0), new(255, 0, 0), new(255, 0, 0), new(255, 0, 0)];
        var version = mesh.Version;

        mesh.SetDynamic(moved, [], red, [0, 2, 1, 0, 3, 2]);

        Assert.Equal(moved, mesh.Vertices);
        Assert.Equal(red, mesh.Colors32);
        // The empty normals passed in must remove the four set earlier.
        Assert.Empty(mesh.Normals);
        // The chunk object stays the same, so the version is what tells that its content changed.
        Assert.NotEqual(version, mesh.Version);
        Assert.Equal(new Vector3(5.5f, 5.5f, 0), mesh.Bounds.Center);
        var after = mesh.GetChunks(0)[0];
        Assert.Same(before, after);
        Assert.Equal(new ushort[] { 0, 2, 1, 0, 3, 2 }, after.UsedIndices.ToArray());

        // Fewer elements than before: the used part of the index storage must shrink to three and
        // show none of the old six.
        mesh.SetDynamic(moved[..3], [], red[..3], [0, 1, 2]);
        Assert.Equal(3, mesh.VertexCount);
        Assert.Equal(new ushort[] { 0, 1, 2 }, mesh.GetChunks(0)[0].UsedIndices.ToArray());
    }

    [Theory]
    [InlineData(8, 2, 6)]
    [InlineData(3, 8, 5)]
    [InlineData(5, 5, 1)]
    public void DynamicMeshOfChangingCountsShowsOnlyThisFramesGeometryAndKeepsItsChunk(int first, int second, int third)
    {
        var mesh = new Mesh();
        MeshChunk? kept = null;
        var largest = 0;
        foreach (var quads in new[] { first, second, third })
        {
            // X counts the vertices and Y holds the quad count, so data from another pass would
            // stand out. For 8 quads X runs from 0 to 31, which puts the center at 15.5.
            var vertices = Enumerable.Range(0, quads * 4).Select(i => new Vector3(i, quads, 0)).ToArray();
            var colors = Enumerable.Repeat(new Color32(0, 255, 0), vertices.Length).ToArray();
            var triangles = Enumerable.Range(0, quads).SelectMany(q => new[] { q * 4, q * 4 + 1, q * 4 + 2, q * 4, q * 4 + 2, q * 4 + 3 }).ToArray();

            mesh.SetDynamic(vertices, [], colors, triangles);

            Assert.Equal(vertices, mesh.Vertices);
            Assert.Equal(colors, mesh.Colors32);
            Assert.Equal(triangles, mesh.Triangles);
            Assert.Equal(new Vector3((quads * 4 - 1) / 2f, quads, 0), mesh.Bounds.Center);
            var chunk = Assert.Single(mesh.GetChunks(0));
            Assert.Equal(vertices.Length, chunk.VertexCount);
            Assert.Equal(triangles.Select(i => (ushort)i), chunk.UsedIndices.ToArray());
            // Storage grows to the largest frame and is kept, so a frame no larger refills the same chunk.
            if (quads <= largest)
            {
                Assert.Same(kept, chunk);
            }
            kept = chunk;
            largest = Math.Max(largest, quads);
        }
    }

    [Fact]
    public void LineRebuiltInKeptStorageDrawsItsCurrentPoints()
    {
        var backend = UseRecorder();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, -10);
        // Looking down from above keeps the line, which runs along Z, from being seen end-on.
        camera.Transform.LookAt(Vector3.Zero);
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SharedMaterial = new Material(Shader.Find(BuiltinShaders.Particles)!) { Name = "Line" };
        line.SetPositions([new(0, 0, 0), new(0, 0, 1), new(0, 0, 2)]);
        Frame();
        // Each point of the line becomes two vertices, so three points give six.
        Assert.Equal(6, backend.Positions[backend.Draws.IndexOf("Line")].Length);

        line.SetPositions([new(5, 0, 0), new(5, 0, 1), new(5, 0, 2)]);
        Frame();
        var drawn = backend.Positions[backend.Draws.IndexOf("Line")];
        Assert.Equal(6, drawn.Length);
        // The new line lies at X 5, so vertices left from the old one at X 0 fall outside this
        // range.
        Assert.All(drawn, p => Assert.InRange(p.X, 4f, 6f));

        line.SetPositions([new(0, 0, 0), new(0, 0, 1)]);
        Frame();
        // With two points only four vertices may remain of the six used before.
        Assert.Equal(4, backend.Positions[backend.Draws.IndexOf("Line")].Length);
    }
}
