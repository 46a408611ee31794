using Turbolt.Engine.Input;

namespace Kestrel;

/// <summary>
/// The keyboard as a virtual thumb for the touch controls, so that keys and touches go through the same steering
/// and cannot fight: the thumb is down while W, Up or a steer key is held; A/Left and D/Right slide it sideways
/// toward the full-steer travel and it returns to the centre when they are released; space asks to fire. A gamepad
/// moves the same thumb: the left stick's x places it (past a small dead zone), the right trigger or the south button
/// holds it down, and the east button or the right shoulder fires.
/// </summary>
public sealed class KeyboardKartInput
{
    /// <summary>Seconds the thumb takes to slide from the centre to full steer, and back.</summary>
    public float travelTime = 0.25f;

    /// <summary>Stick travel and trigger pull below which the pad counts as at rest.</summary>
    public float deadZone = 0.15f;

    private readonly InputSystem _input;

    public KeyboardKartInput(InputSystem input) => _input = input ?? throw new ArgumentNullException(nameof(input));

    /// <summary>The thumb counts as down.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Sideways offset of the thumb in inches; positive is to the right.</summary>
    public float OffsetInches { get; private set; }

    /// <summary>Space went down this frame.</summary>
    public bool FirePressed { get; private set; }

    /// <summary>Reads the keys for this frame; <paramref name="fullTravelInches"/> is the travel that reaches full steer.</summary>
    public void Update(float frameTime, float fullTravelInches)
    {
        var left = _input.GetKey(KeyCode.A) || _input.GetKey(KeyCode.LeftArrow);
        var right = _input.GetKey(KeyCode.D) || _input.GetKey(KeyCode.RightArrow);
        IsHeld = left || right || _input.GetKey(KeyCode.W) || _input.GetKey(KeyCode.UpArrow);
        FirePressed = _input.GetKeyDown(KeyCode.Space);
        var target = left == right ? 0f : right ? fullTravelInches : -fullTravelInches;
        var step = fullTravelInches / MathF.Max(travelTime, 1e-3f) * frameTime;
        OffsetInches = MathF.Abs(target - OffsetInches) <= step ? target : OffsetInches + MathF.Sign(target - OffsetInches) * step;
        var pad = _input.Gamepad;
        if (pad.Connected)
        {
            var stick = Math.Clamp(pad.LeftStick.X, -1f, 1f);
            var steering = MathF.Abs(stick) > deadZone;
            if (steering)
            {
                OffsetInches = stick * fullTravelInches;
            }
            IsHeld |= steering || pad.RightTrigger > deadZone || _input.GetGamepadButton(GamepadButton.South);
            FirePressed |= _input.GetGamepadButtonDown(GamepadButton.East) || _input.GetGamepadButtonDown(GamepadButton.RightShoulder);
        }
        if (!IsHeld)
        {
            OffsetInches = 0f;
        }
    }
}
