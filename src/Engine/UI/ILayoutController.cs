namespace Turbolt.Engine.UI;

/// <summary>Sets rectangles during the layout pass: horizontally for all, then vertically.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
