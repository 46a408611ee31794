using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The chest-opening screen of the running game, kept with its engine; none until the menus install one.</summary>
public static class GachaOpeningScreens
{
    public static IGachaOpeningScreen? Current => RunningGame.Engine?.Services.Find<Slot>()?.Screen;

    public static void Install(EngineLoop engine, IGachaOpeningScreen? screen)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Services.Get(static _ => new Slot()).Screen = screen;
    }

    private sealed class Slot
    {
        public IGachaOpeningScreen? Screen;
    }
}
