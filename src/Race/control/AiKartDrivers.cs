using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Where every controller gets its full AI driver (the fallback of remote karts, the AI karts, autoplay): the racing
/// AI, <see cref="AiPlayerKartController"/>, unless a caller puts another maker in for its engine.
/// </summary>
public static class AiKartDrivers
{
    private static readonly Func<LocalKartController> s_default = static () => new AiPlayerKartController();

    /// <summary>Makes a new, uninitialised AI driver; with no engine running, the racing AI.</summary>
    public static Func<LocalKartController> Create
    {
        get => EngineLoop.Current is { } engine ? Maker.For(engine).Create : s_default;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var engine = EngineLoop.Current
                ?? throw new InvalidOperationException("No engine is running; the AI driver maker is set per engine.");
            Maker.For(engine).Create = value;
        }
    }

    /// <summary>One engine's AI driver maker.</summary>
    private sealed class Maker
    {
        public Func<LocalKartController> Create { get; set; } = s_default;

        public static Maker For(EngineLoop engine) => engine.Services.Get(static _ => new Maker());
    }
}
