/*
 * Checks the component that takes renderers out of normal drawing and draws them from a command
 * buffer at a chosen camera event. It waits for a camera, attaches its buffer there and disables
 * the renderers; disabling the component undoes this. The tests build small scenes, step the host
 * a few frames to let the component act, and then look at the camera's draw lists and the
 * renderers' Enabled flags.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.rendering;

public sealed class DrawSchedulerTests
{
    /// <summary>
    /// Gives the object a one-triangle mesh and a material, so that its renderer has something to
    /// draw.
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
    /// The tag is what makes this the main camera, which the scheduler finds when no target camera
    /// is set.
    /// </summary>
    private static Camera MainCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        return obj.AddComponent<Camera>();
    }

    [Fact]
    public void WaitsFrameByFrameForAMainCameraThenDrawsItsRenderersAtTheTrigger()
    {
        using var scope = new AssetTestScope();
        var obj = new SceneObject("ungraded");
        var own = Drawn(obj);
        var child = Drawn(SceneObject.CreateChild(obj.Transform, "child"));
        var scheduler = obj.AddComponent<DrawScheduler>();

        // Without a camera the buffer exists but stays empty, and the renderer must remain enabled
        // or the object would vanish while waiting.
        scope.Step(3);
        Assert.True(own.Enabled);
        Assert.Equal(0, scheduler.commandBuffer!.Count);
        Assert.Equal("ungraded", scheduler.commandBuffer.Name);

        var camera = MainCamera();
        scope.Step(2);

        Assert.Same(camera, scheduler.actualCamera);
        Assert.Contains(scheduler.commandBuffer, camera.GetDrawLists(CameraEvent.AfterImageEffects));
        Assert.Equal([own, child], scheduler.renderers!);
        // One entry per renderer. Both renderers are then switched off, since they would otherwise
        // be drawn a second time in the normal pass.
        Assert.Equal(2, scheduler.commandBuffer.Count);
        Assert.False(own.Enabled);
        Assert.False(child.Enabled);
    }

    [Fact]
    public void DisablingRestoresNormalDrawingAndReEnablingDrawsEachRendererOnce()
    {
        using var scope = new AssetTestScope();
        var camera = MainCamera();
        var obj = new SceneObject("ungraded");
        var own = Drawn(obj);
        var scheduler = obj.AddComponent<DrawScheduler>();
        // A camera given directly, so this test doesn't depend on the search by tag.
        scheduler.targetCamera = camera;
        scope.Step(2);

        scheduler.Enabled = false;
        Assert.True(own.Enabled);
        Assert.Empty(camera.GetDrawLists(CameraEvent.AfterImageEffects));

        scheduler.Enabled = true;
        scope.Step(2);
        // One list with one entry: a second start must not leave the old list attached or add the
        // renderer again.
        Assert.Single(camera.GetDrawLists(CameraEvent.AfterImageEffects));
        Assert.Equal(1, scheduler.commandBuffer!.Count);
        Assert.False(own.Enabled);
    }

    [Fact]
    public void AListFilledByTheSceneIsKept()
    {
        using var scope = new AssetTestScope();
        var obj = new SceneObject("ungraded");
        // Kept inactive until the fields are set, so the scheduler starts with the list and
        // trigger given here.
        obj.SetActive(false);
        Drawn(obj);
        var child = Drawn(SceneObject.CreateChild(obj.Transform, "child"));
        var scheduler = obj.AddComponent<DrawScheduler>();
        scheduler.renderers = [child];
        scheduler.trigger = CameraEvent.AfterOpaque;
        var camera = MainCamera();

        obj.SetActive(true);
        scope.Step(2);

        // The parent's own renderer isn't added, because the list is collected from the hierarchy
        // just when none was supplied.
        Assert.Equal([child], scheduler.renderers);
        Assert.Contains(scheduler.commandBuffer!, camera.GetDrawLists(CameraEvent.AfterOpaque));
    }

    [Fact]
    public void WithoutRenderersNoDrawListIsMade()
    {
        using var scope = new AssetTestScope();
        MainCamera();
        var scheduler = new SceneObject("empty").AddComponent<DrawScheduler>();

        scope.Step(3);

        // A main camera is present, so it is the lack of renderers that stops the setup, before a
        // buffer is made or a camera is taken.
        Assert.Null(scheduler.commandBuffer);
        Assert.Null(scheduler.actualCamera);
    }
}
