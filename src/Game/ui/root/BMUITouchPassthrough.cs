using Turbolt.Engine.Core;

namespace com.brinemoor.engineui;

/// <summary>Marks a selected element, or an ancestor of one, whose selection is not input activity.</summary>
public class BMUITouchPassthrough : Behaviour
{
}
