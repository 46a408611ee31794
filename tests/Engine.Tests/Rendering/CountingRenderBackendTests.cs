using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Rendering;

/// <summary>The counting back end reports a frame's draws, changed binds and geometry, and passes every draw on.</summary>
public sealed class CountingRenderBackendTests : EngineTest
{
    private static Mesh Quad()
    {
        var mesh = new Mesh();
        mesh.Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)];
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        return mesh;
    }

    private static void Place(string name, Mesh mesh, float z, Material material)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(0, 0, z);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        // A block of its own keeps each quad a draw of its own, as the count is what is tested here.
        var block = new MaterialPropertyBlock();
        block.SetFloat("_Own", 1f);
        renderer.SetPropertyBlock(block);
    }

    [Fact]
    public void CountsDrawsBindsThatChangeAndGeometryOfTheLastFrame()
    {
        var recorder = new RecordingBackend();
        var counting = new CountingRenderBackend(recorder);
        RenderWorld.For(Engine).Backend = counting;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        var standard = Shader.Find(BuiltinShaders.Standard)!;
        var red = new Texture2D(2, 2, TextureFormat.RGBA32);
        var shared = new Material(standard) { Name = "shared", MainTexture = red };
        var other = new Material(standard) { Name = "other", MainTexture = red };
        var quad = Quad();
        // Opaque draws go nearest first: the two "shared" quads, then "other".
        Place("a", quad, 1, shared);
        Place("b", quad, 2, shared);
        Place("c", quad, 3, other);

        Frame();

        var counts = counting.LastFrame;
        Assert.Equal(new[] { "shared", "shared", "other" }, recorder.Draws);
        Assert.Equal(3, counts.DrawCalls);
        Assert.Equal(1, counts.ShaderChanges);
        Assert.Equal(2, counts.MaterialChanges);
        Assert.Equal(1, counts.TextureChanges);
        Assert.Equal(4, counts.StateChanges);
        Assert.Equal(12, counts.Vertices);
        Assert.Equal(6, counts.Triangles);
    }
}
