/*
 * Turns one poll of the device into the state the game queries for the rest of that frame: what is
 * held, what went down or up, how the pointer moved and which touches exist. BeginFrame does the
 * work: it clears and polls the frame buffer, compares the result with what it kept from its
 * previous call, and stores the outcome, which the query members then only read. Down and up exist
 * only relative to that previous call, so it has to run once per frame before any query. Within
 * it, mouse buttons and position are settled before touches, because EmulateTouch reads both.
 */
using System.Numerics;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Input;

/// <summary>
/// The engine's input for one frame: touches, mouse, keys and typed text, read from an <see cref="IInputSource"/>
/// once per frame in the loop's input phase. The mouse is the mouse, not a touch, unless touch emulation is opted in.
/// </summary>
public sealed class InputSystem : IInputPhase
{
    private readonly InputFrame _frame = new();
    private readonly List<Touch> _touches = [];
    /// <summary>
    /// Not readonly, because BeginFrame swaps it with _previousHeld instead of copying the keys.
    /// </summary>
    private HashSet<KeyCode> _held = [];
    private readonly HashSet<GamepadButton> _previousPadButtons = [];
    private HashSet<KeyCode> _previousHeld = [];
    private readonly HashSet<KeyCode> _down = [];
    private readonly HashSet<KeyCode> _up = [];
    private readonly bool[] _buttonHeld = new bool[InputFrame.MouseButtonCount];
    private readonly bool[] _buttonDown = new bool[InputFrame.MouseButtonCount];
    private readonly bool[] _buttonUp = new bool[InputFrame.MouseButtonCount];
    private IInputSource _source;
    private Vector2 _mousePosition;
    private double _lastFrameTime;
    /// <summary>
    /// Pointer position at the last emulated report, from which the next DeltaPosition is measured.
    /// </summary>
    private Vector2 _emulatedLast;
    /// <summary>
    /// True from an emulated Began until its Ended, or until a real touch or switching emulation
    /// off drops the finger.
    /// </summary>
    private bool _emulatedActive;

    public InputSystem(IInputSource? source = null)
    {
        _source = source ?? NullInputSource.Instance;
    }

    /// <summary>The device read from; the backend installs its own when the window opens.</summary>
    public IInputSource Source
    {
        get => _source;
        set => _source = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>When set, mouse button 0 is also reported as finger 0 while the device reports no real touch.</summary>
    public bool TouchEmulation { get; set; }

    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>
    /// Stays -1 until the first BeginFrame, which takes a negative value to mean there is no
    /// earlier frame to measure time or mouse movement from.
    /// </summary>
    public int FrameCount { get; private set; } = -1;

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public bool MousePresent { get; private set; }

    /// <summary>Pixels from the bottom left of the screen; z is 0.</summary>
    public Vector3 MousePosition => new(_mousePosition, 0f);

    public Vector2 MouseDelta { get; private set; }

    public Vector2 MouseScrollDelta { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public string InputString { get; private set; } = string.Empty;

    /// <summary>
    /// Covers keyboard keys and mouse buttons; gamepad buttons do not count.
    /// </summary>
    public bool AnyKey => _held.Count > 0 || Array.IndexOf(_buttonHeld, true) >= 0;

    public bool AnyKeyDown => _down.Count > 0 || Array.IndexOf(_buttonDown, true) >= 0;

    /// <summary>The back key of a handheld is Escape on the desktop.</summary>
    public bool BackKeyDown => GetKeyDown(KeyCode.Escape);

    public Touch GetTouch(int index)
    {
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
        // comparison rejects both ends.
        if ((uint)index >= (uint)_touches.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Touch {index} does not exist; {_touches.Count} touches this frame");
        }
        return _touches[index];
    }

    /// <summary>
    /// An unknown button number reads as not held instead of throwing, unlike GetTouch.
    /// </summary>
    public bool GetMouseButton(int button) => (uint)button < InputFrame.MouseButtonCount && _buttonHeld[button];

    public bool GetMouseButtonDown(int button) => (uint)button < InputFrame.MouseButtonCount && _buttonDown[button];

    public bool GetMouseButtonUp(int button) => (uint)button < InputFrame.MouseButtonCount && _buttonUp[button];

    /// <summary>The first gamepad this frame.</summary>
    public GamepadState Gamepad { get; } = new();

    public bool GetGamepadButton(GamepadButton button) => Gamepad.ButtonsHeld.Contains(button);

    /// <summary>The button went down this frame.</summary>
    public bool GetGamepadButtonDown(GamepadButton button) => Gamepad.ButtonsHeld.Contains(button) && !_previousPadButtons.Contains(button);

    /// <summary>
    /// Mouse key codes are answered from the button arrays and the rest from the key sets, so
    /// KeyCode.Mouse1 gives the same result as button 1.
    /// </summary>
    public bool GetKey(KeyCode key) => MouseButtonOf(key) is { } b ? GetMouseButton(b) : _held.Contains(key);

    public bool GetKeyDown(KeyCode key) => MouseButtonOf(key) is { } b ? GetMouseButtonDown(b) : _down.Contains(key);

    public bool GetKeyUp(KeyCode key) => MouseButtonOf(key) is { } b ? GetMouseButtonUp(b) : _up.Contains(key);

    /// <summary>By key name ("a", "escape", "left shift"); throws for an unknown name.</summary>
    public bool GetKey(string name) => GetKey(KeyNames.GetCode(name));

    public bool GetKeyDown(string name) => GetKeyDown(KeyNames.GetCode(name));

    public bool GetKeyUp(string name) => GetKeyUp(KeyNames.GetCode(name));

    public void BeginFrame(double unscaledTime, int frameCount)
    {
        var firstFrame = FrameCount < 0;
        var frameDelta = firstFrame ? 0f : (float)(unscaledTime - _lastFrameTime);
        _lastFrameTime = unscaledTime;
        FrameCount = frameCount;

        // Sources add to the frame's sets and lists, so without this clear a released key would
        // still read as held.
        _frame.Clear();
        _source.Poll(_frame);

        (_previousHeld, _held) = (_held, _previousHeld);
        // After the swap this set holds the keys of two frames ago; it is emptied and refilled,
        // while _previousHeld keeps last frame's keys for the comparisons below.
        _held.Clear();
        _held.UnionWith(_frame.KeysHeld);
        _down.Clear();
        _up.Clear();
        foreach (var key in _held)
        {
            if (!_previousHeld.Contains(key))
            {
                _down.Add(key);
            }
        }
        foreach (var key in _previousHeld)
        {
            if (!_held.Contains(key))
            {
                _up.Add(key);
            }
        }
        // Catches presses that comparing two snapshots cannot see. A key tapped between polls is
        // in neither held set, yet gets both down and up this frame while GetKey stays false; a
        // key released and pressed again between polls gets down only.
        foreach (var key in _frame.KeysPressed)
        {
            _down.Add(key);
            if (!_held.Contains(key))
            {
                // Pressed and released within the frame.
                _up.Add(key);
            }
        }

        for (var button = 0; button < InputFrame.MouseButtonCount; button++)
        {
            // Read before _buttonHeld is overwritten, since it is the only record of the last
            // frame's state.
            var was = _buttonHeld[button];
            var now = _frame.IsMouseButtonHeld(button);
            var tapped = _frame.WasMouseButtonPressed(button);
            _buttonHeld[button] = now;
            _buttonDown[button] = (now && !was) || tapped;
            _buttonUp[button] = (was && !now) || (tapped && !now);
        }

        // Has to happen before CopyFrom replaces the held buttons; afterwards both sets would
        // match and no button would ever read as newly down.
        _previousPadButtons.Clear();
        _previousPadButtons.UnionWith(Gamepad.ButtonsHeld);
        Gamepad.CopyFrom(_frame.Gamepad);

        MousePresent = _frame.MousePresent;
        // With no mouse present the last position is kept, so MouseDelta is zero instead of a jump
        // to the origin.
        var mouse = _frame.MousePresent ? _frame.MousePosition : _mousePosition;
        MouseDelta = firstFrame ? Vector2.Zero : mouse - _mousePosition;
        _mousePosition = mouse;
        MouseScrollDelta = _frame.ScrollDelta;
        InputString = _frame.Text.ToString();

        _touches.Clear();
        if (MultiTouchEnabled)
        {
            _touches.AddRange(_frame.Touches);
        }
        else if (_frame.Touches.Count > 0)
        {
            _touches.Add(_frame.Touches[0]);
        }
        // Real touches take precedence. When one arrives during an emulated drag, the emulated
        // finger is dropped without an Ended report, and emulation resumes only with a new press.
        if (_touches.Count == 0 && TouchEmulation)
        {
            EmulateTouch(frameDelta);
        }
        else
        {
            _emulatedActive = false;
        }
    }

    private void EmulateTouch(float frameDelta)
    {
        TouchPhase phase;
        // A touch starts only on a press, so a button already held when emulation is switched on
        // reports nothing until it is pressed again.
        if (_buttonDown[0] && !_emulatedActive)
        {
            // A click that began and ended between polls gives a single Ended touch and leaves no
            // finger active.
            phase = _buttonHeld[0] ? TouchPhase.Began : TouchPhase.Ended;
            _emulatedActive = _buttonHeld[0];
            _emulatedLast = _mousePosition;
        }
        else if (_emulatedActive && _buttonUp[0])
        {
            phase = TouchPhase.Ended;
            _emulatedActive = false;
        }
        else if (_emulatedActive)
        {
            phase = _mousePosition != _emulatedLast ? TouchPhase.Moved : TouchPhase.Stationary;
        }
        else
        {
            return;
        }
        _touches.Add(new Touch
        {
            FingerId = 0,
            Phase = phase,
            Position = _mousePosition,
            RawPosition = _mousePosition,
            DeltaPosition = _mousePosition - _emulatedLast,
            DeltaTime = phase == TouchPhase.Began ? 0f : frameDelta,
            TapCount = 1,
            Type = TouchType.Direct,
            Pressure = 1f,
            MaximumPossiblePressure = 1f,
        });
        _emulatedLast = _mousePosition;
    }

    /// <summary>
    /// Relies on Mouse0 to Mouse6 being consecutive values, matching the seven buttons of
    /// InputFrame.MouseButtonCount.
    /// </summary>
    private static int? MouseButtonOf(KeyCode key) =>
        key >= KeyCode.Mouse0 && key <= KeyCode.Mouse6 ? key - KeyCode.Mouse0 : null;
}
