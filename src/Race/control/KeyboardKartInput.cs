using Turbolt.Engine.Input;

namespace Kestrel;

/// <summary>
/// The keyboard and the gamepad as a virtual thumb for the touch controls, so that keys and touches go through the
/// same steering and cannot fight. Keys: the thumb is down while W, Up or a steer key is held, and S or Down lifts
/// it; A/Left and D/Right slide it sideways toward the full-steer travel at a fixed ramp and back to the centre on
/// release; space asks to fire; Left Shift makes the drift tap (the thumb lifts for one frame and goes down again
/// where it was). Pad: the left stick's x places the thumb in proportion (past a small dead zone), the right trigger
/// or the south button holds it down, the west button fires and the right shoulder makes the drift tap.
/// </summary>
public sealed class KeyboardKartInput
{
    /// <summary>Seconds the thumb takes to slide from the centre to full steer, and back.</summary>
    public float travelTime = 0.25f;

    /// <summary>Stick travel and trigger pull below which the pad counts as at rest.</summary>
    public float deadZone = 0.15f;

    private static readonly KeyCode[] DrivingKeys =
    [
        KeyCode.A, KeyCode.D, KeyCode.W, KeyCode.S, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow,
    ];

    private readonly InputSystem _input;

    public KeyboardKartInput(InputSystem input) => _input = input ?? throw new ArgumentNullException(nameof(input));

    /// <summary>The thumb counts as down.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Sideways offset of the thumb in inches; positive is to the right.</summary>
    public float OffsetInches { get; private set; }

    /// <summary>The fire key or button went down this frame.</summary>
    public bool FirePressed { get; private set; }

    /// <summary>
    /// A driving key or pad control was pressed or held this frame: the keys are in use, also for a tap too short to
    /// be seen held.
    /// </summary>
    public bool Used { get; private set; }

    /// <summary>This frame is the lift of a drift tap: the thumb would be down but is up, and stays where it was.</summary>
    public bool DriftTapLift { get; private set; }

    /// <summary>Reads the keys and the pad for this frame; <paramref name="fullTravelInches"/> is the travel that reaches full steer.</summary>
    public void Update(float frameTime, float fullTravelInches)
    {
        var left = _input.GetKey(KeyCode.A) || _input.GetKey(KeyCode.LeftArrow);
        var right = _input.GetKey(KeyCode.D) || _input.GetKey(KeyCode.RightArrow);
        var lifted = _input.GetKey(KeyCode.S) || _input.GetKey(KeyCode.DownArrow);
        var held = left || right || _input.GetKey(KeyCode.W) || _input.GetKey(KeyCode.UpArrow);
        var fire = _input.GetKeyDown(KeyCode.Space);
        var driftTap = _input.GetKeyDown(KeyCode.LeftShift);
        var used = left || right || lifted || held || fire || driftTap || Array.Exists(DrivingKeys, _input.GetKeyDown);

        var target = left == right ? 0f : right ? fullTravelInches : -fullTravelInches;
        var offset = OffsetInches;
        var step = fullTravelInches / MathF.Max(travelTime, 1e-3f) * frameTime;
        offset = MathF.Abs(target - offset) <= step ? target : offset + MathF.Sign(target - offset) * step;

        var pad = _input.Gamepad;
        if (pad.Connected)
        {
            var stick = Math.Clamp(pad.LeftStick.X, -1f, 1f);
            if (MathF.Abs(stick) > deadZone)
            {
                offset = stick * fullTravelInches;
            }
            held |= pad.RightTrigger > deadZone || _input.GetGamepadButton(GamepadButton.South);
            fire |= _input.GetGamepadButtonDown(GamepadButton.West);
            driftTap |= _input.GetGamepadButtonDown(GamepadButton.RightShoulder);
            used |= MathF.Abs(stick) > deadZone || held || fire || driftTap || pad.LeftTrigger > deadZone;
        }
        Used = used;

        held &= !lifted;
        FirePressed = fire;
        // The tap is a lift and a re-press at the same point, so the offset holds still over the lift.
        DriftTapLift = held && IsHeld && driftTap;
        if (!DriftTapLift)
        {
            OffsetInches = held ? offset : 0f;
        }
        IsHeld = held && !DriftTapLift;
    }
}
