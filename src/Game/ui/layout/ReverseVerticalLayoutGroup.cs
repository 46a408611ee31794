using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>The engine's vertical group with its children in reverse order: the last child is at the top.</summary>
public class ReverseVerticalLayoutGroup : VerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        RectChildren.Reverse();
    }
}
