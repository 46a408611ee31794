/*
 * Keeps the matchmaking host in a slot among an engine's services, so an installed host is visible
 * through Current only while that engine is EngineLoop.Current.
 */
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The current engine's <see cref="IMatchMakingHost"/>; none until the host installs one.</summary>
public static class MatchMakingHost
{
    /// <summary>
    /// Null also when no engine is current.
    /// </summary>
    public static IMatchMakingHost? Current => EngineLoop.Current?.Services.Find<Slot>()?.Host;

    public static void Install(EngineLoop engine, IMatchMakingHost host)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(host);
        engine.Services.Get(static _ => new Slot()).Host = host;
    }

    private sealed class Slot
    {
        public IMatchMakingHost? Host;
    }
}
