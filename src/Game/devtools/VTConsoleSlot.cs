using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Where one engine keeps its live debug console.</summary>
public sealed class VTConsoleSlot
{
    public static VTConsoleSlot For(EngineLoop engine) => engine.Services.Get(static _ => new VTConsoleSlot());

    public VTConsole? Live { get; set; }
}
