/*
 * Checks which boxes a camera leaves out of a frame: by layer mask, by per-layer distance and by
 * the view frustum. Place puts a box on a layer, and Drawn runs one frame and then reads whether
 * that renderer was visible. The camera is not moved and its far plane is 500, so a box's Z serves
 * as its depth.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Rendering;

public sealed class CullingTests : EngineTest
{
    private readonly Camera _camera;
    private readonly Material _material = new(Shader.Find(BuiltinShaders.UnlitColor)!);
    private readonly Mesh _cube = Cube();

    public CullingTests()
    {
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.FarClipPlane = 500f;
    }

    private MeshRenderer Place(Vector3 position, int layer)
    {
        var obj = new SceneObject("Box") { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<MeshFilter>().SharedMesh = _cube;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = _material;
        return renderer;
    }

    private bool Drawn(MeshRenderer renderer)
    {
        // Visibility is a result of drawing, so a frame has to run after each change before it is
        // read.
        Frame();
        return renderer.IsVisible;
    }

    [Fact]
    public void LayersOutsideTheCullingMaskAreNotDrawn()
    {
        var near = Place(new Vector3(0, 0, 10), 8);
        _camera.CullingMask = ~(1 << 8);

        Assert.False(Drawn(near));
        _camera.CullingMask = 1 << 8;
        Assert.True(Drawn(near));
    }

    [Theory]
    [InlineData(0f, 300f, true)]
    [InlineData(0f, 600f, false)]
    [InlineData(50f, 40f, true)]
    [InlineData(50f, 80f, false)]
    public void PerLayerDistanceReplacesTheFarPlaneForThatLayer(float layerDistance, float z, bool drawn)
    {
        // One entry per layer, indexed by layer number. An entry of 0 leaves the layer at the far
        // plane, which is why 300 is drawn and 600 is not.
        var distances = new float[32];
        distances[9] = layerDistance;
        _camera.LayerCullDistances = distances;

        Assert.Equal(drawn, Drawn(Place(new Vector3(0, 0, z), 9)));
    }

    [Fact]
    public void ALayerDistanceLeavesOtherLayersAtTheFarPlane()
    {
        var distances = new float[32];
        distances[9] = 20f;
        _camera.LayerCullDistances = distances;

        Assert.True(Drawn(Place(new Vector3(0, 0, 100), 0)));
    }

    [Fact]
    public void ObjectsBehindTheCameraAreCulledByTheFrustum()
    {
        Assert.False(Drawn(Place(new Vector3(0, 0, -20), 0)));
        // At depth 20, an offset of 400 would need a half angle of about 87 degrees to be seen.
        Assert.False(Drawn(Place(new Vector3(400, 0, 20), 0)));
    }

    private static Mesh Cube()
    {
        // One triangle is enough: its corners reach -0.5 and 0.5 on each axis, so its bounds are
        // those of a unit cube.
        var mesh = new Mesh();
        mesh.Vertices = [new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, -0.5f, 0.5f)];
        mesh.SetTriangles([0, 1, 2], 0);
        return mesh;
    }
}
