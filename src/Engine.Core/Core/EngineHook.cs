namespace Turbolt.Engine.Core;

/// <summary>
/// One implementation of <typeparamref name="T"/> per engine, installed by whoever composes the game: how a lower
/// layer reaches what a higher one provides. None until installed.
/// </summary>
public static class EngineHook<T>
    where T : class
{
    /// <summary>The current engine's implementation, or none.</summary>
    public static T? Current => EngineLoop.Current?.Services.Find<Slot>()?.Value;

    public static void Install(EngineLoop engine, T value)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(value);
        engine.Services.Get(static _ => new Slot()).Value = value;
    }

    private sealed class Slot
    {
        public T? Value;
    }
}
