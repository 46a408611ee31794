using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>
/// Stretches a grid's cells across its width: as many columns of at least <see cref="minWidth"/> as fit, within
/// <see cref="minColumns"/> .. <see cref="maxColumns"/>, each cell widened to share the rest.
/// </summary>
public sealed class VTConsoleGridCellStretch : UIBehaviour
{
    public GridLayoutGroup? grid;
    public RectTransform? rectTransform;
    public float minWidth;
    public int minColumns = 1;
    public int maxColumns = 3;
    public float drawnWidth;

    public void UpdateCellSize()
    {
        if (grid is null)
        {
            return;
        }
        var width = (rectTransform ?? RectTransform).Size.X;
        if (width == drawnWidth)
        {
            return;
        }
        drawnWidth = width;
        if (minWidth < 1)
        {
            // Taken from the grid once, so the authored cell width is the narrowest column.
            minWidth = Math.Max(1, grid.CellSize.X);
        }
        var padding = grid.Padding.Horizontal;
        var spacing = grid.Spacing.X;
        var columns = (int)MathF.Floor((width - padding) / (spacing + Math.Max(1, minWidth)));
        columns = Math.Clamp(columns, Math.Max(1, minColumns), Math.Max(Math.Max(1, minColumns), Math.Max(1, maxColumns)));
        var cellWidth = (width - padding - spacing * (columns - 1)) / columns;
        if (cellWidth > 0)
        {
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = columns;
            grid.CellSize = grid.CellSize with { X = cellWidth };
        }
    }

    protected override void Awake()
    {
        grid ??= GetComponent<GridLayoutGroup>();
        rectTransform ??= RectTransform;
    }

    protected override void Start() => UpdateCellSize();

    protected override void OnRectTransformDimensionsChange() => UpdateCellSize();
}
