namespace Turbolt.Engine.Core;

/// <summary>
/// One engine's single <typeparamref name="T"/> (a scene root, a manager, an open dialog): what a process-wide static
/// instance would be, kept on the engine so that two hosts side by side never see each other's.
/// </summary>
public sealed class EngineSlot<T>
    where T : class
{
    private EngineSlot()
    {
    }

    /// <summary>The engine's instance, or none.</summary>
    public T? Value { get; set; }

    /// <summary>The slot of <paramref name="engine"/>, made on the first request.</summary>
    public static EngineSlot<T> For(EngineLoop engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Get(static _ => new EngineSlot<T>());
    }

    /// <summary>The running engine's slot, or none when no engine runs.</summary>
    public static EngineSlot<T>? OfCurrent => EngineLoop.Current is { } engine ? For(engine) : null;

    /// <summary>The running engine's slot when it was made, without making it.</summary>
    public static EngineSlot<T>? FindCurrent => EngineLoop.Current?.Services.Find<EngineSlot<T>>();
}
