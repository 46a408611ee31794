using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The game host of this thread's running engine, as the UI layers see it; none while no game runs.</summary>
public static class UiHost
{
    public static IUiHost? Current => EngineLoop.Current?.Owner as IUiHost;

    /// <summary>A game host runs on this thread, so its configuration can be read.</summary>
    public static bool IsRunning => Current is not null;

    public static IUiHost Require() =>
        Current ?? throw new InvalidOperationException("No game is running; build a GameHost and step it, or enter it.");
}
