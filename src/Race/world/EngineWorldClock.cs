using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The engine loop's clocks. Real time is the loop's unscaled frame time, summed frame by frame: the same as the
/// wall clock in normal play, but advanced by the fixed step when the loop runs one, so that the race's real-time
/// waits (the finishing-up wait) end on the same frame however long each frame took to draw.
/// </summary>
public sealed class EngineWorldClock : IWorldClock
{
    public static readonly EngineWorldClock Instance = new();

    private EngineWorldClock()
    {
    }

    public float RealtimeSinceStartup => Time.UnscaledTimeSinceStart;

    public float DeltaTime => Time.DeltaTime;
}
