using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>The engine's grid with its children in reverse order: the last child takes the first cell.</summary>
public class ReverseGridLayoutGroup : GridLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        RectChildren.Reverse();
    }
}
