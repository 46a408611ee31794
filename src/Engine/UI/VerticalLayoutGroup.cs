/*
 * Passes each layout step to the inherited axis helpers, with axis 0 for the horizontal steps, 1
 * for the vertical ones, and true in every call.
 */
namespace Turbolt.Engine.UI;

/// <summary>Places children one below the other from the top.</summary>
public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, true);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, true);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, true);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, true);
}
