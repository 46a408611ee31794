/*
 * Picks one component of a step target for opacity and one for colour. The constructor looks the
 * candidates up once; the properties and tween methods then try them in the same order: text,
 * graphic, material, with a canvas group ahead of them for opacity alone. The colour and fade
 * actions build a helper each time they cache and use it to capture, restore and tween.
 */
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace com.brinemoor.animation;

/// <summary>
/// The game's material adapter: like <see cref="MaterialHelper"/> but it also reaches the game's signed-distance-field
/// text, which takes precedence over any other graphic; a renderer's own material is taken once, when made.
/// </summary>
public sealed class KestrelMaterialHelper
{
    public KestrelMaterialHelper(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
        CanvasGroup = target.GetComponent<CanvasGroup>();
        Graphic = target.GetComponent<Graphic>();
        TmpText = target.GetComponent<SdfText>();
        // The renderer is asked only when there is no graphic, so a graphic's object never has its
        // renderer's material changed through this helper.
        Material = Graphic is null ? target.GetComponent<Renderer>()?.Material : null;
    }

    public SceneObject Target { get; }

    public CanvasGroup? CanvasGroup { get; }

    public Graphic? Graphic { get; }

    public SdfText? TmpText { get; }

    public Material? Material { get; }

    /// <summary>
    /// Reads 0 and ignores writes when no component was found; writing to a text, graphic or
    /// material keeps its red, green and blue.
    /// </summary>
    public float Alpha
    {
        get
        {
            if (CanvasGroup is { } group)
            {
                return group.Alpha;
            }
            if (TmpText is { } text)
            {
                return text.Color.A;
            }
            if (Graphic is { } graphic)
            {
                return graphic.Color.A;
            }
            return Material?.Color.A ?? 0f;
        }
        set
        {
            if (CanvasGroup is { } group)
            {
                group.Alpha = value;
            }
            else if (TmpText is { } text)
            {
                text.Color = text.Color.WithAlpha(value);
            }
            else if (Graphic is { } graphic)
            {
                graphic.Color = graphic.Color.WithAlpha(value);
            }
            else if (Material is { } material)
            {
                material.Color = material.Color.WithAlpha(value);
            }
        }
    }

    /// <summary>
    /// Passes over the canvas group; with no other component it reads white and ignores writes. A
    /// write replaces the alpha too.
    /// </summary>
    public Color Color
    {
        get => TmpText?.Color ?? Graphic?.Color ?? Material?.Color ?? Color.White;
        set
        {
            if (TmpText is { } text)
            {
                text.Color = value;
            }
            else if (Graphic is { } graphic)
            {
                graphic.Color = value;
            }
            else if (Material is { } material)
            {
                material.Color = value;
            }
        }
    }

    public Tweener<float>? DOFade(float alpha, float duration)
    {
        if (CanvasGroup is { } group)
        {
            return group.TweenFade(alpha, duration);
        }
        if (TmpText is { } text)
        {
            // Alpha reads the text here, since a canvas group would have returned above. Each
            // update starts from the text's current colour, so red, green and blue changed
            // meanwhile survive.
            return Tweens.To(() => Alpha, a => text.Color = text.Color.WithAlpha(a), alpha, duration).SetTarget(text);
        }
        if (Graphic is { } graphic)
        {
            return graphic.TweenFade(alpha, duration);
        }
        return Material?.TweenFade(alpha, duration);
    }

    /// <summary>
    /// Null without a text, graphic or material, even if a canvas group exists; the colour action
    /// then inserts nothing.
    /// </summary>
    public Tweener<Color>? DOColor(Color color, float duration)
    {
        if (TmpText is { } text)
        {
            return Tweens.To(() => Color, c => Color = c, color, duration).SetTarget(text);
        }
        if (Graphic is { } graphic)
        {
            return graphic.TweenColor(color, duration);
        }
        return Material?.TweenColor(color, duration);
    }
}
