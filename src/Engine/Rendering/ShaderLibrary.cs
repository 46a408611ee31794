using Turbolt.Engine.Core;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// The shaders one engine knows by name: the built-in ones from the start, then whatever the game registers. Loads
/// on worker threads may look shaders up, so access is locked.
/// </summary>
public sealed class ShaderLibrary
{
    // The built-in shaders alone, for look-ups while no engine runs; nothing registers into it.
    private static readonly Lazy<ShaderLibrary> s_builtinsOnly = new(() => new ShaderLibrary());

    private readonly Dictionary<string, Shader> _shaders = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    private ShaderLibrary() => BuiltinShaders.RegisterAll(this);

    /// <summary>The engine's library, holding the built-in shaders on first request.</summary>
    public static ShaderLibrary For(EngineLoop engine) => engine.Services.Get(static _ => new ShaderLibrary());

    internal static ShaderLibrary Read => EngineLoop.Current is { } engine ? For(engine) : s_builtinsOnly.Value;

    internal static ShaderLibrary Write => EngineLoop.Current is { } engine
        ? For(engine)
        : throw new InvalidOperationException("No engine is running; shaders are registered with an engine.");

    /// <summary>Adds or replaces the shader of that name.</summary>
    public Shader Register(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        lock (_lock)
        {
            _shaders[shader.Name] = shader;
        }
        return shader;
    }

    /// <summary>The shader of that name, or null when none is registered.</summary>
    public Shader? Find(string name)
    {
        lock (_lock)
        {
            return _shaders.GetValueOrDefault(name);
        }
    }
}
