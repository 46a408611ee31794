/*
 * Forwards both clock readings to the engine's static Time on each read, through one stateless
 * shared instance.
 */
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The engine loop's clocks.</summary>
public sealed class EngineWorldClock : IWorldClock
{
    public static readonly EngineWorldClock Instance = new();

    private EngineWorldClock()
    {
    }

    public float RealtimeSinceStartup => Time.RealtimeSinceStartup;

    public float DeltaTime => Time.DeltaTime;
}
