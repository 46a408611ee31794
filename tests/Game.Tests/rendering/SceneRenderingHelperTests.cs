/*
 * Exercises small rendering components on real engine objects: distance culling, render queue
 * overrides, an oblique projection and static batching, plus the table of queue values. Tests
 * build a scene, add the component and then either run Frame, inherited from FoundationEngineTest,
 * or look at once when the component acts on creation or activation. Drawn supplies a minimal
 * visible object wherever a renderer is needed.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering;

public sealed class SceneRenderingHelperTests : FoundationEngineTest
{
    /// <summary>
    /// Gives the object a single triangle of three vertices and a new material of its own. Two
    /// drawn objects therefore share no material unless a test assigns one to both.
    /// </summary>
    private static MeshRenderer Drawn(SceneObject obj)
    {
        var mesh = new Mesh();
        mesh.Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)];
        mesh.Triangles = [0, 2, 1];
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find(BuiltinShaders.UnlitColor)!);
        return renderer;
    }

    /// <summary>
    /// The limit is the root of the summed squares of the fade distances: sqrt(10² + 20²) =
    /// sqrt(500), about 22.36. A renderer at 22 stays on and one at 23 goes off.
    /// </summary>
    [Theory]
    [InlineData(22f, true)]
    [InlineData(23f, false)]
    public void DistanceBasedCullKeepsTheRendererWithinTheRootOfTheSquaredFadeDistances(float distance, bool drawn)
    {
        // The camera is found by its tag and stays at the origin, so the prop's Z position equals
        // its distance.
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var prop = new SceneObject("Prop");
        prop.Transform.Position = new Vector3(0, 0, distance);
        var renderer = Drawn(prop);
        var cull = prop.AddComponent<DistanceBasedCull>();

        Frame();

        Assert.Equal(drawn, renderer.Enabled);
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        Assert.Equal(10f, block.Properties.GetFloat(ShaderProperty.PropertyToID("_FadeStart")));
        Assert.Equal(20f, block.Properties.GetFloat(ShaderProperty.PropertyToID("_FadeEnd")));
        // Culling switches the renderer off but must leave the component on, or the prop could not
        // come back when the camera approaches.
        Assert.True(cull.Enabled);
    }

    [Fact]
    public void DistanceBasedCullWithoutARendererSwitchesItselfOff()
    {
        // No frame runs before the check, so the component has to disable itself while it is being
        // added.
        var cull = new SceneObject("Empty").AddComponent<DistanceBasedCull>();

        Assert.False(cull.Enabled);
    }

    [Fact]
    public void MaterialRenderQueueOverrideSetsKartPlusOffsetOnItsOwnRenderersOnly()
    {
        var kart = new SceneObject("Kart");
        var own = Drawn(kart);
        var child = Drawn(SceneObject.CreateChild(kart.Transform, "Wheel"));
        var shared = own.SharedMaterial!;
        var queueOverride = kart.AddComponent<MaterialRenderQueueOverride>();
        queueOverride.RenderQueue = MaterialRenderQueue.Kart;
        queueOverride.RenderQueueOffset = 5;

        Frame();

        // 2135 is the Kart slot, 2130, plus the offset of 5. The override works on a copy of the
        // material, so others that use the shared one keep the Geometry queue.
        Assert.Equal(2135, own.SharedMaterial!.RenderQueue);
        Assert.NotSame(shared, own.SharedMaterial);
        Assert.Equal(RenderQueues.Geometry, shared.RenderQueue);
        Assert.Equal(RenderQueues.Geometry, child.SharedMaterial!.RenderQueue);
    }

    [Fact]
    public void ProjectionModifierWritesTheYRowZColumnOfTheSettingsProjectionEachFrame()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var modifier = new SceneObject("Modifier").AddComponent<ProjectionModifier>();
        modifier.targetCamera = camera;
        modifier.Obliqueness = 0.3f;

        Frame();
        // Changing the field of view between two frames shows that the matrix is rebuilt from the
        // current camera settings and not kept from the first frame.
        camera.FieldOfView = 40f;
        Frame();

        var expected = camera.NonCustomProjection();
        // System.Numerics multiplies row vectors, so the Y row, Z column of a column-vector matrix
        // is M32 here. With z = -5 it adds -5 × 0.3 = -1.5 to clip Y, and dividing by a W of size
        // 5 leaves 0.3.
        expected.M32 = 0.3f;
        Assert.Equal(expected, camera.ProjectionMatrix);
        // A point straight ahead lands 0.3 normalised units off the centre.
        var clip = Vector4.Transform(new Vector4(0, 0, -5, 1), camera.ProjectionMatrix);
        Assert.Equal(0.3f, MathF.Abs(clip.Y / clip.W), 4);
    }

    [Fact]
    public void MaterialRenderQueueTableHoldsTheGameSlots()
    {
        Assert.Equal(36, Enum.GetValues<MaterialRenderQueue>().Length);
        Assert.Equal(1230, (int)MaterialRenderQueue.Road);
        Assert.Equal(2449, (int)MaterialRenderQueue.SkyBox);
        Assert.Equal(3100, (int)MaterialRenderQueue.ParticlesCustom);
    }

    [Fact]
    public void StaticBatcherMergesTheMeshesBelowItAtCreation()
    {
        var root = new SceneObject("Scenery");
        // The root stays inactive until both children and the batcher are in place, because
        // merging happens on activation.
        root.SetActive(false);
        var a = Drawn(SceneObject.CreateChild(root.Transform, "A"));
        var b = Drawn(SceneObject.CreateChild(root.Transform, "B"));
        // Both renderers get one material so that a single merged renderer can draw them; its mesh
        // then has 3 + 3 = 6 vertices.
        b.SharedMaterial = a.SharedMaterial;
        root.AddComponent<StaticBatcher>();

        root.SetActive(true);

        Assert.False(a.Enabled);
        Assert.False(b.Enabled);
        var merged = Assert.Single(root.GetComponentsInChildren<MeshRenderer>(), r => r.Enabled);
        Assert.Equal(6, merged.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
    }
}
