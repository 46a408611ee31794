using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The running engine's menu with the currency top bar: the one enabled last, kept while it is enabled.</summary>
public sealed class TopBarMenuSlot
{
    public ITopBarMenu? Menu { get; set; }

    /// <summary>The top bar of the live menu in the running engine, or none.</summary>
    public static TopBarSymbol? CurrentTopBar =>
        EngineLoop.Current is { } engine && For(engine).Menu is { IsAlive: true } menu ? menu.GetTopBar() : null;

    public static TopBarMenuSlot For(EngineLoop engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Get(static _ => new TopBarMenuSlot());
    }
}
