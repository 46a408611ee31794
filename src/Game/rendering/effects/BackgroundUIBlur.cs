using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// A still, blurred copy of the current picture at a quarter of the camera's size, shown by a raw image behind a
/// dialog. It changes only when a capture runs.
/// </summary>
public sealed class BackgroundUIBlur : Behaviour
{
    public const string BlurShaderConst = "Brinemoor/BlurPass";
    public const string RadiusConst = "_Radius";

    private Texture2D? _screenGrab;
    private Material? _blurMaterial;

    public RawImage? Image { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public int BlurPasses { get; set; } = 2;

    public float BlurRadius { get; set; } = 2f;

    internal Texture2D? ScreenGrab => _screenGrab;

    public void ShowBlur()
    {
        CaptureBackground();
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 1f;
        }
        SceneObject.SetActive(true);
    }

    public void HideBlur()
    {
        SceneObject.SetActive(false);
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 0f;
        }
    }

    public void CaptureBackground() => CaptureFrom(ChooseCamera());

    /// <summary>The camera the blur reads, as the game chooses it; none before the game installs its choice.</summary>
    internal static Camera? ChooseCamera() => EngineHook<IBlurCamera>.Current?.Choose();

    /// <summary>Captures through <paramref name="camera"/>; without one the image keeps its previous texture.</summary>
    internal void CaptureFrom(Camera? camera)
    {
        var alpha = CanvasGroup?.Alpha ?? 1f;
        if (CanvasGroup is not null)
        {
            // The old blur should hardly show in the new capture.
            CanvasGroup.Alpha = 0.01f;
        }
        if (camera is not null)
        {
            var width = Math.Max(1, (int)(camera.PixelWidth * 0.25f));
            var height = Math.Max(1, (int)(camera.PixelHeight * 0.25f));
            var previousTarget = camera.TargetTexture;
            var previousActive = RenderTexture.Active;
            var target = RenderTexture.GetTemporary(width, height, 24);
            camera.TargetTexture = target;
            // A resized window gives captures of a new size: the grab follows it.
            if (_screenGrab is null || _screenGrab.Width != width || _screenGrab.Height != height)
            {
                DestroyGrab();
                _screenGrab = new Texture2D(width, height, TextureFormat.RGB24, mipChain: false);
            }
            camera.Render();
            ReadBack(target);
            var blurred = Blur(_screenGrab);
            camera.TargetTexture = previousTarget;
            RenderTexture.Active = previousActive;
            RenderTexture.ReleaseTemporary(target);
            if (Image is not null)
            {
                // Without the blur shader the plain capture stands in rather than no picture at all.
                Image.Texture = blurred ?? _screenGrab;
            }
        }
        if (Image is not null)
        {
            // A raw image without a picture draws plain white over the whole screen; until a capture exists the
            // dialogs' dim background alone darkens what lies behind.
            Image.Enabled = Image.Texture is not null;
        }
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = alpha;
        }
    }

    protected override void OnDestroy()
    {
        DestroyGrab();
        if (_blurMaterial is not null)
        {
            Destroy(_blurMaterial);
            _blurMaterial = null;
        }
    }

    private Texture2D? Blur(Texture2D grab)
    {
        if (_blurMaterial is null)
        {
            if (Shader.Find(BlurShaderConst) is not { } shader)
            {
                return null;
            }
            _blurMaterial = new Material(shader);
        }
        _blurMaterial.SetFloat(RadiusConst, BlurRadius);
        var target = RenderTexture.GetTemporary(grab.Width, grab.Height, 24);
        for (var i = 0; i < BlurPasses; i++)
        {
            Graphics.Blit(grab, target, _blurMaterial);
            ReadBack(target);
        }
        RenderTexture.ReleaseTemporary(target);
        return grab;
    }

    private void ReadBack(RenderTexture source)
    {
        RenderTexture.Active = source;
        _screenGrab!.ReadPixels(new Rect(0, 0, source.Width, source.Height), 0, 0);
        _screenGrab.Apply();
    }

    private void DestroyGrab()
    {
        if (_screenGrab is not null)
        {
            Destroy(_screenGrab);
            _screenGrab = null;
        }
    }
}
