using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Brinemoor.UberShader;

/// <summary>
/// The projected shadow: the camera on this object draws the casters of <see cref="projectionLayerMask"/> flat into a
/// small shadow map, this effect blurs the picture into it, and after each render the map, the light's
/// view-projection and the projector's position are published for the world shader's receivers.
/// </summary>
public class ShadowProjector : ImageEffect
{
    public enum ShadowQuality
    {
        Off = 0,
        Low = 1,
    }

    public const string MissingShaderWarning = "Could not find shader: ";
    public const string MissingCameraWarning = "Could not find projection camera";

    /// <summary>The live projector of the running engine; a second one enabled while it lives destroys itself.</summary>
    public static ShadowProjector? Instance
    {
        get => EngineLoop.Current is { } engine ? EngineSlot<ShadowProjector>.For(engine).Value : null;
        internal set => EngineSlot<ShadowProjector>.For(EngineLoop.Current
            ?? throw new InvalidOperationException("No engine is running; the live shadow projector is kept per engine.")).Value = value;
    }

    /// <summary>The caster layer(s) the projection camera renders.</summary>
    public int projectionLayerMask;
    public int width = 128;
    public int height = 128;
    public ShadowQuality shadowQuality = ShadowQuality.Low;
    public float blurRadius = 0.01f;
    public Color shadowColor = new(0f, 0f, 0f, 1f);
    public string blurShaderPath = WorldShaders.ShadowBlurName;
    public string shadowReplacementShaderPath = WorldShaders.ShadowReplacementName;
    public Camera? projectionCam;
    public RenderTexture? shadowTex;
    public Material? blurMat;
    public Matrix4x4 matProj = Matrix4x4.Identity;
    public Matrix4x4 matView = Matrix4x4.Identity;

    private bool _listening;

    protected override void OnEnable()
    {
        if (Instance is { IsAlive: true } other && other != this)
        {
            // Nothing is built for a projector that goes at the end of the frame: its texture would never be freed.
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        projectionCam = GetComponent<Camera>();
        if (projectionCam is not null)
        {
            projectionCam.CullingMask = projectionLayerMask;
        }
        if (!HasCastersAndReceivers() && Application.IsPlaying)
        {
            if (projectionCam is not null)
            {
                projectionCam.Enabled = false;
            }
            Enabled = false;
            return;
        }
        if (Shader.Find(shadowReplacementShaderPath) is { } replacement && projectionCam is not null)
        {
            projectionCam.Enabled = true;
            projectionCam.ClearFlags = CameraClearFlags.SolidColor;
            projectionCam.BackgroundColor = Color.White;
            projectionCam.Aspect = 1f;
            if (shadowTex is not { IsAlive: true })
            {
                shadowTex = new RenderTexture(width, height, 16, RenderTextureFormat.Default) { Name = "Shadow Map", AntiAliasing = 4 };
            }
            projectionCam.TargetTexture = shadowTex;
            projectionCam.SetReplacementShader(replacement, WorldShaders.ShadowProjectorTag);
        }
        if (Shader.Find(blurShaderPath) is { } blur)
        {
            blurMat ??= new Material(blur) { Name = "Shadow Blur" };
        }
        else
        {
            EngineLog.LogWarning(MissingShaderWarning + blurShaderPath);
        }
        Camera.PostRender += OnCameraPostRender;
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (_listening)
        {
            Camera.PostRender -= OnCameraPostRender;
            _listening = false;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The layer number of a mask: 31 below 1, else the index of its highest set bit.</summary>
    public static int ToLayer(int mask)
    {
        if (mask < 1)
        {
            return 31;
        }
        var layer = 0;
        while (mask > 1)
        {
            mask >>= 1;
            layer++;
        }
        return layer;
    }

    /// <summary>
    /// True once both a renderer on the caster layer and a receiver (a world-shader material with "_ShadowsProjected"
    /// above 0 or the keyword "SHADOWS_PROJECTED") have been seen among the active renderers of the loaded scenes.
    /// </summary>
    public bool HasCastersAndReceivers()
    {
        var layer = ToLayer(projectionLayerMask);
        bool caster = false, receiver = false;
        var renderers = new List<Renderer>();
        foreach (var scene in SceneManager.LoadedScenes)
        {
            foreach (var root in scene.GetRootObjects())
            {
                renderers.Clear();
                root.GetComponentsInChildren(false, renderers);
                foreach (var renderer in renderers)
                {
                    caster |= renderer.SceneObject.Layer == layer;
                    receiver |= IsReceiver(renderer);
                    if (caster && receiver)
                    {
                        return true;
                    }
                }
            }
        }
        return false;
    }

    private static bool IsReceiver(Renderer renderer)
    {
        foreach (var material in renderer.SharedMaterials)
        {
            if (material is not null && material.Shader.Name == WorldShaders.UberShaderName
                && (material.GetFloat(WorldShaders.ShadowsProjectedProperty) > 0f || material.IsKeywordEnabled(WorldShaders.ShadowsProjectedKeyword)))
            {
                return true;
            }
        }
        return false;
    }

    private void OnCameraPostRender(Camera camera)
    {
        if (camera.SceneObject == SceneObject)
        {
            PublishShadow();
        }
    }

    /// <summary>What runs after the projection camera has rendered: blur settings, matrices and the globals.</summary>
    public void PublishShadow()
    {
        if (!GraphicsCapabilities.SupportsRenderTextureFormat(RenderTextureFormat.Default))
        {
            return;
        }
        if (blurMat is not null)
        {
            blurMat.SetColor("_ShadowColor", shadowColor);
            blurMat.SetFloat("_Radius", blurRadius);
            if (shadowQuality == ShadowQuality.Low)
            {
                blurMat.DisableKeyword("_BLUR_OFF");
                blurMat.EnableKeyword("_BLUR_LOW");
            }
            else if (shadowQuality == ShadowQuality.Off)
            {
                blurMat.EnableKeyword("_BLUR_OFF");
                blurMat.DisableKeyword("_BLUR_LOW");
            }
        }
        if (projectionCam is { IsAlive: true } cam)
        {
            matProj = cam.ProjectionMatrix;
            matView = cam.WorldToCameraMatrix;
        }
        else
        {
            EngineLog.LogWarning(MissingCameraWarning);
        }
        var position = Transform.Position;
        Shader.SetGlobalVector("_ProjectorPosition", new Vector4(position, 0f));
        Shader.SetGlobalTexture("_ShadowMap", shadowTex);
        // Row-vector matrices: world to view, then view to clip (the column form's projection x view).
        Shader.SetGlobalMatrix("_LightViewProj", matView * matProj);
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (blurMat is not null)
        {
            Graphics.Blit(source, destination, blurMat, 0);
        }
        else
        {
            Graphics.Blit(source, destination);
        }
    }
}
