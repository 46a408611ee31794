using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace com.brinemoor.vtconsole;

/// <summary>Where one engine keeps its debug console, the handler feeding it and the error notice it pops up.</summary>
public sealed class VTConsoleSlot
{
    public static VTConsoleSlot For(EngineLoop engine) => engine.Services.Get(static _ => new VTConsoleSlot());

    /// <summary>The singleton console; it may have been destroyed since (see <see cref="LiveConsole"/>).</summary>
    public VTConsole? Live { get; set; }

    /// <summary>The console while it is alive, else none.</summary>
    public VTConsole? LiveConsole => Live is { IsAlive: true } console ? console : null;

    /// <summary>The last console log handler made on this engine.</summary>
    public VTConsoleLogger? Logger { get; set; }

    /// <summary>Whether the program runs inside the engine's editor, as the console's start found it.</summary>
    public bool IsEditor { get; set; }

    /// <summary>The error entry shown as a notice while the console is hidden.</summary>
    public LogEntryReference ToastLog { get; set; } = new(-1);

    /// <summary>Engine time in seconds at which the notice goes.</summary>
    public float ToastExpiry { get; set; }
}
