using System.Numerics;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>Stretches a layout rectangle over its parent.</summary>
public static class BMUIExtensions
{
    public static void StretchToParent(this RectTransform rect) => rect.StretchToParent(Vector2.Zero, Vector2.Zero);

    /// <summary>An inset of <paramref name="inset"/> on every side; a negative inset reaches beyond the parent.</summary>
    public static void StretchToParent(this RectTransform rect, Vector2 inset) => rect.StretchToParent(inset, -inset);

    public static void StretchToParent(this RectTransform rect, RectOffset offset)
    {
        ArgumentNullException.ThrowIfNull(offset);
        rect.StretchToParent(new Vector2(offset.Left, offset.Bottom), new Vector2(-offset.Right, -offset.Top));
    }

    /// <summary>Anchors at the parent's corners, then sets both offsets as given.</summary>
    public static void StretchToParent(this RectTransform rect, Vector2 offsetMin, Vector2 offsetMax)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
    }
}
