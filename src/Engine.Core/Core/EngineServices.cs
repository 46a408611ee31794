namespace Turbolt.Engine.Core;

/// <summary>
/// The per-engine subsystems (tweens, UI, GUI, physics, rendering, animation, device services), one of each type,
/// created on first request and living as long as their engine.
/// </summary>
public sealed class EngineServices
{
    private readonly EngineLoop _engine;
    private readonly Dictionary<Type, object> _services = new();

    internal EngineServices(EngineLoop engine) => _engine = engine;

    /// <summary>The engine's <typeparamref name="T"/>, made by <paramref name="create"/> on the first request.</summary>
    public T Get<T>(Func<EngineLoop, T> create)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (_services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }
        var made = create(_engine);
        // A constructor may ask for other subsystems, never for its own type.
        if (!_services.TryAdd(typeof(T), made))
        {
            throw new InvalidOperationException($"{typeof(T).Name} was created again while it was being created.");
        }
        return made;
    }

    /// <summary>The engine's <typeparamref name="T"/> when it was created, else null.</summary>
    public T? Find<T>()
        where T : class => _services.TryGetValue(typeof(T), out var existing) ? (T)existing : null;
}
