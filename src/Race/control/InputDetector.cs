using System.Numerics;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;

namespace Kestrel;

/// <summary>
/// Turns the engine's touches and mouse buttons into one tracked <see cref="TouchState"/> per finger or button, with
/// an event when one starts and another when it ends. Call <see cref="UpdateInput"/> once per frame, after the
/// engine's input phase. On a desktop the mouse (buttons 0 and 1) stands in for touch until the first real touch;
/// from then on only touches count.
/// </summary>
public sealed class InputDetector
{
    private readonly IPointerOverUi? eventSystem;
    private readonly InputSystem _input;
    private readonly Screen _screen;
    private readonly DeviceType _deviceType;
    private readonly List<TouchState> states = [];
    private readonly HashSet<TouchState> _activeStates = [];
    private bool detectedTouch;
    private TouchState? leftMouse;
    private TouchState? rightMouse;
    private int updateHash;

    /// <param name="eventSystem">The UI's event system for the over-UI test; none answers false.</param>
    /// <param name="input">The engine's input, read each update.</param>
    /// <param name="screen">The screen whose size normalises positions.</param>
    /// <param name="deviceType">The kind of device; only a desktop lets the mouse stand in for touch.</param>
    public InputDetector(IPointerOverUi? eventSystem, InputSystem input, Screen screen, DeviceType deviceType)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(screen);
        this.eventSystem = eventSystem;
        _input = input;
        _screen = screen;
        _deviceType = deviceType;
    }

    /// <summary>Raised when a finger or mouse button goes down, with its new state.</summary>
    public event Action<TouchState>? TouchStarted;

    /// <summary>The tracked touches in order of their start; the mouse states are not among them.</summary>
    internal IReadOnlyList<TouchState> States => states;

    /// <summary>Mouse updates so far; wraps around.</summary>
    internal int UpdateHash => updateHash;

    public void UpdateInput()
    {
        if (_deviceType == DeviceType.Desktop)
        {
            var touchedBefore = detectedTouch;
            if (_input.TouchCount > 0)
            {
                detectedTouch = true;
            }
            if (!touchedBefore && !detectedTouch)
            {
                UpdateMouse();
                return;
            }
            if (!touchedBefore)
            {
                // The mouse is ignored from now on: a button still down would otherwise never end.
                EndMouse(ref leftMouse);
                EndMouse(ref rightMouse);
            }
        }
        UpdateTouches();
    }

    /// <summary>The pressure of the first tracked touch; 0 without one or for a state without a touch record.</summary>
    public float GetTouchPressure() =>
        states.Count > 0 && states[0].Touch is { } touch ? touch.Pressure : 0f;

    /// <summary>A screen position in pixels divided by the screen's longer side; z is kept.</summary>
    public Vector3 GetNormalisedPosition(Vector3 position)
    {
        float longest = Math.Max(_screen.Width, _screen.Height);
        return new Vector3(position.X / longest, position.Y / longest, position.Z);
    }

    /// <summary>
    /// Whether a pointer is over a UI object: a negative index names that pointer (-1 the mouse), any other the
    /// event system's default pointer.
    /// </summary>
    public bool IsPointerOverSceneObject(int pointerIndex)
    {
        if (eventSystem is null)
        {
            return false;
        }
        return pointerIndex < 0 ? eventSystem.IsPointerOverObject(pointerIndex) : eventSystem.IsPointerOverObject(IPointerOverUi.MousePointerId);
    }

    private void UpdateMouse()
    {
        unchecked
        {
            updateHash++;
        }
        var position = _input.MousePosition;
        UpdateMouseButton(ref leftMouse, 0, position);
        UpdateMouseButton(ref rightMouse, 1, position);
    }

    private void UpdateMouseButton(ref TouchState? state, int button, Vector3 position)
    {
        if (state is null && _input.GetMouseButtonDown(button))
        {
            state = new TouchState(button, isMouse: true, position);
            TouchStarted?.Invoke(state);
        }
        // Not an else: a click within one frame is both down and up, and must not leave a state that never ends.
        if (state is not null && _input.GetMouseButtonUp(button))
        {
            EndMouse(ref state);
        }
        else if (state is not null && _input.GetMouseButton(button))
        {
            state.MoveTo(position);
        }
    }

    private static void EndMouse(ref TouchState? state)
    {
        if (state is null)
        {
            return;
        }
        var ended = state;
        state = null;
        ended.End();
    }

    private void UpdateTouches()
    {
        _activeStates.Clear();
        var touches = _input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var position = new Vector3(touch.Position, 0f);
            var state = Find(touch.FingerId);
            if (state is not null)
            {
                state.MoveTo(position);
            }
            else
            {
                // A finger that started and ended between two updates is never tracked.
                if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    continue;
                }
                state = new TouchState(touch.FingerId, isMouse: false, position);
                TouchStarted?.Invoke(state);
                states.Add(state);
            }
            _activeStates.Add(state);
            state.Touch = touch;
        }
        // A lifted finger is still reported with its ended phase; it ends in the first update without it.
        for (var i = states.Count - 1; i >= 0; i--)
        {
            var state = states[i];
            if (!_activeStates.Contains(state))
            {
                states.RemoveAt(i);
                state.End();
            }
        }
    }

    private TouchState? Find(int fingerId)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Index == fingerId)
            {
                return states[i];
            }
        }
        return null;
    }

    /// <summary>One finger or mouse button from the update it went down to the update it ended.</summary>
    public sealed class TouchState
    {
        internal TouchState(int index, bool isMouse, Vector3 position)
        {
            Index = index;
            IsMouse = isMouse;
            Start = position;
            Current = position;
            Last = position;
        }

        /// <summary>Raised once, after <see cref="IsEnded"/> is set.</summary>
        public event Action<TouchState>? Ended;

        /// <summary>The finger id, or the mouse button number.</summary>
        public int Index { get; }

        public bool IsMouse { get; }

        /// <summary>Screen pixels where it went down; z is 0 for touches, the mouse's z for the mouse.</summary>
        public Vector3 Start { get; }

        /// <summary>Screen pixels at the latest update.</summary>
        public Vector3 Current { get; private set; }

        /// <summary>Screen pixels before the latest update.</summary>
        public Vector3 Last { get; private set; }

        public Vector3 Delta => Current - Last;

        /// <summary>The engine's record of the finger at the latest update; none for the mouse.</summary>
        public Touch? Touch { get; internal set; }

        public bool IsEnded { get; private set; }

        public void DispatchEnded(TouchState state) => Ended?.Invoke(state);

        internal void MoveTo(Vector3 position)
        {
            Last = Current;
            Current = position;
        }

        internal void End()
        {
            IsEnded = true;
            DispatchEnded(this);
        }
    }
}
