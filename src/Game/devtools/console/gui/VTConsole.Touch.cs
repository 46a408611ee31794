using System.Numerics;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

// Dragging the log list with a finger (or the held primary button): the list follows the pointer, and a release
// after a flick lets it glide on (see OnGUI).
public partial class VTConsole
{
    /// <summary>Pixels of vertical move in one frame beyond which a touch scrolls and no longer selects a line.</summary>
    public const float TouchSlop = 3f;

    public void UpdateInput()
    {
        if (logger is null)
        {
            return;
        }
        var input = UISystem.Current.Input;
        Vector3 pointer = default;
        var held = input is not null && TryHeldPointer(input, out pointer);
        if (Visible && _style is not null && held)
        {
            var screenHeight = RenderWorld.Current.Screen.Height;
            if (!scrolling && pointer.Y < screenHeight - GetMenuHeight(GetGuiScale()))
            {
                cachedLogs = null;
                if (autoScrolling)
                {
                    scrollPosition.Y = PastTheEnd;
                    autoScrolling = false;
                }
                scrolling = true;
                scrolled = false;
                touchPosition = pointer;
            }
        }
        else
        {
            scrolling = false;
        }
        if (scrolling)
        {
            var delta = pointer - touchPosition;
            scrollVelocity = delta.Y;
            scrollPosition.Y += delta.Y;
            touchPosition = pointer;
            if (MathF.Abs(delta.Y) > TouchSlop)
            {
                scrolled = true;
            }
        }
    }

    // Screen positions count from the bottom left, y up.
    internal static bool TryHeldPointer(InputSystem input, out Vector3 pointer)
    {
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            pointer = new Vector3(touch.Position, 0f);
            return touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }
        pointer = input.MousePosition;
        return input.MousePresent && input.GetMouseButton(0);
    }
}
