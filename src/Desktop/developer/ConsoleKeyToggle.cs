using com.brinemoor.vtconsole;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Turbolt.Desktop;

/// <summary>
/// Shows and hides the debug console on the back-quote key. It sits beside the console on its object and stays
/// enabled while the console is hidden, which is what lets it bring the console back.
/// </summary>
public sealed class ConsoleKeyToggle : Behaviour
{
    public const KeyCode Key = KeyCode.BackQuote;

    protected override void Update()
    {
        if (UISystem.Current.Input?.GetKeyDown(Key) == true && SceneObject.GetComponent<VTConsole>() is { } console)
        {
            console.Visible = !console.Visible;
        }
    }
}
