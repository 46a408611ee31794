using System.Numerics;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace com.brinemoor.animation;

/// <summary>
/// "Any input" of the chains: the primary pointer (left mouse button or first touch) going down in this frame, or
/// Space or Enter, so keyboard players can continue and skip reveals.
/// </summary>
public static class ChainInput
{
    private static InputSystem? Input => UISystem.Current.Input;

    public static bool AnyInputDown() => PrimaryPointerDown() || KeyDown();

    public static bool PrimaryPointerDown()
    {
        if (Input is not { } input)
        {
            return false;
        }
        if (input.GetMouseButtonDown(0))
        {
            return true;
        }
        return input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began;
    }

    /// <summary>Where the primary pointer is: the first touch, else the mouse.</summary>
    public static Vector2 PointerPosition()
    {
        if (Input is not { } input)
        {
            return Vector2.Zero;
        }
        return input.TouchCount > 0 ? input.GetTouch(0).Position : new Vector2(input.MousePosition.X, input.MousePosition.Y);
    }

    private static bool KeyDown() =>
        Input is { } input
        && (input.GetKeyDown(KeyCode.Space) || input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter));
}
