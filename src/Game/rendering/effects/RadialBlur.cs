/*
 * Blurs the camera picture through a material built from BlurShader at the first render that has
 * one, sending the current width, centre and extents each time. Direct sets and the tween both
 * write BlurWidth, so either shows at the next render.
 */
using System.Numerics;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tweening;

namespace Kestrel;

/// <summary>A speed blur outwards from a screen point, with an animatable width.</summary>
public sealed class RadialBlur : ImageEffect
{
    private static readonly int BlurWidthId = Shader.PropertyToID("_BlurWidth");
    private static readonly int ScreenCenterId = Shader.PropertyToID("_ScreenCenter");
    private static readonly int BlurExtentsId = Shader.PropertyToID("_BlurExtents");

    public static bool EnabledByDeviceScaling
    {
        get => PostEffectSwitches.Read.RadialBlur;
        set => PostEffectSwitches.Write.RadialBlur = value;
    }

    public Shader? BlurShader { get; set; }

    public Material? BlurMaterial { get; private set; }

    public float BlurWidth { get; set; }

    public Vector2 ScreenCenter { get; set; } = new(0.5f, 0.5f);

    public Vector2 BlurExtents { get; set; } = new(0.25f, 0.5f);

    public Tween? BlurWidthTween { get; private set; }

    /// <summary>
    /// Does not stop a running tween, whose next step overwrites this width.
    /// </summary>
    public void SetBlurWidth(float width) => BlurWidth = width;

    public void SetScreenCenter(Vector2 center) => ScreenCenter = center;

    /// <summary>Replaces any running width tween, leaving the width where it was, and animates from there.</summary>
    public void TweenBlurWidth(float targetWidth, float duration, Ease ease)
    {
        // Without the kill, the old and new tweens would both write BlurWidth and pull it towards
        // different targets.
        BlurWidthTween?.Kill();
        var tween = Tweens.To(() => BlurWidth, value => BlurWidth = value, targetWidth, duration);
        tween.SetEase(ease);
        BlurWidthTween = tween;
    }

    protected override void OnEnable()
    {
        // The switch is checked only here, so turning it off later does not stop an enabled blur.
        if (!EnabledByDeviceScaling)
        {
            Enabled = false;
        }
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        // Once built, the material is kept, so assigning another BlurShader later has no effect.
        // With neither shader nor material, the picture is copied unchanged.
        if (BlurMaterial is null && BlurShader is not null)
        {
            BlurMaterial = new Material(BlurShader);
        }
        if (BlurMaterial is null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        BlurMaterial.SetFloat(BlurWidthId, BlurWidth);
        BlurMaterial.SetVector(ScreenCenterId, new Vector4(ScreenCenter.X, ScreenCenter.Y, 0f, 0f));
        BlurMaterial.SetVector(BlurExtentsId, new Vector4(BlurExtents.X, BlurExtents.Y, 0f, 0f));
        Graphics.Blit(source, destination, BlurMaterial);
    }
}
