using Turbolt.Engine.Core;

namespace Brinemoor;

/// <summary>
/// Reaches a holder of per-engine state through its <c>For(EngineLoop)</c> accessor on the current engine. Reads with
/// no engine running get null and fall back to their defaults; writes need an engine.
/// </summary>
public static class EngineState
{
    /// <summary>The current engine's holder; null with no engine.</summary>
    public static T? Find<T>(Func<EngineLoop, T> holderFor)
        where T : class => EngineLoop.Current is { } engine ? holderFor(engine) : null;

    /// <summary>The current engine's holder.</summary>
    /// <exception cref="InvalidOperationException">No engine is running.</exception>
    public static T Require<T>(Func<EngineLoop, T> holderFor, string what)
        where T : class => EngineLoop.Current is { } engine
            ? holderFor(engine)
            : throw new InvalidOperationException($"No engine is running; {what} belongs to an engine, so create one first.");
}
