using Turbolt.Engine.Core;

namespace Turbolt.Engine.Audio;

/// <summary>
/// The audio middleware of one engine: the host installs the running <see cref="IAudioEngine"/>, tests put a
/// recording one in its place. Null until one is installed.
/// </summary>
public sealed class AudioServices
{
    private static AudioServices? s_detached;

    /// <summary>The services of the current engine; a detached set when no engine runs.</summary>
    public static AudioServices Current => EngineLoop.Current is { } engine ? For(engine) : s_detached ??= new AudioServices();

    public static AudioServices For(EngineLoop engine) => engine.Services.Get(static _ => new AudioServices());

    public IAudioEngine? Engine { get; set; }
}
