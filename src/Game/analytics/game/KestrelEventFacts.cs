/*
 * Facts live in the engine's own services, so what Install stores shows through Current only while
 * that engine is the current one.
 */
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The current engine's <see cref="IKestrelEventFacts"/>, which the app installs; until then every fact is none.</summary>
public static class KestrelEventFacts
{
    /// <summary>
    /// A missing engine, slot or stored value each falls through to NoFacts, so callers get no
    /// null.
    /// </summary>
    public static IKestrelEventFacts Current =>
        EngineLoop.Current?.Services.Find<Slot>()?.Facts ?? NoFacts.Instance;

    public static void Install(EngineLoop engine, IKestrelEventFacts facts)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The slot is obtained before the null check, so null facts throw without replacing those
        // already stored.
        engine.Services.Get(static _ => new Slot()).Facts = facts ?? throw new ArgumentNullException(nameof(facts));
    }

    private sealed class Slot
    {
        public IKestrelEventFacts? Facts;
    }

    private sealed class NoFacts : IKestrelEventFacts
    {
        public static readonly NoFacts Instance = new();

        public string? AppId => null;

        public string? QualityTierId => null;
    }
}
