using com.brinemoor.logger.logstash;

namespace Turbolt.Game.Tests.logging.logstash;

/// <summary>
/// Sender time stepped by the test: pauses are recorded and return at once (after <see cref="PauseBudget"/> of
/// them, and any as long as <see cref="HoldPausesFrom"/>, they hold until <see cref="ReleasePauses"/>, so a sender
/// retrying a dead collector does not spin); a wait with a time limit lasts until the event is set or the test lets
/// the limit pass (<see cref="PassWaitLimit"/>, or every time with <see cref="LimitsPassAtOnce"/>); an unlimited wait
/// is real.
/// </summary>
internal sealed class SteppedSenderTiming(DateTime utcNow) : ISenderTiming
{
    private readonly ManualResetEvent _released = new(false);
    private volatile int _pauseBudget = 50;
    private readonly object _lock = new();
    private readonly List<TimeSpan> _pauses = [];
    private readonly List<TimeSpan> _limitedWaits = [];
    private readonly AutoResetEvent _limitPassed = new(false);
    private int _unlimitedWaits;
    private long _holdPausesFromTicks = TimeSpan.MaxValue.Ticks;

    public DateTime UtcNow { get; set; } = utcNow;

    public TimeSpan[] Pauses
    {
        get
        {
            lock (_lock)
            {
                return [.. _pauses];
            }
        }
    }

    public TimeSpan[] LimitedWaits
    {
        get
        {
            lock (_lock)
            {
                return [.. _limitedWaits];
            }
        }
    }

    public int UnlimitedWaits => Volatile.Read(ref _unlimitedWaits);

    /// <summary>Limited waits end at once, as if their time had run out.</summary>
    public bool LimitsPassAtOnce { get; set; }

    public void Sleep(TimeSpan duration)
    {
        bool hold;
        lock (_lock)
        {
            _pauses.Add(duration);
            hold = _pauses.Count > _pauseBudget || duration >= HoldPausesFrom;
            Monitor.PulseAll(_lock);
        }
        if (hold)
        {
            _released.WaitOne();
        }
    }

    /// <summary>How many pauses return at once before the next ones hold.</summary>
    public int PauseBudget
    {
        get => _pauseBudget;
        set => _pauseBudget = value;
    }

    /// <summary>
    /// Pauses at least this long hold until <see cref="ReleasePauses"/>, whatever the budget: the sender waits at its
    /// first reconnect pause while the test changes the collector, however long the test takes to get there.
    /// </summary>
    public TimeSpan HoldPausesFrom
    {
        get => new(Volatile.Read(ref _holdPausesFromTicks));
        set => Volatile.Write(ref _holdPausesFromTicks, value.Ticks);
    }

    /// <summary>Lets held pauses go on and no longer holds any; the fixture calls it after stopping its senders.</summary>
    public void ReleasePauses()
    {
        _pauseBudget = int.MaxValue;
        HoldPausesFrom = TimeSpan.MaxValue;
        _released.Set();
    }

    public bool Wait(WaitHandle signal, TimeSpan timeout)
    {
        if (timeout == Timeout.InfiniteTimeSpan)
        {
            lock (_lock)
            {
                _unlimitedWaits++;
                Monitor.PulseAll(_lock);
            }
            return signal.WaitOne();
        }
        lock (_lock)
        {
            _limitedWaits.Add(timeout);
            Monitor.PulseAll(_lock);
        }
        if (LimitsPassAtOnce)
        {
            return signal.WaitOne(0);
        }
        return WaitHandle.WaitAny([signal, _limitPassed]) == 0;
    }

    /// <summary>Ends the current (or next) limited wait as if its time ran out.</summary>
    public void PassWaitLimit() => _limitPassed.Set();

    /// <summary>Blocks the test (up to the collector's deadline) until the sender thread has done this much.</summary>
    public void WaitUntil(Func<SteppedSenderTiming, bool> condition)
    {
        var deadline = Environment.TickCount64 + (long)LoopbackCollector.Deadline.TotalMilliseconds;
        lock (_lock)
        {
            while (!condition(this))
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    throw new TimeoutException("the sender thread did not get there in time");
                }
                Monitor.Wait(_lock, TimeSpan.FromMilliseconds(Math.Min(left, 50)));
            }
        }
    }
}
