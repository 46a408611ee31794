/*
 * Checks how anchors, pivot, offsets and size delta place a rectangle, how changes pass between
 * parent, child and transform, and how screen points and canvas scaling map onto it. Most tests
 * hang a child under Parent, a 200x100 rectangle in the middle of an 800x600 screen. Values are
 * read straight after a property is written, with no Settle between, so rectangles must resolve at
 * once. The test that puts a scaler on the canvas and reads the canvas back does need a Settle
 * first.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.UI;

public sealed class RectTransformTests : UITest
{
    private RectTransform Parent()
    {
        var parent = RectTransform.Create("Parent", Canvas.RectTransform);
        parent.SizeDelta = new Vector2(200, 100);
        Settle();
        return parent;
    }

    /// <summary>
    /// Size delta is added to the span between the anchors, and the anchored position runs from the
    /// anchor point to the pivot. For the stretch at the top, the anchors span 300 to 500 at y 350;
    /// the top pivot sits 10 below at 340, and a height of 30 puts the bottom at 310.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, float, float, float, float> Placements => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world xMin, yMin, xMax, yMax (parent spans 300..500, 250..350)
        { "centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 0), new(40, 20), 390, 290, 430, 310 },
        { "bottom-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(5, 5), new(40, 20), 305, 255, 345, 275 },
        { "top-right corner pivot", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(40, 20), 460, 330, 500, 350 },
        { "stretch with insets", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -10), 310, 255, 490, 345 },
        { "horizontal stretch at top", new(0, 1), Vector2.One, new(0.5f, 1f), new(0, -10), new(0, 30), 300, 310, 500, 340 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotAndSizePlaceTheRectangleInItsParent(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchored, Vector2 sizeDelta, float xMin, float yMin, float xMax, float yMax)
    {
        var child = RectTransform.Create(name, Parent());
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;

        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right, so these two fix the whole
        // rectangle.
        Assert.Equal(xMin, corners[0].X, 3);
        Assert.Equal(yMin, corners[0].Y, 3);
        Assert.Equal(xMax, corners[2].X, 3);
        Assert.Equal(yMax, corners[2].Y, 3);
    }

    [Fact]
    public void OffsetsAndSizeAlongAnAxisKeepTheAnchors()
    {
        var child = RectTransform.Create("Child", Parent());
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMin = new Vector2(10, 5);
        child.OffsetMax = new Vector2(-10, -5);
        // The insets take 10 off each side of 200 and 5 off each side of 100.
        Assert.Equal(new Vector2(180, 90), child.Size);

        child.SetSizeWithCurrentAnchors(RectTransformAxis.Horizontal, 50);
        Assert.Equal(50, child.Size.X, 3);
        Assert.Equal(Vector2.Zero, child.AnchorMin);
        // The anchors still span the parent's 200, so a width of 50 has to be stored as 50 - 200 =
        // -150.
        Assert.Equal(-150, child.SizeDelta.X, 3);
    }

    [Fact]
    public void ChildrenFollowTheirParentsResizeAndRaiseRectChanged()
    {
        var parent = Parent();
        var child = RectTransform.Create("Child", parent);
        child.Stretch();
        var changes = 0;
        // The handler is added after Stretch, so the count covers only the parent's resize. It
        // must be raised during that assignment, and once.
        child.RectChanged += _ => changes++;
        parent.SizeDelta = new Vector2(300, 100);
        Assert.Equal(new Vector2(300, 100), child.Size);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void MovesWrittenToTheTransformBecomeTheAnchoredPosition()
    {
        var child = RectTransform.Create("Child", Parent());
        child.AnchoredPosition = new Vector2(5, 5);
        // Writes past the RectTransform, straight to the transform. The move of 10 must be added
        // to the anchored 5 and not lost or overwritten.
        child.Transform.LocalPosition += new Vector3(10, 0, 0);
        Assert.Equal(new Vector2(15, 5), child.AnchoredPosition);
    }

    [Fact]
    public void ScreenPointsConvertToLocalPointsAndContainment()
    {
        var child = RectTransform.Create("Child", Parent());
        child.SizeDelta = new Vector2(40, 20);
        // Screen measures from the screen's centre, which is also the child's centre, so the local
        // point equals the offset passed in. The child reaches 20 to each side, so 19 is inside
        // and 21 is outside.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(child, Screen(10, 5), null, out var local));
        Assert.Equal(new Vector2(10, 5), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(child, Screen(19, 9)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(child, Screen(21, 0)));
    }

    /// <summary>
    /// The reference is 800x600. A match of 0 uses the width ratio, 1600 / 800 = 2, and a match of
    /// 1 uses the height ratio, 600 / 600 = 1. In the last row the ratios are 2 and 0.5, and
    /// halfway gives 1, their geometric mean; a plain average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.ConstantPixelSize, 0f, 1600, 1200, 1f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 0f, 1600, 1200, 2f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1f, 1600, 600, 1f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 0.5f, 1600, 300, 1f)]
    public void CanvasScalerMatchesWidthOrHeight(CanvasScaleMode mode, float match, int width, int height, float expected)
    {
        var scaler = Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = mode;
        scaler.ReferenceResolution = new Vector2(800, 600);
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, scaler.ComputeScaleFactor(width, height), 4);
    }

    [Fact]
    public void ScaledCanvasCoversTheScreenInCanvasUnits()
    {
        var scaler = Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(400, 300);
        Settle();
        Assert.Equal(2f, Canvas.ScaleFactor);
        Assert.Equal(new Vector2(400, 300), Canvas.RectTransform.Size);
        var corner = RectTransform.Create("Corner", Canvas.RectTransform);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(10, 10);
        var corners = new Vector3[4];
        corner.GetWorldCorners(corners);
        // World units are screen pixels here. At scale 2 the 10x10 corner box covers 20 pixels, so
        // its lower left lies at 800 - 20 and 600 - 20.
        Assert.Equal(new Vector3(780, 580, 0), corners[0]);
    }
}
