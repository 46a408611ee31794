using System.Diagnostics;

namespace Turbolt.Engine.Core;

/// <summary>The monotonic clock of a running game.</summary>
public sealed class StopwatchClock : IEngineClock
{
    private readonly long _origin = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(_origin).TotalSeconds;
}
