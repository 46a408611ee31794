namespace Turbolt.Engine.Core;

/// <summary>A monotonic clock moved by hand, for tests and replays.</summary>
public sealed class ManualClock : IEngineClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A monotonic clock can't go backwards.");
        }
        Seconds += seconds;
    }
}
