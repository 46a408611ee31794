using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The open dialogs of the current engine, installed by whoever composes the game; none until then.</summary>
public static class OpenDialogs
{
    public static IOpenDialogs? Current => EngineLoop.Current?.Services.Find<Slot>()?.Dialogs;

    public static void Install(EngineLoop engine, IOpenDialogs dialogs)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(dialogs);
        engine.Services.Get(static _ => new Slot()).Dialogs = dialogs;
    }

    private sealed class Slot
    {
        public IOpenDialogs? Dialogs;
    }
}
