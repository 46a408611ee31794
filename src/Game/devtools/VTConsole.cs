using Brinemoor;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The debug console's object; its layout assumes the screen density <see cref="BaseDPI"/>.</summary>
public class VTConsole : Behaviour
{
    /// <summary>The current engine's live console, or none when no console object exists.</summary>
    public static VTConsole? instance => EngineLoop.Current?.Services.Find<VTConsoleSlot>()?.Live;

    /// <summary>Dots per inch the console's layout is drawn for.</summary>
    public int BaseDPI = 100;

    protected override void Awake() => EngineState.Require(VTConsoleSlot.For, "the debug console").Live = this;

    protected override void OnDestroy()
    {
        if (EngineLoop.Current?.Services.Find<VTConsoleSlot>() is { } slot && slot.Live == this)
        {
            slot.Live = null;
        }
    }
}
