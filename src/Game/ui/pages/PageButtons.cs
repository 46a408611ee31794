using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The row of page buttons: the flexible widths of the selected button and of the others.</summary>
public class PageButtons : Behaviour
{
    public float FlexWidthSelectedSize = 1.5f;
    public float FlexWidthUnselectedSize = 1f;
}
