namespace Turbolt.Engine.ImmediateGui;

public enum GuiEventType
{
    MouseDown,
    MouseUp,
    MouseDrag,
    KeyDown,
    ScrollWheel,
    Repaint,
    Layout,

    /// <summary>A control took the event; later controls ignore it.</summary>
    Used,
}
