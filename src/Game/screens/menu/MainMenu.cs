using Brinemoor;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The main menu while it is loaded: for now only its top bar of currency counters.</summary>
public sealed class MainMenu : Behaviour, ITopBarMenu
{
    /// <summary>The bar of coin and honour counters; optional.</summary>
    public TopBarSymbol? topBar;

    /// <summary>The main menu enabled last in the running engine, or none.</summary>
    public static MainMenu? Instance =>
        EngineLoop.Current is { } engine && TopBarMenuSlot.For(engine).Menu is MainMenu { IsAlive: true } live ? live : null;

    /// <summary>Destroys the live main menu's object; nothing without one.</summary>
    public static void ForceDestroy() => AppUtils.Destroy(Instance);

    public TopBarSymbol? GetTopBar() => topBar is { IsAlive: true } bar ? bar : null;

    protected override void OnEnable()
    {
        if (EngineLoop.Current is { } engine)
        {
            TopBarMenuSlot.For(engine).Menu = this;
        }
    }

    protected override void OnDisable()
    {
        if (EngineLoop.Current is { } engine && ReferenceEquals(TopBarMenuSlot.For(engine).Menu, this))
        {
            TopBarMenuSlot.For(engine).Menu = null;
        }
    }
}
