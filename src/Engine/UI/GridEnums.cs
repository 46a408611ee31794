/*
 * Holds the plain choices that layout components switch on: grid corner, axis and constraint, and
 * fit mode.
 */
namespace Turbolt.Engine.UI;

public enum GridCorner
{
    UpperLeft = 0,
    UpperRight = 1,
    LowerLeft = 2,
    LowerRight = 3,
}

public enum GridAxis
{
    Horizontal,
    Vertical,
}

public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
