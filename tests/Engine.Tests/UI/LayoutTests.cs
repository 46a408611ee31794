/*
 * Checks the sizes and positions that the vertical, horizontal and grid layout groups and the
 * content size fitter give to rectangles. A test builds a small tree, calls Settle to let layout
 * run, then reads the results; anything changed after that needs another Settle before it is read.
 * Children are placed by their centre, measured from the parent's top-left corner with y pointing
 * up, so lower rows have more negative positions. Many expected values are therefore converted to
 * edges by adding or taking away half the size.
 */
using System.Numerics;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.UI;

public sealed class LayoutTests : UITest
{
    /// <summary>
    /// Builds a 100x300 column with 5 padding at the sides, 10 at top and bottom, and 4 between
    /// rows. It settles before returning, so a test that then alters the group must settle again.
    /// </summary>
    private (VerticalLayoutGroup Group, RectTransform[] Children) Column(int count, Action<LayoutElement, int> configure)
    {
        var rt = RectTransform.Create("Column", Canvas.RectTransform);
        rt.SizeDelta = new Vector2(100, 300);
        var group = rt.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(5, 5, 10, 10);
        group.Spacing = 4;
        var children = new RectTransform[count];
        for (var i = 0; i < count; i++)
        {
            children[i] = RectTransform.Create("Row " + i, rt);
            configure(children[i].SceneObject.AddComponent<LayoutElement>(), i);
        }
        Settle();
        return (group, children);
    }

    [Fact]
    public void FixedChildrenKeepTheirSizeAndStackFromTheTop()
    {
        var rt = RectTransform.Create("Column", Canvas.RectTransform);
        rt.SizeDelta = new Vector2(100, 300);
        var group = rt.SceneObject.AddComponent<VerticalLayoutGroup>();
        // With control and expansion both off, the group only positions its children and leaves
        // their sizes alone. A is 40 high, so its centre is at -20; B starts after 40 + 10 spacing
        // and is 20 high, so its centre is at -60. The preferred height is 40 + 10 + 20 = 70.
        group.ChildControlHeight = group.ChildControlWidth = false;
        group.ChildForceExpandHeight = group.ChildForceExpandWidth = false;
        group.Spacing = 10;
        var a = RectTransform.Create("A", rt);
        a.SizeDelta = new Vector2(50, 40);
        var b = RectTransform.Create("B", rt);
        b.SizeDelta = new Vector2(60, 20);
        Settle();

        Assert.Equal(new Vector2(50, 40), a.Size);
        Assert.Equal(new Vector2(25, -20), a.AnchoredPosition);
        Assert.Equal(new Vector2(30, -60), b.AnchoredPosition);
        Assert.Equal(70, LayoutUtility.GetPreferredHeight(rt));
    }

    [Fact]
    public void PreferredChildrenGetTheirPreferredHeights()
    {
        var (group, rows) = Column(3, (e, i) => e.PreferredHeight = 20 * (i + 1));
        group.ChildForceExpandHeight = false;
        Settle();
        Assert.Equal([20f, 40f, 60f], rows.Select(r => r.Size.Y));
        // Adding half the height turns each centre into a top edge. The first is the padding, -10,
        // the next is -10 - 20 - 4 = -34, and the last is -34 - 40 - 4 = -78.
        Assert.Equal([-10f, -34f, -78f], rows.Select(r => r.AnchoredPosition.Y + r.Size.Y / 2));
        Assert.All(rows, r => Assert.Equal(90, r.Size.X));
        Assert.Equal(10 + 120 + 8 + 10, group.PreferredHeight);
    }

    [Fact]
    public void FlexibleChildrenShareTheSpaceLeftByWeight()
    {
        var (group, rows) = Column(2, (e, i) =>
        {
            e.PreferredHeight = 20;
            e.FlexibleHeight = i + 1;
        });
        // Forced expansion is turned off so that only the weights set on the elements decide how
        // the spare height is shared.
        group.ChildForceExpandHeight = false;
        Settle();
        // 300 - 20 padding - 4 spacing - 40 preferred = 236 spare, split 1:2.
        Assert.Equal(20 + 236 / 3f, rows[0].Size.Y, 3);
        Assert.Equal(20 + 236 * 2 / 3f, rows[1].Size.Y, 3);
    }

    /// <summary>
    /// Both minimums need 200 + 20 padding + 4 spacing = 224 and fit in 300, while the preferred
    /// heights do not. The exact split is left open; only the bounds are checked.
    /// </summary>
    [Fact]
    public void MinimumSizesWinWhenSpaceIsShort()
    {
        var (_, rows) = Column(2, (e, _) =>
        {
            e.MinHeight = 100;
            e.PreferredHeight = 400;
        });
        Assert.All(rows, r => Assert.True(r.Size.Y >= 100 && r.Size.Y < 400));
    }

    /// <summary>
    /// The ignored row keeps the 100x100 size it was created with. It also takes up no room: the
    /// next row starts at the top padding, with no spacing added before it.
    /// </summary>
    [Fact]
    public void IgnoredChildrenAreLeftAlone()
    {
        var (_, rows) = Column(2, (e, i) =>
        {
            e.PreferredHeight = 30;
            e.IgnoreLayout = i == 0;
        });
        Assert.Equal(new Vector2(100, 100), rows[0].SizeDelta);
        Assert.Equal(-10, rows[1].AnchoredPosition.Y + rows[1].Size.Y / 2, 3);
    }

    [Fact]
    public void HorizontalGroupCentresChildrenWhenNothingExpands()
    {
        var rt = RectTransform.Create("Row", Canvas.RectTransform);
        rt.SizeDelta = new Vector2(300, 50);
        var group = rt.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildAlignment = TextAnchor.MiddleCenter;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        var a = RectTransform.Create("A", rt);
        a.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 100;
        Settle();
        Assert.Equal(100, a.Size.X);
        // A 100 wide child centred in 300 spans 100 to 200, so its centre is at 150.
        Assert.Equal(150, a.AnchoredPosition.X, 3);
    }

    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, 0f, 0f, 60f, 0f)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, 0f, 0f, 0f, 60f)]
    [InlineData(GridCorner.UpperRight, GridAxis.Horizontal, 60f, 0f, 0f, 0f)]
    public void GridFillsCellsFromItsStartCorner(GridCorner corner, GridAxis axis, float x0, float y0, float x1, float y1)
    {
        var rt = RectTransform.Create("Grid", Canvas.RectTransform);
        // 110 is exactly two 50 cells and one 10 gap, so the second column or row starts at 60.
        rt.SizeDelta = new Vector2(110, 110);
        var grid = rt.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        // Four cells in two columns make two rows. Filling along the vertical axis therefore puts
        // the second cell under the first, at (0, 60), and starting from the upper right makes the
        // first row run from 60 back to 0.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        var cells = Enumerable.Range(0, 4).Select(i => RectTransform.Create("Cell " + i, rt)).ToArray();
        Settle();
        // Takes half a cell off the centre and flips y, so distances count right and down from the
        // grid's top-left corner. A centre at (85, -25) becomes (60, 0).
        Vector2 TopLeft(RectTransform c) => new(c.AnchoredPosition.X - 25, -(c.AnchoredPosition.Y + 25));
        Assert.Equal(new Vector2(x0, y0), TopLeft(cells[0]));
        Assert.Equal(new Vector2(x1, y1), TopLeft(cells[1]));
    }

    [Fact]
    public void ContentSizeFitterGrowsToItsLayoutsPreferredSize()
    {
        var (group, _) = Column(5, (e, _) => e.PreferredHeight = 30);
        var fitter = group.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        Settle();
        // Five rows of 30, four gaps of 4 and 20 of padding make 186, which replaces the column's
        // own height of 300.
        Assert.Equal(10 + 150 + 16 + 10, group.RectTransform.Size.Y);
    }
}
