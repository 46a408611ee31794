/*
 * Keeps a mutable gamepad snapshot that is reset or overwritten in place; values are stored as
 * given, without clamping to the stated ranges.
 */
using System.Numerics;

namespace Turbolt.Engine.Input;

/// <summary>The first gamepad in one frame: sticks -1..1 (y up), triggers 0..1, the buttons held.</summary>
public sealed class GamepadState
{
    public bool Connected { get; set; }

    public Vector2 LeftStick { get; set; }

    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    public HashSet<GamepadButton> ButtonsHeld { get; } = [];

    public void Clear()
    {
        Connected = false;
        LeftStick = Vector2.Zero;
        LeftTrigger = 0f;
        RightTrigger = 0f;
        ButtonsHeld.Clear();
    }

    public void CopyFrom(GamepadState other)
    {
        Connected = other.Connected;
        LeftStick = other.LeftStick;
        LeftTrigger = other.LeftTrigger;
        RightTrigger = other.RightTrigger;
        // UnionWith only adds, so the old buttons must go first: South here and East in the other
        // would otherwise leave both held.
        ButtonsHeld.Clear();
        ButtonsHeld.UnionWith(other.ButtonsHeld);
    }
}
