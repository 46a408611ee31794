using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Shows an object template inside a UI raw image: instantiates it as a persistent preview, films it with its own
/// camera or a temporary one placed relative to it, and gives the image one snapshot or, when animated, the live
/// picture. The preview goes on the character layer and the camera films that layer alone, so the picture holds the
/// object over a transparent background and never the scene around it.
/// </summary>
public sealed class RenderToTexture : Behaviour
{
    public const string Channel = "UI";
    public const string TempCamParentName = "TempCamParent";
    public const string TempCamName = "TempCam";

    /// <summary>Degrees per second the temporary camera circles the preview: once every 12 seconds.</summary>
    public static readonly Vector3 RotatorSpeed = new(0, 30, 0);

    public RawImage? TargetImage;
    public SceneObject? TemplateToRender;
    public bool IsAnimated;
    public bool AutoRender = true;
    public bool AddRotator = true;
    public Vector3 CameraPosition = new(-0.7f, 1.5f, 1.55f);
    public float LookAtYOffset = 0.95f;
    public float LookAtXOffset = -0.1f;
    public SceneObject? preview;
    public RenderTexture? temporaryTexture;

    // The snapshot this component made and handed to the image; freed when another replaces it.
    [NonSerialized]
    private Texture2D? _snapshot;

    protected override void Start()
    {
        if (AutoRender)
        {
            Render();
        }
    }

    protected override void OnDestroy()
    {
        Destroy();
        ReleaseSnapshot();
    }

    public void Render()
    {
        Destroy();
        if (TargetImage is null || TemplateToRender is null)
        {
            return;
        }
        try
        {
            RenderSceneFromTemplate();
        }
        catch (Exception e)
        {
            Logger.WarnCh(Channel, "Couldn't render to render texture: " + e.Message);
            Destroy();
        }
    }

    public SceneObject? GetObject() => preview is { IsAlive: true } ? preview : null;

    public void Hide() => GetObject()?.SetActive(false);

    public void Show() => GetObject()?.SetActive(true);

    /// <summary>Discards the preview and the render texture; a snapshot stays on the image.</summary>
    public void Destroy()
    {
        if (preview is not null)
        {
            if (preview.IsAlive)
            {
                // Inactive at once, so its camera films nothing more before the end-of-frame destruction.
                preview.SetActive(false);
                EngineObject.Destroy(preview);
            }
            preview = null;
        }
        if (temporaryTexture is not null)
        {
            temporaryTexture.Release();
            temporaryTexture = null;
        }
    }

    private void RenderSceneFromTemplate()
    {
        preview = AssetLoader.Instantiate(TemplateToRender);
        if (preview is null)
        {
            return;
        }
        SceneManager.MarkPersistent(preview);
        var camera = PrepareCam(PreviewLayer());
        if (IsAnimated)
        {
            Show(temporaryTexture);
            return;
        }
        RenderOnce(camera);
    }

    /// <summary>The layer the preview is filmed on, or -1 when the host names no character layer.</summary>
    public static int PreviewLayer() => Layers.NameToLayer(Constants.CHARACTER_LAYER);

    private Camera PrepareCam(int layer)
    {
        var target = preview!;
        var camera = FirstActiveCamera(target);
        if (camera is null)
        {
            var parent = new SceneObject(TempCamParentName);
            parent.Transform.SetParent(target.Transform, false);
            parent.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            if (AddRotator)
            {
                var rotator = parent.AddComponent<ConstantRotator>();
                rotator.RotationSpeed = RotatorSpeed;
                rotator.RotationType = ConstantRotator.MotionType.Rotation;
                rotator.RotationSpace = ConstantRotator.MotionSpace.Local;
            }
            var cam = new SceneObject(TempCamName);
            cam.Transform.SetParent(parent.Transform, false);
            cam.Transform.LocalPosition = CameraPosition;
            var lookAt = target.Transform.Position + Vector3.UnitY * LookAtYOffset + new Vector3(-1, 0, 0) * LookAtXOffset;
            cam.Transform.LookAt(lookAt, Vector3.UnitY);
            camera = cam.AddComponent<Camera>();
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = new Color(0, 0, 0, 0);
        }
        if (layer >= 0)
        {
            target.Transform.SetLayerToChildren(layer);
            camera.CullingMask = 1 << layer;
        }
        var rect = TargetImage!.RectTransform.Rect;
        temporaryTexture = new RenderTexture((int)rect.Width, (int)rect.Height, 16, RenderTextureFormat.ARGB32) { Name = "RenderToTexture " + target.Name };
        camera.TargetTexture = temporaryTexture;
        camera.Render();
        return camera;
    }

    private static Camera? FirstActiveCamera(SceneObject root)
    {
        foreach (var camera in root.GetComponentsInChildren<Camera>())
        {
            if (camera.Enabled)
            {
                return camera;
            }
        }
        return null;
    }

    private void RenderOnce(Camera camera)
    {
        var previous = PrepareTexture();
        var snapshot = ApplyTexture();
        Show(snapshot);
        _snapshot = snapshot;
        CleanUp(camera, previous);
    }

    /// <summary>Makes the render texture the active target; returns the one it replaced.</summary>
    public RenderTexture? PrepareTexture()
    {
        var previous = RenderTexture.Active;
        RenderTexture.Active = temporaryTexture;
        return previous;
    }

    private Texture2D ApplyTexture()
    {
        var source = temporaryTexture!;
        var texture = new Texture2D(source.Width, source.Height, TextureFormat.ARGB32, false) { Name = "RenderToTexture Snapshot" };
        texture.ReadPixels(new Rect(0, 0, source.Width, source.Height), 0, 0);
        texture.Apply();
        return texture;
    }

    private void CleanUp(Camera camera, RenderTexture? previous)
    {
        RenderTexture.Active = previous;
        camera.TargetTexture = null;
        Destroy();
    }

    private void Show(Texture? texture)
    {
        ReleaseSnapshot();
        TargetImage!.Texture = texture;
    }

    private void ReleaseSnapshot()
    {
        if (_snapshot is null)
        {
            return;
        }
        if (TargetImage is { IsAlive: true } image && image.Texture == _snapshot)
        {
            image.Texture = null;
        }
        EngineObject.Destroy(_snapshot);
        _snapshot = null;
    }
}
