namespace Turbolt.Engine.UI;

/// <summary>Reports the sizes a layout gives an object; negative values mean "no say". Inputs are calculated horizontally first.</summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Among elements of one object the highest priority with a say wins; ties take the largest value.</summary>
    int LayoutPriority { get; }

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}
