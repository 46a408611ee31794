/*
 * Numbers the two axes and four edges of a UI rectangle.
 */
namespace Turbolt.Engine.UI;

public enum RectTransformAxis
{
    Horizontal = 0,
    Vertical = 1,
}

public enum RectTransformEdge
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}
