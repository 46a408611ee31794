using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The game host of this thread's running engine, as the foundation sees it; none while no game runs.</summary>
public static class CoreHost
{
    public static ICoreHost? Current => EngineLoop.Current?.Owner as ICoreHost;

    public static ICoreHost Require() =>
        Current ?? throw new InvalidOperationException("No game is running; build a GameHost and step it, or enter it.");
}
