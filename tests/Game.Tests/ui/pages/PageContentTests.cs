/*
 * Checks how PageScrollContent makes pages from templates and shows the default one, and how
 * PageLayoutGroup places children in a grid. Build assembles a whole pager while it is inactive
 * and then switches it on, so start-up sees finished settings; frames then let the scroller take
 * up the page count and position. Grid makes a bare layout group instead and forces one layout
 * pass, so those tests need no frames.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.pages;

public sealed class PageContentTests : FoundationEngineTest
{
    private const float ViewWidth = 400f;
    private const float ViewHeight = 300f;

    /// <summary>A view with its scroll view, the content's page grid and the content and scroller in the given order.</summary>
    private (PageScrollContent Content, PageScroller Scroller, PageLayoutGroup Grid, ScrollRect View) Build(int pages, int defaultTab, bool contentFirst)
    {
        var root = RectTransform.Create("Pager");
        root.SizeDelta = new Vector2(ViewWidth, ViewHeight);
        // Stays inactive until the templates and default tab are set, since activation is what
        // starts the components.
        root.SceneObject.SetActive(false);
        var content = RectTransform.Create("Content", root);
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(ViewWidth * pages, ViewHeight);
        var grid = content.SceneObject.AddComponent<PageLayoutGroup>();
        grid.m_Constraint = PageLayoutGroup.Constraint.FixedColumnCount;
        var view = root.SceneObject.AddComponent<ScrollRect>();
        view.Content = content;
        view.Vertical = false;
        PageScrollContent? pageContent = null;
        // The order in which the two components are added to the same object decides which starts
        // first, and the pager has to work both ways.
        if (contentFirst)
        {
            pageContent = root.SceneObject.AddComponent<PageScrollContent>();
        }
        var scroller = root.SceneObject.AddComponent<PageScroller>();
        pageContent ??= root.SceneObject.AddComponent<PageScrollContent>();
        pageContent.PageTemplates = [.. Enumerable.Range(0, pages).Select(Page)];
        pageContent.DefaultTab = defaultTab;
        root.SceneObject.SetActive(true);
        return (pageContent, scroller, grid, view);
    }

    private static SceneObject Page(int index)
    {
        var template = new ObjectTemplate($"Page{index}");
        var rect = template.Root.AddComponent<RectTransform>();
        // The size and position are deliberately unlike a laid out page, so a correct result can
        // come only from the grid.
        rect.SizeDelta = new Vector2(5f, 5f);
        rect.AnchoredPosition = new Vector2(7f, 7f);
        return template.Root;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PagesAreMadeInOrderAndTheDefaultShownWhicheverStartsFirst(bool contentFirst)
    {
        var (content, scroller, grid, view) = Build(4, 2, contentFirst);
        Frame(0.02f);
        Assert.Equal(4, scroller.NumPages);
        Assert.Equal(4, scroller.Points.Length);
        Assert.Equal(4, grid.constraintCount);
        // Page i of n rests at i / (n - 1), so page 2 of 4 is at 2/3. The view is already there
        // after the first frame; CurrentPage is checked after a second one.
        Assert.Equal(2f / 3, view.HorizontalNormalizedPosition, 3);
        Frame(0.02f);
        Assert.Equal(2, scroller.CurrentPage);
        // PageAtIndex returns the copy made from the template, hence the "(Clone)" suffix, whereas
        // PageTemplateAtIndex returns the template under its own name. Both give null outside the
        // list.
        Assert.Equal("Page1(Clone)", content.PageAtIndex(1)?.Name);
        Assert.Same(grid.Transform, content.PageAtIndex(0)!.Transform.Parent);
        Assert.Null(content.PageAtIndex(4));
        Assert.Null(content.PageAtIndex(-1));
        Assert.Equal("Page3", content.PageTemplateAtIndex(3)?.Name);
        Assert.Null(content.PageTemplateAtIndex(4));
        Assert.Equal(2, content.GetDefaultTab());
    }

    [Fact]
    public void ADefaultPastThePagesShowsTheFirst()
    {
        // Three pages have indexes 0 to 2, so 3 is the first default past the end.
        var (_, scroller, _, view) = Build(3, 3, contentFirst: true);
        Frames(2, 0.02f);
        Assert.Equal(0f, view.HorizontalNormalizedPosition);
        Assert.Equal(0, scroller.CurrentPage);
    }

    [Fact]
    public void PagesFillTheViewSideBySide()
    {
        var (content, _, grid, _) = Build(3, 0, contentFirst: true);
        Frame(0.02f);
        // Forces the layout now, so that sizes and positions can be read in the same step.
        LayoutRebuilder.ForceRebuildLayoutImmediate(grid.RectTransform);
        Assert.Equal(new Vector2(ViewWidth, ViewHeight), grid.cellSize);
        for (var i = 0; i < 3; i++)
        {
            var page = content.PageAtIndex(i)!.GetComponent<RectTransform>()!;
            Assert.Equal(new Vector2(ViewWidth, ViewHeight), page.SizeDelta);
            // Positions are cell centres measured from the top left corner, with Y negative
            // downwards. Page 1 is at (400 + 200, -150).
            Assert.Equal(new Vector2(i * ViewWidth + ViewWidth / 2f, -ViewHeight / 2f), page.AnchoredPosition);
        }
    }

    [Theory]
    // Cells named by (column, row) for children 0 to 3 of a two by two grid.
    [InlineData(PageLayoutGroup.Corner.UpperLeft, PageLayoutGroup.Axis.Horizontal, "00 10 01 11")]
    [InlineData(PageLayoutGroup.Corner.UpperRight, PageLayoutGroup.Axis.Horizontal, "10 00 11 01")]
    [InlineData(PageLayoutGroup.Corner.LowerLeft, PageLayoutGroup.Axis.Horizontal, "01 11 00 10")]
    [InlineData(PageLayoutGroup.Corner.LowerRight, PageLayoutGroup.Axis.Horizontal, "11 01 10 00")]
    [InlineData(PageLayoutGroup.Corner.UpperLeft, PageLayoutGroup.Axis.Vertical, "00 01 10 11")]
    [InlineData(PageLayoutGroup.Corner.UpperRight, PageLayoutGroup.Axis.Vertical, "10 11 00 01")]
    [InlineData(PageLayoutGroup.Corner.LowerLeft, PageLayoutGroup.Axis.Vertical, "01 00 11 10")]
    [InlineData(PageLayoutGroup.Corner.LowerRight, PageLayoutGroup.Axis.Vertical, "11 10 01 00")]
    public void GridFillsFromItsStartCornerAlongItsStartAxis(PageLayoutGroup.Corner corner, PageLayoutGroup.Axis axis, string cells)
    {
        var (grid, children) = Grid(4, g =>
        {
            g.startCorner = corner;
            g.startAxis = axis;
            g.constraint = PageLayoutGroup.Constraint.FixedColumnCount;
            g.constraintCount = 2;
        });
        // Entry i is the cell that child i must take, its first digit being the column and its
        // second the row. The cells themselves stay put; the corner and axis change which child
        // goes where.
        var expected = cells.Split(' ');
        for (var i = 0; i < children.Length; i++)
        {
            var column = expected[i][0] - '0';
            var row = expected[i][1] - '0';
            // Cells of 100 by 60 with gaps of 10 and 5 repeat every 110 and 65, and the centre
            // lies 50 and 30 inside. Cell "11" is therefore at (160, -95).
            Assert.Equal(new Vector2(column * 110f + 50f, -(row * 65f + 30f)), children[i].AnchoredPosition);
            Assert.Equal(new Vector2(100f, 60f), children[i].SizeDelta);
            Assert.Equal(new Vector2(0f, 1f), children[i].AnchorMin);
        }
        // Two cells have one gap between them, so one spacing is taken off again: 210 wide and 125
        // high.
        Assert.Equal(2f * 110f - 10f, grid.MinWidth);
        Assert.Equal(2f * 65f - 5f, grid.MinHeight);
    }

    [Fact]
    public void CellFollowsTheParentLessPaddingPlusTheBaseSize()
    {
        var (grid, children) = Grid(1, g =>
        {
            g.Padding = new RectOffset { Left = 10, Right = 20, Top = 5, Bottom = 15 };
            g.m_RatioToParentSize = new Vector2(1f, 0.5f);
            g.m_baseCellSize = new Vector2(3f, 4f);
        });
        // Parent 200 x 120: (200 - 30 + 3, 60 - 20 + 4).
        Assert.Equal(new Vector2(173f, 44f), grid.cellSize);
        Assert.Equal(new Vector2(173f, 44f), children[0].SizeDelta);
        // The centre is the left or top padding plus half the cell: 10 + 86.5 across and 5 + 22
        // down.
        Assert.Equal(new Vector2(10f + 173f / 2f, -(5f + 22f)), children[0].AnchoredPosition);
    }

    [Fact]
    public void ConstraintCountIsKeptAsGivenAndChangesMarkTheLayout()
    {
        var (grid, _) = Grid(2, _ => { });
        // Zero is stored as it is and not raised to 1. The layout pass below must then get through
        // with a row count of zero.
        grid.constraintCount = 0;
        Assert.Equal(0, grid.constraintCount);
        grid.constraint = PageLayoutGroup.Constraint.FixedRowCount;
        LayoutRebuilder.ForceRebuildLayoutImmediate(grid.RectTransform);
        grid.spacing = new Vector2(1f, 2f);
        Assert.Equal(new Vector2(1f, 2f), grid.m_Spacing);
    }

    /// <summary>A 220 by 130 grid in a 200 by 120 parent whose cells are half the parent (100 by 60) with spacing (10, 5).</summary>
    private static (PageLayoutGroup Grid, RectTransform[] Children) Grid(int count, Action<PageLayoutGroup> author)
    {
        // The cell ratio and spacing are set before author runs, so a test can override them, and
        // the layout is forced last so that it uses the final values.
        var parent = RectTransform.Create("Parent");
        parent.SizeDelta = new Vector2(200f, 120f);
        var rect = RectTransform.Create("Grid", parent);
        rect.SizeDelta = new Vector2(220f, 130f);
        var children = Enumerable.Range(0, count).Select(i => RectTransform.Create($"Cell{i}", rect)).ToArray();
        var grid = rect.SceneObject.AddComponent<PageLayoutGroup>();
        grid.m_RatioToParentSize = new Vector2(0.5f, 0.5f);
        grid.spacing = new Vector2(10f, 5f);
        author(grid);
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        return (grid, children);
    }
}
