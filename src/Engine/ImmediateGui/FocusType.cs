namespace Turbolt.Engine.ImmediateGui;

/// <summary>Whether a control can take the keyboard focus.</summary>
public enum FocusType
{
    Passive,
    Keyboard,
}
