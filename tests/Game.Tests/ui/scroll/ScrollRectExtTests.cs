/*
 * Checks the arithmetic that turns an item's place in the content into a normalized scroll
 * position. Viewport, content and item are separate rectangles laid out directly in world units,
 * so the expected values can be worked out by hand from their edges. The last test covers the
 * corner scan for the lowest and highest coordinates.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.scroll;

public sealed class ScrollRectExtTests : FoundationEngineTest
{
    /// <summary>A rectangle from <paramref name="min"/> of <paramref name="size"/> in world units.</summary>
    private static RectTransform Box(string name, Vector2 min, Vector2 size)
    {
        // With anchors and pivot at zero and no parent, the anchored position is the lower left
        // corner, so an item at 140 with width 20 spans 140 to 160.
        var rect = RectTransform.Create(name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = min;
        return rect;
    }

    private static ScrollRect View(float viewWidth, float contentWidth, float viewHeight = 100f, float contentHeight = 100f)
    {
        var view = new SceneObject("View").AddComponent<ScrollRect>();
        view.Viewport = Box("Viewport", Vector2.Zero, new Vector2(viewWidth, viewHeight));
        view.Content = Box("Content", Vector2.Zero, new Vector2(contentWidth, contentHeight));
        return view;
    }

    /// <summary>
    /// The wanted point is itemLeft + hotspot × 20, and the result is (point − 50) / (300 − 100).
    /// The first three cases put the point at 150, which gives 0.5. Item 10 gives (20 − 50) / 200 =
    /// −0.15, held at 0; item 280 gives 240 / 200 = 1.2, held at 1.
    /// </summary>
    [Theory]
    [InlineData(140f, 0.5f, 0.5f)]
    [InlineData(150f, 0f, 0.5f)]
    [InlineData(130f, 1f, 0.5f)]
    [InlineData(10f, 0.5f, 0f)]
    [InlineData(280f, 0.5f, 1f)]
    public void HorizontalPositionBringsTheItemPointToTheMiddle(float itemLeft, float hotspot, float expected)
    {
        var view = View(100f, 300f);
        var item = Box("Item", new Vector2(itemLeft, 0f), new Vector2(20f, 10f));
        Assert.Equal(expected, ScrollRectExt.GetNormalizedHorizontalScrollPositionFor(view, item, hotspot), 4);
    }

    /// <summary>
    /// With content no wider than the viewport there is no distance to scroll, and the division
    /// would be by zero or a negative number. The answer is 0.5 wherever the item lies.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f)]
    [InlineData(100f, 80f)]
    public void ContentThatFitsItsViewportGivesTheMiddle(float viewWidth, float contentWidth)
    {
        var view = View(viewWidth, contentWidth);
        var item = Box("Item", new Vector2(0f, 0f), new Vector2(20f, 10f));
        Assert.Equal(0.5f, ScrollRectExt.GetNormalizedHorizontalScrollPositionFor(view, item, 0f));
    }

    [Fact]
    public void VerticalPositionUsesTheHeights()
    {
        var view = View(100f, 100f, 100f, 300f);
        var item = Box("Item", new Vector2(0f, 100f), new Vector2(20f, 100f));
        // The item's middle is at 150, so (150 − 50) / 200 = 0.5. The widths are equal, so the
        // horizontal call below takes the middle by the rule for content that fits.
        Assert.Equal(0.5f, ScrollRectExt.GetNormalizedVerticalScrollPositionFor(view, item, 0.5f), 4);
        Assert.Equal(0.5f, ScrollRectExt.GetNormalizedHorizontalScrollPositionFor(view, item, 0.5f));
    }

    [Fact]
    public void WithoutAViewportTheScrollViewsOwnRectangleIsTheView()
    {
        var view = Box("View", Vector2.Zero, new Vector2(100f, 100f)).SceneObject.AddComponent<ScrollRect>();
        view.Content = Box("Content", Vector2.Zero, new Vector2(300f, 100f));
        var item = Box("Item", new Vector2(140f, 0f), new Vector2(20f, 10f));
        Assert.Equal(0.5f, ScrollRectExt.GetNormalizedHorizontalScrollPositionFor(view, item, 0.5f), 4);
    }

    [Fact]
    public void MinMaxScansEveryCorner()
    {
        // The extremes lie in different corners: X runs from the second to the third, Y from the
        // second to the last. A scan that looked at opposite corners alone would miss some of
        // them.
        Vector3[] corners = [new(5f, 9f, 0f), new(1f, -2f, 0f), new(7f, 3f, 0f), new(6f, 12f, 0f)];
        ScrollRectExt.MinMaxX(corners, out var minX, out var maxX);
        ScrollRectExt.MinMaxY(corners, out var minY, out var maxY);
        Assert.Equal((1f, 7f, -2f, 12f), (minX, maxX, minY, maxY));
    }
}
