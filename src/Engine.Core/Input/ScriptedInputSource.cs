using System.Numerics;
using System.Text;

namespace Turbolt.Engine.Input;

/// <summary>
/// An input source driven by code, for tests and the game's automation. Held keys, buttons and fingers stay until
/// released; taps, typed text and scrolling last for the next frame only.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly HashSet<KeyCode> _held = [];
    private readonly HashSet<KeyCode> _tapped = [];
    private readonly bool[] _buttonsHeld = new bool[InputFrame.MouseButtonCount];
    private readonly bool[] _buttonsClicked = new bool[InputFrame.MouseButtonCount];
    private readonly StringBuilder _text = new();
    private readonly List<ScriptedFinger> _fingers = [];
    private readonly List<Touch> _rawTouches = [];
    private Vector2 _scroll;

    public bool MousePresent { get; set; } = true;

    /// <summary>Pixels from the bottom left of the screen.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>The time delta reported with scripted touches, in seconds.</summary>
    public float TouchDeltaTime { get; set; } = 1f / 60f;

    /// <summary>The first gamepad as reported each frame; set <see cref="GamepadState.Connected"/> to plug it in.</summary>
    public GamepadState Gamepad { get; } = new();

    /// <summary>Plugs the pad in and holds one of its buttons until released.</summary>
    public void HoldGamepadButton(GamepadButton button)
    {
        Gamepad.Connected = true;
        Gamepad.ButtonsHeld.Add(button);
    }

    public void ReleaseGamepadButton(GamepadButton button) => Gamepad.ButtonsHeld.Remove(button);

    /// <summary>Plugs the pad in and sets its left stick (-1..1, y up) and triggers (0..1), held until changed.</summary>
    public void SetGamepadAxes(Vector2 leftStick, float rightTrigger = 0f, float leftTrigger = 0f)
    {
        Gamepad.Connected = true;
        Gamepad.LeftStick = leftStick;
        Gamepad.RightTrigger = rightTrigger;
        Gamepad.LeftTrigger = leftTrigger;
    }

    public void HoldKey(KeyCode key) => _held.Add(key);

    public void ReleaseKey(KeyCode key) => _held.Remove(key);

    /// <summary>A press and release within the next frame.</summary>
    public void TapKey(KeyCode key) => _tapped.Add(key);

    public void TypeText(string text) => _text.Append(text);

    public void PressMouseButton(int button) => _buttonsHeld[CheckButton(button)] = true;

    public void ReleaseMouseButton(int button) => _buttonsHeld[CheckButton(button)] = false;

    /// <summary>A press and release within the next frame.</summary>
    public void ClickMouseButton(int button) => _buttonsClicked[CheckButton(button)] = true;

    public void Scroll(Vector2 delta) => _scroll += delta;

    /// <summary>Puts a finger down; it is reported as began in the next frame, then moved or stationary.</summary>
    public void BeginTouch(int fingerId, Vector2 position, float pressure = 1f)
    {
        if (_fingers.Exists(f => f.Id == fingerId && !f.Lifting))
        {
            throw new InvalidOperationException($"Finger {fingerId} is already down");
        }
        _fingers.Add(new ScriptedFinger(fingerId, position, pressure));
    }

    public void MoveTouch(int fingerId, Vector2 position) => Finger(fingerId).Position = position;

    /// <summary>Lifts a finger; it is reported once more with the ended phase, then no more.</summary>
    public void EndTouch(int fingerId) => Finger(fingerId).Lifting = true;

    /// <summary>The system took the finger away; reported once more with the cancelled phase.</summary>
    public void CancelTouch(int fingerId)
    {
        var finger = Finger(fingerId);
        finger.Lifting = true;
        finger.Cancelled = true;
    }

    /// <summary>Reports a touch record exactly as given, in the next frame only.</summary>
    public void AddRawTouch(Touch touch) => _rawTouches.Add(touch);

    public void Poll(InputFrame frame)
    {
        frame.MousePresent = MousePresent;
        frame.MousePosition = MousePosition;
        frame.ScrollDelta = _scroll;
        frame.KeysHeld.UnionWith(_held);
        if (Gamepad.Connected)
        {
            frame.Gamepad.CopyFrom(Gamepad);
        }
        frame.KeysPressed.UnionWith(_tapped);
        frame.Text.Append(_text);
        for (var button = 0; button < InputFrame.MouseButtonCount; button++)
        {
            frame.SetMouseButton(button, _buttonsHeld[button]);
            if (_buttonsClicked[button])
            {
                frame.NoteMouseButtonPressed(button);
            }
        }
        foreach (var finger in _fingers)
        {
            frame.Touches.Add(finger.Report(TouchDeltaTime));
        }
        frame.Touches.AddRange(_rawTouches);

        _fingers.RemoveAll(f => f.Lifting);
        _rawTouches.Clear();
        _tapped.Clear();
        _text.Clear();
        _scroll = Vector2.Zero;
        Array.Clear(_buttonsClicked);
    }

    private ScriptedFinger Finger(int fingerId) =>
        _fingers.Find(f => f.Id == fingerId && !f.Lifting)
        ?? throw new InvalidOperationException($"Finger {fingerId} is not down");

    private static int CheckButton(int button)
    {
        if ((uint)button >= InputFrame.MouseButtonCount)
        {
            throw new ArgumentOutOfRangeException(nameof(button), button, $"Mouse button {button} is not in 0..{InputFrame.MouseButtonCount - 1}");
        }
        return button;
    }

    private sealed class ScriptedFinger(int id, Vector2 position, float pressure)
    {
        private Vector2? _reported;

        public int Id { get; } = id;
        public Vector2 Position { get; set; } = position;
        public bool Lifting { get; set; }
        public bool Cancelled { get; set; }

        public Touch Report(float deltaTime)
        {
            var delta = _reported is { } last ? Position - last : Vector2.Zero;
            var phase = _reported is null ? TouchPhase.Began
                : Lifting ? (Cancelled ? TouchPhase.Canceled : TouchPhase.Ended)
                : delta != Vector2.Zero ? TouchPhase.Moved
                : TouchPhase.Stationary;
            _reported = Position;
            return new Touch
            {
                FingerId = Id,
                Phase = phase,
                Position = Position,
                RawPosition = Position,
                DeltaPosition = delta,
                DeltaTime = phase == TouchPhase.Began ? 0f : deltaTime,
                TapCount = 1,
                Type = TouchType.Direct,
                Pressure = pressure,
                MaximumPossiblePressure = 1f,
            };
        }
    }
}
