/*
 * Checks what a mesh still offers after UploadMeshData drops its readable copy: counts, bounds and
 * chunks remain, while reading vertices throws. Two back ends are compared, one that reports
 * holding an upload and a recording one used for the case without a back end copy. Each test sets
 * the back end before uploading, since the upload has to reach it, and then runs a frame to see
 * what is drawn.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Rendering;

/// <summary>A mesh uploaded with its CPU copy dropped keeps drawing from the copy the backend holds.</summary>
public sealed class DroppedMeshTests : EngineTest
{
    private HoldingBackend UseHolder()
    {
        var backend = new HoldingBackend();
        RenderWorld.For(Engine).Backend = backend;
        AddCamera();
        return backend;
    }

    private static void AddCamera()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.ClearFlags = CameraClearFlags.SolidColor;
    }

    private static Mesh Place(string name)
    {
        var mesh = new Mesh { Name = name };
        mesh.Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)];
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        var obj = new SceneObject(name);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(BuiltinShaders.Standard)!) { Name = name };
        return mesh;
    }

    [Fact]
    public void AMeshWhoseCpuCopyWasDroppedStillDrawsWithItsCountsBoundsAndChunks()
    {
        var backend = UseHolder();
        var mesh = Place("Stand");
        var bounds = mesh.Bounds;

        mesh.UploadMeshData(markNoLongerReadable: true);
        // The second call finds the copy already dropped and must change nothing.
        mesh.UploadMeshData(markNoLongerReadable: true);
        Frame();

        Assert.False(mesh.IsReadable);
        // Reading the data is refused, but the count and bounds below must still answer without
        // it.
        Assert.Throws<InvalidOperationException>(() => mesh.Vertices);
        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(bounds, mesh.Bounds);
        var draw = Assert.Single(backend.Draws);
        Assert.Equal(("Stand", 4, 6), draw);
        // The mesh must hand out the very chunks the back end took at upload, not rebuilt ones.
        Assert.Same(backend.Uploaded[mesh], mesh.GetChunks(0));
    }

    [Fact]
    public void WritingADroppedMeshAgainCountsTheNewVerticesAndClearingStopsItsDraw()
    {
        var backend = UseHolder();
        var mesh = Place("Stand");
        mesh.UploadMeshData(markNoLongerReadable: true);

        // Writing to a dropped mesh starts it anew: the 3 vertices and 3 indices must replace the
        // old 4 and 6 in both the count and the draw.
        mesh.Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        mesh.SetTriangles([0, 1, 2], 0);
        Frame();
        Assert.Equal(3, mesh.VertexCount);
        Assert.Equal(("Stand", 3, 3), Assert.Single(backend.Draws));

        mesh.UploadMeshData(markNoLongerReadable: true);
        mesh.Clear();
        Frame();
        Assert.Equal(0, mesh.VertexCount);
        Assert.Empty(backend.Draws);
    }

    [Fact]
    public void WithoutABackendCopyTheDataStaysForDrawingButReadsAreRefused()
    {
        var recorder = new RecordingBackend();
        RenderWorld.For(Engine).Backend = recorder;
        AddCamera();
        var mesh = Place("Stand");

        mesh.UploadMeshData(markNoLongerReadable: true);
        Frame();

        Assert.Throws<InvalidOperationException>(() => mesh.Vertices);
        Assert.Equal(["Stand"], recorder.Draws);
        // All four corners still reach the draw, although the mesh refuses to give them to a
        // caller.
        Assert.Equal(4, recorder.Positions[0].Length);
    }

    /// <summary>Keeps every uploaded mesh (as the window's backend does) and writes down what each draw reaches.</summary>
    private sealed class HoldingBackend : HeadlessRenderBackend, IRenderBackend
    {
        public Dictionary<Mesh, IReadOnlyList<MeshChunk>> Uploaded { get; } = new();

        public List<(string Material, int Vertices, int Indices)> Draws { get; } = new();

        public override bool IsAvailable => true;

        public override string DeviceName => "Holding Device";

        public override int MaxTextureSize => 4096;

        /// <summary>
        /// Clearing here leaves Draws with the latest frame only, which the Single and Empty checks
        /// rely on.
        /// </summary>
        public override void BeginFrame(int screenWidth, int screenHeight) => Draws.Clear();

        /// <summary>
        /// Hides the base method instead of overriding it. Calls made through IRenderBackend reach
        /// this one only because the class lists the interface again; without that they would go to
        /// the base. Returning true reports that the back end now holds the mesh.
        /// </summary>
        public new bool Upload(Mesh mesh)
        {
            Uploaded[mesh] = mesh.GetChunks(0);
            return true;
        }

        public override void Draw(in DrawCall call)
        {
            // Goes through the chunks and VertexCount because Vertices throws once the copy is
            // dropped.
            var chunks = call.Mesh.GetChunks(call.SubMesh);
            Draws.Add((call.Material.Name, call.Mesh.VertexCount, chunks.Sum(c => c.IndexCount)));
        }
    }
}
