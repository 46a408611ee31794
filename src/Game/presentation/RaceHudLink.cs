using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The race HUD of an engine, installed by whoever composes the game; none until then.</summary>
public static class RaceHudLink
{
    /// <summary>The current engine's HUD access, or none.</summary>
    public static IRaceHud? Current => EngineLoop.Current?.Services.Find<Slot>()?.Hud;

    public static void Install(EngineLoop engine, IRaceHud hud)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(hud);
        engine.Services.Get(static _ => new Slot()).Hud = hud;
    }

    private sealed class Slot
    {
        public IRaceHud? Hud;
    }
}
