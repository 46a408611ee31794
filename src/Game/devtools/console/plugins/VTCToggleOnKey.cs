using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>
/// Flips the console's visibility each time one key (the back-quote key unless set) goes down. It sits beside the
/// console on its object and stays enabled while the console is hidden, which is what lets it bring it back.
/// </summary>
public sealed class VTCToggleOnKey : Behaviour
{
    public KeyCode key = KeyCode.BackQuote;
    public VTConsole? console;

    /// <summary>The console's plugin, added when missing; none without a console.</summary>
    public static VTCToggleOnKey? RegisterToConsole() => VTConsole.instance?.RegisterPlugin<VTCToggleOnKey>();

    protected override void Start() => console = SceneObject.GetComponent<VTConsole>();

    protected override void Update()
    {
        if (console is not null && UISystem.Current.Input?.GetKeyDown(key) == true)
        {
            console.Visible = !console.Visible;
        }
    }
}
