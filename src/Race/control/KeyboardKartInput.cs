using Turbolt.Engine.Input;

namespace Kestrel;

/// <summary>
/// The keyboard and the gamepad as a virtual thumb for the touch controls, so that keys and touches go through the
/// same steering and cannot fight. Unlike a thumb, whose mere presence drives, the keys and the pad have a throttle
/// of their own that follows what is held. Keys: the thumb is down while W/Up, S/Down or a steer key is held; W or
/// Up drives, S or Down brakes (throttle off, over anything else held); A/Left and D/Right slide the thumb sideways
/// toward the full-steer travel at a fixed ramp and back to the centre on release; space asks to fire; Left Shift
/// makes the drift tap (the thumb lifts for one frame and goes down again where it was). Pad: the left stick's x
/// places the thumb in proportion (past a small dead zone), the right trigger drives by how far it is pulled, the
/// south button drives fully, the left trigger brakes, the west button fires and the right shoulder makes the drift
/// tap.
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

    /// <summary>The throttle asked for this frame, 0 to 1: nothing held, or a brake held, is 0.</summary>
    public float Throttle { get; private set; }

    /// <summary>The fire key or button went down this frame.</summary>
    public bool FirePressed { get; private set; }

    /// <summary>
    /// A driving key or pad control was pressed or held this frame: the keys are in use, also for a tap too short to
    /// be seen held.
    /// </summary>
    public bool Used { get; private set; }

    /// <summary>This frame is the lift of a drift tap: the thumb would be down but is up, and stays where it was.</summary>
    public bool DriftTapLift { get; private set; }

    // A loop, not Array.Exists(DrivingKeys, _input.GetKeyDown): the method group makes a delegate every frame.
    private bool AnyDrivingKeyDown()
    {
        foreach (var key in DrivingKeys)
        {
            if (_input.GetKeyDown(key))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Reads the keys and the pad for this frame; <paramref name="fullTravelInches"/> is the travel that reaches full steer.</summary>
    public void Update(float frameTime, float fullTravelInches)
    {
        var left = _input.GetKey(KeyCode.A) || _input.GetKey(KeyCode.LeftArrow);
        var right = _input.GetKey(KeyCode.D) || _input.GetKey(KeyCode.RightArrow);
        var brake = _input.GetKey(KeyCode.S) || _input.GetKey(KeyCode.DownArrow);
        var throttle = _input.GetKey(KeyCode.W) || _input.GetKey(KeyCode.UpArrow) ? 1f : 0f;
        var held = left || right || brake || throttle > 0f;
        var fire = _input.GetKeyDown(KeyCode.Space);
        var driftTap = _input.GetKeyDown(KeyCode.LeftShift);
        var used = held || fire || driftTap || AnyDrivingKeyDown();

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
            if (pad.RightTrigger > deadZone)
            {
                throttle = MathF.Max(throttle, Math.Clamp((pad.RightTrigger - deadZone) / (1f - deadZone), 0f, 1f));
            }
            if (_input.GetGamepadButton(GamepadButton.South))
            {
                throttle = 1f;
            }
            brake |= pad.LeftTrigger > deadZone;
            held |= throttle > 0f || pad.LeftTrigger > deadZone;
            fire |= _input.GetGamepadButtonDown(GamepadButton.West);
            driftTap |= _input.GetGamepadButtonDown(GamepadButton.RightShoulder);
            used |= MathF.Abs(stick) > deadZone || held || fire || driftTap || pad.LeftTrigger > deadZone;
        }
        Used = used;

        FirePressed = fire;
        // The tap is a lift and a re-press at the same point, so the offset holds still over the lift.
        DriftTapLift = held && IsHeld && driftTap;
        if (!DriftTapLift)
        {
            OffsetInches = held ? offset : 0f;
        }
        IsHeld = held && !DriftTapLift;
        // The drift tap's one-frame lift keeps the throttle: it is a steering gesture, not a release.
        Throttle = held && !brake ? throttle : 0f;
    }
}
