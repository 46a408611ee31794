using System.Numerics;
using System.Text;

namespace Turbolt.Engine.Input;

/// <summary>
/// What an <see cref="IInputSource"/> reports for one frame. The input system clears it before each poll, so a
/// source reports the whole state every frame: what is held now, plus presses it saw and that were already
/// released again (a tap shorter than a frame).
/// </summary>
public sealed class InputFrame
{
    public const int MouseButtonCount = 7;

    private readonly bool[] _mouseHeld = new bool[MouseButtonCount];
    private readonly bool[] _mousePressed = new bool[MouseButtonCount];

    /// <summary>Real touches, in the device's order.</summary>
    public List<Touch> Touches { get; } = [];

    public HashSet<KeyCode> KeysHeld { get; } = [];

    /// <summary>Keys pressed during the frame even if no longer held.</summary>
    public HashSet<KeyCode> KeysPressed { get; } = [];

    /// <summary>Characters typed during the frame.</summary>
    public StringBuilder Text { get; } = new();

    /// <summary>False when no mouse is connected.</summary>
    public bool MousePresent { get; set; }

    /// <summary>Pixels from the bottom left of the screen.</summary>
    public Vector2 MousePosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    /// <summary>The first gamepad; not connected unless the source says so.</summary>
    public GamepadState Gamepad { get; } = new();

    public void SetMouseButton(int button, bool held)
    {
        CheckButton(button);
        _mouseHeld[button] = held;
    }

    /// <summary>Notes a press of the button during the frame, also when it was released again.</summary>
    public void NoteMouseButtonPressed(int button)
    {
        CheckButton(button);
        _mousePressed[button] = true;
    }

    public bool IsMouseButtonHeld(int button) => (uint)button < MouseButtonCount && _mouseHeld[button];

    public bool WasMouseButtonPressed(int button) => (uint)button < MouseButtonCount && _mousePressed[button];

    public void Clear()
    {
        Touches.Clear();
        KeysHeld.Clear();
        KeysPressed.Clear();
        Text.Clear();
        MousePresent = false;
        MousePosition = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        Gamepad.Clear();
        Array.Clear(_mouseHeld);
        Array.Clear(_mousePressed);
    }

    private static void CheckButton(int button)
    {
        if ((uint)button >= MouseButtonCount)
        {
            throw new ArgumentOutOfRangeException(nameof(button), button, $"Mouse button {button} is not in 0..{MouseButtonCount - 1}");
        }
    }
}
