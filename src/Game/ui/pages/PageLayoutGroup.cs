/*
 * Lays out children in a grid of equal cells whose size is worked out afresh from the parent's
 * rectangle on each read. The CalculateLayoutInput methods report the room the grid wants,
 * SetLayoutHorizontal sizes the children, and SetLayoutVertical counts cells and hands placement
 * to the inherited SetChildrenInCells. A Flexible grid takes its columns from the group's current
 * width, so the vertical steps need that width settled first. No counts are stored between steps,
 * so a change to the counting rules must be made in both the measuring and the placing code.
 */
using System.Numerics;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// A grid whose cell follows the size of the group's parent (scaled by <see cref="m_RatioToParentSize"/>, less the
/// padding, plus <see cref="m_baseCellSize"/>), so that each page fills the scroll view.
/// </summary>
public class PageLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The numbers matter: SetLayoutVertical casts this and Axis by value to the engine's
    /// enumerations, so renumbering would silently change the placement.
    /// </summary>
    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    public Corner m_StartCorner = Corner.UpperLeft;
    public Axis m_StartAxis = Axis.Horizontal;
    public Vector2 m_baseCellSize = Vector2.Zero;
    public Vector2 m_RatioToParentSize = Vector2.One;
    public Vector2 m_Spacing = Vector2.Zero;
    public Constraint m_Constraint = Constraint.Flexible;
    /// <summary>
    /// Columns or rows, depending on m_Constraint; ignored when that is Flexible.
    /// </summary>
    public int m_ConstraintCount = 2;

    public Corner startCorner
    {
        get => m_StartCorner;
        set => Set(ref m_StartCorner, value);
    }

    public Axis startAxis
    {
        get => m_StartAxis;
        set => Set(ref m_StartAxis, value);
    }

    public Vector2 spacing
    {
        get => m_Spacing;
        set => Set(ref m_Spacing, value);
    }

    public Constraint constraint
    {
        get => m_Constraint;
        set => Set(ref m_Constraint, value);
    }

    public int constraintCount
    {
        get => m_ConstraintCount;
        set => Set(ref m_ConstraintCount, value);
    }

    /// <summary>The size of the parent's rectangle; zero without a parent.</summary>
    public Vector2 parentCellSize => RectTransform.Parent?.Rect.Size ?? Vector2.Zero;

    /// <summary>
    /// With a parent 1280 wide, a ratio of 1, 40 of horizontal padding and no base size, the cell
    /// is 1240 wide. Without a parent it is the base size less the padding, which can be negative.
    /// </summary>
    public Vector2 cellSize
    {
        get
        {
            var parent = parentCellSize;
            return m_baseCellSize + new Vector2(
                parent.X * m_RatioToParentSize.X - Padding.Horizontal,
                parent.Y * m_RatioToParentSize.Y - Padding.Vertical);
        }
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (m_Constraint)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = m_ConstraintCount;
                break;
            case Constraint.FixedRowCount:
                minColumns = preferredColumns = CeilDiv(count, m_ConstraintCount);
                break;
            default:
                minColumns = 1;
                // Aims at a roughly square grid: 7 children give ceil(2.65) = 3 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        var cell = cellSize;
        SetLayoutInputForAxis(
            Padding.Horizontal + (cell.X + m_Spacing.X) * minColumns - m_Spacing.X,
            Padding.Horizontal + (cell.X + m_Spacing.X) * preferredColumns - m_Spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        var cell = cellSize;
        int rows;
        switch (m_Constraint)
        {
            case Constraint.FixedColumnCount:
                rows = CeilDiv(count, m_ConstraintCount);
                break;
            case Constraint.FixedRowCount:
                rows = m_ConstraintCount;
                break;
            default:
                rows = (int)MathF.Ceiling(count / (float)FittingColumns(cell));
                break;
        }
        // One spacing is taken off because n rows have n - 1 gaps: 3 rows of 100 with spacing 10
        // need 320 plus padding.
        var space = Padding.Vertical + (cell.Y + m_Spacing.Y) * rows - m_Spacing.Y;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    public override void SetLayoutHorizontal()
    {
        var cell = cellSize;
        foreach (var child in RectChildren)
        {
            // With both anchors on one point, SizeDelta is the child's actual size, so this pass
            // settles height as well as width.
            child.AnchorMin = new Vector2(0f, 1f);
            child.AnchorMax = new Vector2(0f, 1f);
            child.SizeDelta = cell;
        }
    }

    public override void SetLayoutVertical()
    {
        var children = RectChildren;
        var n = children.Count;
        // With no children the clamps below would get a maximum of 0 under their minimum of 1, and
        // Math.Clamp throws on that.
        if (n == 0)
        {
            return;
        }
        var cell = cellSize;
        var size = RectTransform.Rect.Size;
        int cellsX, cellsY;
        switch (m_Constraint)
        {
            case Constraint.FixedColumnCount:
                cellsX = m_ConstraintCount;
                cellsY = CeilDiv(n, m_ConstraintCount);
                break;
            case Constraint.FixedRowCount:
                cellsY = m_ConstraintCount;
                cellsX = CeilDiv(n, m_ConstraintCount);
                break;
            default:
                cellsX = FittingColumns(cell);
                cellsY = cell.Y + m_Spacing.Y <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + m_Spacing.Y + 0.001f) / (cell.Y + m_Spacing.Y)));
                break;
        }
        int perLine, usedX, usedY;
        if (m_StartAxis == Axis.Horizontal)
        {
            // Children per line before wrapping, at least 1 even if the constraint count is 0. The
            // used counts are capped by what the children fill: 5 children in 2 fixed columns give
            // perLine 2, usedX 2 and usedY 3.
            perLine = Math.Max(1, cellsX);
            usedX = Math.Clamp(cellsX, 1, n);
            usedY = Math.Clamp(cellsY, 1, CeilDiv(n, perLine, exact: true));
        }
        else
        {
            perLine = Math.Max(1, cellsY);
            usedY = Math.Clamp(cellsY, 1, n);
            usedX = Math.Clamp(cellsX, 1, CeilDiv(n, perLine, exact: true));
        }
        // The enumerations share the engine grid's values.
        SetChildrenInCells(cell, m_Spacing, (GridCorner)m_StartCorner, (GridAxis)m_StartAxis, perLine, usedX, usedY);
    }

    /// <summary>Columns of <paramref name="cell"/> that fit the group's width, at least 1.</summary>
    private int FittingColumns(Vector2 cell)
    {
        // A cell and gap with no positive width would make the division below meaningless, so all
        // children go on one row.
        if (cell.X + m_Spacing.X <= 0f)
        {
            return int.MaxValue;
        }
        var width = RectTransform.Rect.Width;
        // The added spacing offsets the last column's missing gap, and 0.001 absorbs rounding on
        // an exact fit: width 940 without padding, cells of 300 and spacing 20 give 960.001 / 320,
        // so 3.
        return Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + m_Spacing.X + 0.001f) / (cell.X + m_Spacing.X)));
    }

    /// <summary>ceil(count / by − 0.001), or the exact ceiling; a zero or negative divisor counts as 1.</summary>
    private static int CeilDiv(int count, int by, bool exact = false)
    {
        var divisor = Math.Max(1, by);
        // The exact form matters when the divisor is int.MaxValue: the tiny quotient still rounds
        // up to 1, whereas subtracting 0.001 would give 0 and break the caller's clamp.
        return (int)MathF.Ceiling(count / (float)divisor - (exact ? 0f : 0.001f));
    }
}
