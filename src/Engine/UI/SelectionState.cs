namespace Turbolt.Engine.UI;

/// <summary>The look a selectable shows.</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Disabled = 3,
    Selected = 4,
}

public enum SelectableTransition
{
    None,
    ColorTint,
    SpriteSwap,
}

/// <summary>Automatic is horizontal and vertical together.</summary>
public enum NavigationMode
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Automatic = 3,
    Explicit = 4,
}
