using System.Collections;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The chest opening's picture of the drone: joins the avatar scene's viewers on top (waiting for the scene when it
/// is not there yet), adds the drone scene to it and has the drone's camera draw into a render texture of the image's
/// size. Destroyed, it gives the scene back to the viewer below.
/// </summary>
public class GachaDroneUiRenderer : Behaviour, IAvatarSceneViewer
{
    public const int DepthBits = 16;

    /// <summary>The colour format of the render texture: the engine's 32-bit default.</summary>
    public static readonly RenderTextureFormat renderTextureFormat = RenderTextureFormat.ARGB32;

    public RenderTexture? cameraTargetTexture;
    public RawImage? destination;
    public SceneObject? droneSceneTemplate;
    public GachaDroneScene? droneSceneInst;
    public ChestVisualTemplate? visualTemplate;

    private StepTask? _join;
    private bool _joined;

    private GachaDroneScene? Drone => droneSceneInst is { IsAlive: true } scene ? scene : null;

    public void SetChest(ChestVisualTemplate? visuals)
    {
        visualTemplate = visuals;
        if (Drone is null)
        {
            DisplayScene();
        }
        else if (droneSceneTemplate is not null && AvatarScene.Instance is { } scene)
        {
            droneSceneInst = scene.AddGachaScene(droneSceneTemplate, visuals);
        }
    }

    public void DisplayScene()
    {
        if (AvatarScene.Instance is not { } scene || Drone is not null)
        {
            return;
        }
        scene.SetThingsActive(true, false, false, true);
        if (droneSceneTemplate is not null)
        {
            droneSceneInst = scene.AddGachaScene(droneSceneTemplate, visualTemplate);
            if (Drone is null)
            {
                return;
            }
        }
        ReleaseTexture();
        var rect = destination is { IsAlive: true } sized ? sized.RectTransform.Rect : default;
        cameraTargetTexture = new RenderTexture(Math.Max(1, (int)rect.Width), Math.Max(1, (int)rect.Height), DepthBits, renderTextureFormat);
        cameraTargetTexture.Create();
        if (destination is { IsAlive: true } image)
        {
            image.Enabled = true;
            image.Color = Color.White;
            image.Texture = cameraTargetTexture;
        }
        if (Drone?.GetCam() is { IsAlive: true } camera)
        {
            camera.TargetTexture = cameraTargetTexture;
            camera.Render();
        }
    }

    public void OpenChest(bool big) => Drone?.DoOpen(big);

    /// <summary>Leaves the avatar scene's viewers, takes the drone scene out and frees the texture.</summary>
    public void Destroy()
    {
        if (AvatarScene.Instance is { } scene)
        {
            scene.RemoveWatcher(this);
            scene.RemoveGachaScene();
        }
        _joined = false;
        droneSceneInst = null;
        ReleaseTexture();
    }

    protected override void OnEnable()
    {
        if (_joined)
        {
            return;
        }
        if (AvatarScene.Instance is { } scene)
        {
            Join(scene);
            return;
        }
        _join = StartTask(WaitForScene());
    }

    protected override void OnDisable()
    {
        if (_join is { IsDone: false } waiting)
        {
            StopTask(waiting);
        }
        _join = null;
    }

    protected override void OnDestroy() => Destroy();

    private IEnumerator WaitForScene()
    {
        while (AvatarScene.Instance is null)
        {
            yield return null;
        }
        Join(AvatarScene.Instance);
    }

    private void Join(AvatarScene scene)
    {
        _joined = true;
        scene.AddWatcher(this, false);
    }

    private void ReleaseTexture()
    {
        if (cameraTargetTexture is not { } texture)
        {
            return;
        }
        if (Drone?.GetCam() is { IsAlive: true } camera && camera.TargetTexture == texture)
        {
            camera.TargetTexture = null;
        }
        texture.Release();
        cameraTargetTexture = null;
    }
}
