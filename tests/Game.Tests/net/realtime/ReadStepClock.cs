using Turbolt.Engine.Core;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>
/// The client's view of a settable clock that can move the time on just after the client's next reading, so a test
/// can land a jump between two readings of one pass instead of hoping for it.
/// </summary>
internal sealed class ReadStepClock(FixedWallClock clock) : IWallClock
{
    private long _pendingTicks;

    public DateTime UtcNow
    {
        get
        {
            var now = clock.UtcNow;
            var step = Interlocked.Exchange(ref _pendingTicks, 0);
            if (step != 0)
            {
                clock.UtcNow = now.AddTicks(step);
            }
            return now;
        }
    }

    public DateTime Now => UtcNow;

    public bool StepPending => Volatile.Read(ref _pendingTicks) != 0;

    /// <summary>The next reading still gives the current time; every later one is <paramref name="seconds"/> on.</summary>
    public void AdvanceAfterTheNextRead(double seconds) =>
        Volatile.Write(ref _pendingTicks, (long)Math.Round(seconds * TimeSpan.TicksPerSecond));
}
