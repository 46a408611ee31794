using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>
/// Shows the console after the primary button (or a finger) is held on the top-left corner of the screen for a
/// second: the way to open it on a phone. Sliding out of the corner pauses the count; lifting starts it again.
/// </summary>
public sealed class VTCVisibleOnPress : Behaviour
{
    /// <summary>Kept for the settings' layout; the gesture needs no key.</summary>
    public KeyCode key = KeyCode.BackQuote;
    public VTConsole? console;
    public float secsRequiredToPress = 1f;

    /// <summary>In screen pixels; its y follows the screen height so the area stays at the top.</summary>
    public Rect pressArea = new(0, 0, 100, 100);
    public float secsPressed;

    /// <summary>The console's plugin, added when missing; none without a console.</summary>
    public static VTCVisibleOnPress? RegisterToConsole() => VTConsole.instance?.RegisterPlugin<VTCVisibleOnPress>();

    protected override void Start() => console = SceneObject.GetComponent<VTConsole>();

    protected override void Update()
    {
        // A finger counts as the primary button.
        if (UISystem.Current.Input is not { } input || !VTConsole.TryHeldPointer(input, out var pointer))
        {
            secsPressed = 0f;
            return;
        }
        // Screen positions count from the bottom left.
        pressArea = pressArea with { Y = RenderWorld.Current.Screen.Height - pressArea.Height };
        if (!pressArea.Contains(new Vector2(pointer.X, pointer.Y)))
        {
            return;
        }
        secsPressed += Time.DeltaTime;
        if (secsPressed >= secsRequiredToPress)
        {
            console ??= SceneObject.GetComponent<VTConsole>();
            if (console is not null)
            {
                console.Visible = true;
            }
            secsPressed = 0f;
        }
    }
}
