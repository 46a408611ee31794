/*
 * Checks where skinned vertices end up in the world, and when the skinned copy of a mesh is
 * written again. Each test builds a two-bone rig, root with tip as its child, draws through a
 * RecordingBackend and looks up the draw named "skin". Draw names, positions and mesh versions are
 * parallel lists that restart each frame, so the index is looked up again after a frame. One test
 * runs with the back end doing the skinning and without, and expects the same result.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Rendering;

/// <summary>
/// The skinned copy draws each frame's pose and follows a new shared mesh; a rig moved as a whole keeps its copy and
/// is drawn at its new place.
/// </summary>
public sealed class SkinnedFrameTests : EngineTest
{
    /// <summary>
    /// A triangle whose vertices 0 and 1 hang on bone 0 and vertex 2 on bone 1. The argument goes
    /// into the texture coordinates' x, so a test can tell one strip from another.
    /// </summary>
    private static Mesh Strip(float v)
    {
        var mesh = new Mesh();
        mesh.Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)];
        mesh.Triangles = [0, 2, 1];
        mesh.Uv = [new(v, 0), new(v, 0), new(v, 0)];
        mesh.BoneWeights = [new(0, 1f), new(0, 1f), new(1, 1f)];
        // The second bind pose undoes the tip's rest place at (0, 1, 0). Vertex 2, also at (0, 1,
        // 0), becomes the tip's origin and so lands wherever the tip is.
        mesh.BindPoses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0)];
        return mesh;
    }

    [Fact]
    public void EachFrameDrawsTheCurrentPoseAndANewMeshBringsItsCoordinates()
    {
        var backend = new RecordingBackend();
        RenderWorld.For(Engine).Backend = backend;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var root = new SceneObject("root").Transform;
        var tip = new SceneObject("tip").Transform;
        tip.SetParent(root, false);
        tip.LocalPosition = new Vector3(0, 1, 0);
        var obj = new SceneObject("skinned");
        var renderer = obj.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = Strip(0.25f);
        renderer.Bones = [root, tip];
        renderer.SharedMaterial = new Material(Shader.Find(BuiltinShaders.Standard)!) { Name = "skin" };

        Frame();
        // The tip is at rest, so bind pose and bone cancel out and vertex 2 stays where the mesh
        // has it.
        Assert.Equal(new Vector3(0, 1, 0), backend.Positions[backend.Draws.IndexOf("skin")][2]);

        tip.LocalPosition = new Vector3(0, 1, 3);
        Frame();
        Assert.Equal(new Vector3(0, 1, 3), backend.Positions[backend.Draws.IndexOf("skin")][2]);

        var baked = new Mesh();
        renderer.SharedMesh = Strip(0.75f);
        // Baked before another frame is drawn, so the 0.75 below shows that baking itself picks up
        // the new shared mesh rather than coordinates left from the old one.
        renderer.BakeMesh(baked);
        Assert.Equal(0.75f, baked.Uv[0].X);
        Frame();
        Assert.Equal(new Vector3(0, 1, 3), backend.Positions[backend.Draws.IndexOf("skin")][2]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABackEndThatSkinsDrawsTheSamePoseFromTheBindPoseAndTheBonesItIsHanded(bool skins)
    {
        // With Skins false the vertices must arrive already posed; with true the recorder applies
        // the bones it is handed.
        var backend = new RecordingBackend { Skins = skins };
        RenderWorld.For(Engine).Backend = backend;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var root = new SceneObject("root").Transform;
        var tip = new SceneObject("tip").Transform;
        tip.SetParent(root, false);
        tip.LocalPosition = new Vector3(0, 1, 3);
        var obj = new SceneObject("skinned");
        var renderer = obj.AddComponent<SkinnedMeshRenderer>();
        var mesh = Strip(0.25f);
        // Half on each bone, over a skeleton with a bone no vertex weighs on.
        mesh.BoneWeights = [new(0, 1f), new(2, 1f), new(0, 0.5f, 2, 0.5f)];
        mesh.BindPoses = [Matrix4x4.Identity, Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0)];
        renderer.SharedMesh = mesh;
        // The null matches bone index 1, which no vertex refers to. It must neither stop the draw
        // nor shift the tip away from index 2.
        renderer.Bones = [root, null, tip];
        renderer.RootBone = root;
        renderer.SharedMaterial = new Material(Shader.Find(BuiltinShaders.Standard)!) { Name = "skin" };
        root.Position = new Vector3(5, 0, 0);

        Frame();

        var draw = backend.Draws.IndexOf("skin");
        // The tip stands at (5, 1, 3) in the world. Vertex 1 goes from (1, 0, 0) through the bind
        // pose to (1, -1, 0) and on to (6, 0, 3). Vertex 2 is the mean of (5, 1, 0) from the root
        // and (5, 1, 3) from the tip, hence z = 1.5.
        Assert.Equal([new Vector3(5, 0, 0), new Vector3(6, 0, 3), new Vector3(5, 1, 1.5f)], backend.Positions[draw]);
    }

    [Fact]
    public void ARigMovedAsAWholeKeepsItsSkinnedCopyAndAMovedBoneRewritesIt()
    {
        var backend = new RecordingBackend();
        RenderWorld.For(Engine).Backend = backend;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var root = new SceneObject("root").Transform;
        var tip = new SceneObject("tip").Transform;
        tip.SetParent(root, false);
        tip.LocalPosition = new Vector3(0, 1, 0);
        var obj = new SceneObject("skinned");
        var renderer = obj.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = Strip(0.25f);
        renderer.Bones = [root, tip];
        renderer.RootBone = root;
        renderer.SharedMaterial = new Material(Shader.Find(BuiltinShaders.Standard)!) { Name = "skin" };
        Frame();
        var version = backend.MeshVersions[backend.Draws.IndexOf("skin")];

        root.Position = new Vector3(5, 0, 0);
        Frame();
        var draw = backend.Draws.IndexOf("skin");
        // Moving the root leaves the pose relative to the root bone unchanged, so the copy is not
        // rewritten; the new place comes from the draw's model matrix.
        Assert.Equal(version, backend.MeshVersions[draw]);
        Assert.Equal(new Vector3(5, 1, 0), backend.Positions[draw][2]);

        tip.LocalPosition = new Vector3(0, 1, 3);
        Frame();
        draw = backend.Draws.IndexOf("skin");
        // The tip moved relative to the root, which changes the pose itself, so the vertices must
        // be written again.
        Assert.NotEqual(version, backend.MeshVersions[draw]);
        Assert.Equal([new Vector3(5, 0, 0), new Vector3(6, 0, 0), new Vector3(5, 1, 3)], backend.Positions[draw]);
    }
}
