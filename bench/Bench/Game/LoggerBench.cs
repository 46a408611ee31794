using BenchmarkDotNet.Attributes;
using Brinemoor;
using com.brinemoor.logger;

namespace Turbolt.Bench.Game;

/// <summary>
/// Steady-state cost of a log call into a full ring: string and buffer arguments should allocate nothing;
/// Error entries pay for their stack trace and boxed numbers for their box.
/// </summary>
[MemoryDiagnoser]
public class LoggerBench
{
    private readonly CharArray _argument = new CharArray(null).Write("lap 3 of 5");
    private bool _toggle;

    [GlobalSetup]
    public void Setup()
    {
        Logger.SetRing(new LogRing([new DiscardingHandler()], 1024, new FixedClock()));
        for (var i = 0; i < 4096; i++)
        {
            Logger.InfoCh("warmup", "message", i);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Logger.ResetForTests();

    [Benchmark(Baseline = true)]
    public void InfoWithStrings() => Logger.Info("Connected", "to gateway");

    [Benchmark]
    public void WarnChWithCharArray() => Logger.WarnCh("UI", _argument, "slow frame");

    [Benchmark]
    public void InfoChDistinctMessages()
    {
        // Alternating texts never merge, so every call evicts the oldest entry and recycles its buffer.
        _toggle = !_toggle;
        Logger.InfoCh("comms", _toggle ? "state Connecting" : "state Connected");
    }

    [Benchmark]
    public void InfoChWithBoxedNumber() => Logger.InfoCh("comms", "ping", 42);

    [Benchmark]
    public void ErrorWithStackTrace() => Logger.Error(8, "connection lost");

    private sealed class DiscardingHandler : ILogHandler
    {
        public void Init()
        {
        }

        public void Destroy()
        {
        }

        public void HandleLog(int entryIndex, LogEntry entry)
        {
        }
    }

    private sealed class FixedClock : ILogClock
    {
        public DateTime LocalNow { get; } = new(2024, 5, 1, 14, 2, 7, 315);
    }
}
