using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace com.brinemoor.animation;

/// <summary>
/// Reads, writes and tweens the colour, opacity and fill of a step target through whichever component it has: a
/// canvas group (opacity only), a UI graphic, or a renderer's own material colour. The components are looked up
/// once, so one made per cache sees what the target had at that moment.
/// </summary>
public sealed class MaterialHelper
{
    public MaterialHelper(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
        CanvasGroup = target.GetComponent<CanvasGroup>();
        Graphic = target.GetComponent<Graphic>();
        Renderer = Graphic is null ? target.GetComponent<Renderer>() : null;
        Image = Graphic as Image;
    }

    public SceneObject Target { get; }

    public CanvasGroup? CanvasGroup { get; }

    public Graphic? Graphic { get; }

    public Renderer? Renderer { get; }

    public Image? Image { get; }

    public bool IsCanvasGroup => CanvasGroup is not null;

    public bool IsGraphic => Graphic is not null;

    public bool IsRenderer => Renderer is not null;

    public bool IsImage => Image is not null;

    /// <summary>The renderer's own material instance; writes never reach the shared material.</summary>
    private Material? RendererMaterial => Renderer?.Material;

    public float Alpha
    {
        get
        {
            if (CanvasGroup is { } group)
            {
                return group.Alpha;
            }
            if (Graphic is { } graphic)
            {
                return graphic.Color.A;
            }
            return RendererMaterial?.Color.A ?? 0f;
        }
        set
        {
            if (CanvasGroup is { } group)
            {
                group.Alpha = value;
            }
            else if (Graphic is { } graphic)
            {
                graphic.Color = graphic.Color.WithAlpha(value);
            }
            else if (RendererMaterial is { } material)
            {
                material.Color = material.Color.WithAlpha(value);
            }
        }
    }

    public Color Color
    {
        get
        {
            if (Graphic is { } graphic)
            {
                return graphic.Color;
            }
            return RendererMaterial?.Color ?? Color.White;
        }
        set
        {
            if (Graphic is { } graphic)
            {
                graphic.Color = value;
            }
            else if (RendererMaterial is { } material)
            {
                material.Color = value;
            }
        }
    }

    /// <summary>A float tween for a group or graphic; for a renderer a colour tween keeping the material's red, green and blue.</summary>
    public Tween? DOFade(float alpha, float duration)
    {
        if (CanvasGroup is { } group)
        {
            return group.TweenFade(alpha, duration);
        }
        if (Graphic is { } graphic)
        {
            return graphic.TweenFade(alpha, duration);
        }
        if (RendererMaterial is { } material)
        {
            return material.TweenColor(material.Color.WithAlpha(alpha), duration);
        }
        return null;
    }

    public Tweener<Color>? DOColor(Color color, float duration)
    {
        if (Graphic is { } graphic)
        {
            return graphic.TweenColor(color, duration);
        }
        return RendererMaterial?.TweenColor(color, duration);
    }

    public Tweener<float>? DOFillAmount(float fill, float duration) => Image?.TweenFillAmount(fill, duration);

    public void SetFillAmount(float value)
    {
        if (Image is { } image)
        {
            image.FillAmount = value;
        }
    }

    public float GetFillAmount() => Image?.FillAmount ?? 0f;
}
