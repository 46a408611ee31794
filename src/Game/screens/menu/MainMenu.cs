using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The main menu while it is loaded: for now only its top bar of currency counters.</summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>The bar of coin and honour counters; optional.</summary>
    public TopBarSymbol? topBar;

    /// <summary>The main menu enabled last in the running engine, or none.</summary>
    public static MainMenu? Instance =>
        EngineLoop.Current is { } engine && Slot(engine).Instance is { IsAlive: true } live ? live : null;

    public TopBarSymbol? GetTopBar() => topBar is { IsAlive: true } bar ? bar : null;

    protected override void OnEnable()
    {
        if (EngineLoop.Current is { } engine)
        {
            Slot(engine).Instance = this;
        }
    }

    protected override void OnDisable()
    {
        if (EngineLoop.Current is { } engine && Slot(engine).Instance == this)
        {
            Slot(engine).Instance = null;
        }
    }

    private static InstanceSlot Slot(EngineLoop engine) => engine.Services.Get(static _ => new InstanceSlot());

    private sealed class InstanceSlot
    {
        public MainMenu? Instance { get; set; }
    }
}
