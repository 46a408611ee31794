using Turbolt.Engine.Core;

namespace com.brinemoor.vtconsole;

/// <summary>Per engine: the thread on which the first console log row was made, the only one that may retext rows.</summary>
public sealed class VTConsoleUIThreadSlot
{
    public static VTConsoleUIThreadSlot For(EngineLoop engine) => engine.Services.Get(static _ => new VTConsoleUIThreadSlot());

    public Thread? EngineUiThread { get; set; }
}
