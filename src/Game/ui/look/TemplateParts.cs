using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// What the built-in interface templates are made of, whatever their look: rectangles placed by their anchors, flat
/// fills and outlined labels. The menus' kit and the HUD's parts both build on these.
/// </summary>
internal static class TemplateParts
{
    public static readonly Color OutlineColour = new(0.04f, 0.05f, 0.12f, 1f);

    /// <summary>A rectangle under <paramref name="parent"/> placed by its anchors, pivot, position and size.</summary>
    public static RectTransform Rect(ObjectTemplate template, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = template.CreateChild(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static RectTransform Stretched(ObjectTemplate template, string name, Transform parent)
    {
        var rect = template.CreateChild(name, parent).AddComponent<RectTransform>();
        rect.StretchToParent();
        return rect;
    }

    public static Image Fill(RectTransform rect, Color colour)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = colour;
        return image;
    }

    /// <summary>An outlined text in the distance-field font, with the game's text symbol over it.</summary>
    public static KestrelSdfTextSymbol Label(RectTransform rect, int size, Color colour, TextAnchor alignment, float outline, bool upperCase)
    {
        var text = rect.SceneObject.AddComponent<SdfText>();
        text.FontSize = size;
        text.Color = colour;
        text.Alignment = alignment;
        text.OutlineWidth = outline;
        text.OutlineColor = OutlineColour;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        var symbol = rect.SceneObject.AddComponent<KestrelSdfTextSymbol>();
        symbol.SdfTextObject = text;
        symbol.upperCase = upperCase;
        return symbol;
    }
}
