using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tweening;

/// <summary>
/// Tweens of UI elements: opacity, colour, fill and rectangle. Each tween targets the component it changes,
/// so <see cref="Tweens.Kill"/> on that component stops them; tweens of different properties of one
/// element run side by side.
/// </summary>
public static class UITweens
{
    /// <summary>Tweens the graphic's colour alpha, keeping its red, green and blue as they are at each step.</summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tweens.ToAlpha(() => graphic.Color, c => graphic.Color = c, alpha, duration).SetTarget(graphic);
    }

    /// <summary>Tweens the opacity of the group's whole subtree; the group clamps it to 0..1.</summary>
    public static Tweener<float> TweenFade(this CanvasGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group);
    }

    public static Tweener<Color> TweenColor(this Graphic graphic, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tweens.To(() => graphic.Color, c => graphic.Color = c, color, duration).SetTarget(graphic);
    }

    /// <summary>Tweens the image's fill amount; the image clamps it to 0..1, so overshooting eases stop at the ends.</summary>
    public static Tweener<float> TweenFillAmount(this Image image, float fillAmount, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Tweens.To(() => image.FillAmount, f => image.FillAmount = f, fillAmount, duration).SetTarget(image);
    }

    /// <summary>Tweens the rectangle's size relative to its anchors, in canvas units.</summary>
    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 sizeDelta, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(() => rect.SizeDelta, s => rect.SizeDelta = s, sizeDelta, duration).SetTarget(rect);
    }

    /// <summary>Tweens the pivot's position relative to the anchors, in canvas units.</summary>
    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 anchoredPosition, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, anchoredPosition, duration).SetTarget(rect);
    }

    /// <summary>Tweens the element's flexible width and height together; a layout group shares out spare room by them.</summary>
    public static Tweener<Vector2> TweenFlexibleSize(this LayoutElement element, Vector2 flexibleSize, float duration)
    {
        ArgumentNullException.ThrowIfNull(element);
        return Tweens.To(
            () => new Vector2(element.FlexibleWidth, element.FlexibleHeight),
            size =>
            {
                element.FlexibleWidth = size.X;
                element.FlexibleHeight = size.Y;
            },
            flexibleSize,
            duration).SetTarget(element);
    }
}
