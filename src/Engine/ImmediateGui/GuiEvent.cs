using System.Numerics;
using Turbolt.Engine.Input;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>
/// The event a GUI pass handles. Positions are GUI pixels from the top left of the screen, y down; inside groups
/// and scroll views <see cref="MousePosition"/> reads in the group's own coordinates and through the inverse of
/// <see cref="Gui.Matrix"/>.
/// </summary>
public sealed class GuiEvent
{
    private Vector2 _screenMouse;

    public GuiEvent(GuiEventType type)
    {
        Type = type;
    }

    /// <summary>The event of the running pass; null outside a pass.</summary>
    public static GuiEvent? Current => GuiSystem.Current.State.Event;

    public GuiEventType Type { get; set; }

    /// <summary>The type the event was raised with, also after it was used.</summary>
    public GuiEventType RawType { get; private set; }

    /// <summary>Pointer position in screen GUI pixels (top left, y down), before the GUI matrix.</summary>
    public Vector2 ScreenMousePosition
    {
        get => _screenMouse;
        set => _screenMouse = value;
    }

    /// <summary>Pointer position in the coordinates of the current group.</summary>
    public Vector2 MousePosition => GuiSystem.Current.State.ToLocal(_screenMouse);

    /// <summary>Pointer movement for drags (GUI pixels) or wheel notches for scrolls (positive y scrolls down).</summary>
    public Vector2 Delta { get; set; }

    /// <summary>0 primary, 1 secondary, 2 middle.</summary>
    public int Button { get; set; }

    /// <summary>For presses: 1, or 2, 3, ... for quick presses in succession at about the same place.</summary>
    public int ClickCount { get; set; } = 1;

    public KeyCode KeyCode { get; set; }

    /// <summary>The typed character of a key event; '\0' for keys that type nothing.</summary>
    public char Character { get; set; }

    public bool Shift { get; set; }

    /// <summary>Control held without alt (alt with control is AltGr, which types characters).</summary>
    public bool Control { get; set; }

    /// <summary>The command (super) key held.</summary>
    public bool Command { get; set; }

    /// <summary>Control or command: the modifier of the edit shortcuts.</summary>
    public bool ShortcutModifier => Control || Command;

    public bool IsMouse => Type is GuiEventType.MouseDown or GuiEventType.MouseUp or GuiEventType.MouseDrag or GuiEventType.ScrollWheel;

    public bool IsKey => Type == GuiEventType.KeyDown;

    public static GuiEvent Mouse(GuiEventType type, Vector2 screenPosition, int button = 0, int clickCount = 1) =>
        new(type) { ScreenMousePosition = screenPosition, Button = button, ClickCount = clickCount };

    public static GuiEvent Key(KeyCode key, char character = '\0') => new(GuiEventType.KeyDown) { KeyCode = key, Character = character };

    public static GuiEvent Scroll(Vector2 screenPosition, Vector2 notches) => new(GuiEventType.ScrollWheel) { ScreenMousePosition = screenPosition, Delta = notches };

    /// <summary>Marks the event as taken; later controls and handlers see <see cref="GuiEventType.Used"/>.</summary>
    public void Use() => Type = GuiEventType.Used;

    internal void Begin(GuiEventType type)
    {
        Type = type;
        RawType = type;
    }
}
