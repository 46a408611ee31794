using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Where every controller gets its full AI driver (the fallback of remote karts, the AI karts, autoplay): the racing
/// AI, <see cref="AiPlayerKartController"/>, unless a caller puts another maker in for the race's engine.
/// </summary>
public static class AiKartDrivers
{
    private static readonly Func<LocalKartController> s_default = static () => new AiPlayerKartController();

    /// <summary>A new, uninitialised AI driver from the maker of the context's engine; the racing AI without an engine.</summary>
    public static LocalKartController Create(RaceContext context) =>
        (context.Engine is { } engine ? Maker.For(engine).Create : s_default)();

    /// <summary>Puts in the maker of every later race's AI drivers on <paramref name="engine"/>.</summary>
    public static void SetMaker(EngineLoop engine, Func<LocalKartController> maker)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Maker.For(engine).Create = maker ?? throw new ArgumentNullException(nameof(maker));
    }

    /// <summary>One engine's AI driver maker.</summary>
    private sealed class Maker
    {
        public Func<LocalKartController> Create { get; set; } = s_default;

        public static Maker For(EngineLoop engine) => engine.Services.Get(static _ => new Maker());
    }
}
