using Turbolt.Engine.Core;

namespace com.brinemoor.kestrel.config;

/// <summary>The game host of this thread's running engine, as the configuration sees it; none while no game runs.</summary>
public static class ConfigHost
{
    public static IConfigHost? Current => EngineLoop.Current?.Owner as IConfigHost;

    public static IConfigHost Require() =>
        Current ?? throw new InvalidOperationException("No game is running; build a GameHost and step it, or enter it.");
}
