using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Whether the player holds the screen, as a tutorial that waits for input to start asks: a touch, the left mouse
/// button, or on the desktop the drive keys (W or Up) that stand in for the thumb.
/// </summary>
public static class HoldToStartInput
{
    public static bool IsHeld()
    {
        if (UISystem.Current.Input is not { } input)
        {
            return false;
        }
        return input.TouchCount > 0
            || input.GetMouseButton(0)
            || input.GetKey(KeyCode.W)
            || input.GetKey(KeyCode.UpArrow);
    }
}
