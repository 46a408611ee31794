using System.Numerics;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>
/// The normalised position of a scroll view that brings a point of an item to the middle of its viewport. Corner
/// queries share one scratch array per thread.
/// </summary>
public static class ScrollRectExt
{
    [ThreadStatic]
    private static Vector3[]? t_corners;

    /// <param name="itemHotspot">The point of the item: 0 is its left edge, 1 its right edge.</param>
    public static float GetNormalizedHorizontalScrollPositionFor(ScrollRect scrollRect, RectTransform itemRect, float itemHotspot) =>
        NormalizedPositionFor(scrollRect, itemRect, itemHotspot, horizontal: true);

    /// <param name="itemHotspot">The point of the item: 0 is its bottom edge, 1 its top edge.</param>
    public static float GetNormalizedVerticalScrollPositionFor(ScrollRect scrollRect, RectTransform itemRect, float itemHotspot) =>
        NormalizedPositionFor(scrollRect, itemRect, itemHotspot, horizontal: false);

    public static void MinMaxX(Vector3[] corners, out float min, out float max)
    {
        min = corners[0].X;
        max = corners[0].X;
        for (var i = 1; i < corners.Length; i++)
        {
            var x = corners[i].X;
            if (x < min)
            {
                min = x;
            }
            else if (x > max)
            {
                max = x;
            }
        }
    }

    public static void MinMaxY(Vector3[] corners, out float min, out float max)
    {
        min = corners[0].Y;
        max = corners[0].Y;
        for (var i = 1; i < corners.Length; i++)
        {
            var y = corners[i].Y;
            if (y < min)
            {
                min = y;
            }
            else if (y > max)
            {
                max = y;
            }
        }
    }

    private static float NormalizedPositionFor(ScrollRect scrollRect, RectTransform itemRect, float itemHotspot, bool horizontal)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        ArgumentNullException.ThrowIfNull(itemRect);
        // Without content there is nothing to scroll.
        if (scrollRect.Content is not { IsAlive: true } content)
        {
            return 0.5f;
        }
        MinMax(scrollRect.Viewport ?? scrollRect.RectTransform, horizontal, out var vMin, out var vMax);
        MinMax(content, horizontal, out var cMin, out var cMax);
        var viewSize = vMax - vMin;
        var contentSize = cMax - cMin;
        if (viewSize >= contentSize)
        {
            return 0.5f;
        }
        MinMax(itemRect, horizontal, out var iMin, out var iMax);
        var itemPoint = iMin + (iMax - iMin) * itemHotspot;
        return Math.Clamp((itemPoint - cMin - viewSize * 0.5f) / (contentSize - viewSize), 0f, 1f);
    }

    private static void MinMax(RectTransform rect, bool horizontal, out float min, out float max)
    {
        var corners = t_corners ??= new Vector3[4];
        rect.GetWorldCorners(corners);
        if (horizontal)
        {
            MinMaxX(corners, out min, out max);
        }
        else
        {
            MinMaxY(corners, out min, out max);
        }
    }
}
