using BenchmarkDotNet.Attributes;
using Kestrel;

namespace Turbolt.Bench.Game;

/// <summary>
/// One frame-rate sample and one room-ping sample recorded into their histograms, as a race tick and a room update
/// do: it should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AnalyticRecordingBucketBench
{
    private readonly AnalyticRecordingBucket _frameRate = new([.. PerformanceAnalytics.FrameRateBounds], "", "fps");
    private readonly AnalyticRecordingBucket _ping = new([.. MultiplayerAnalytics.BucketBoundsMs], "", "ping");
    private int _frame;

    [Benchmark]
    public int RecordFrameRateAndPing()
    {
        _frame++;
        // Rates from 7 to 70 fps and pings from 10 to 2500 ms, so every bin of both is walked to.
        _frameRate.Record(7f + _frame % 64);
        _ping.Record(10f + _frame * 37 % 2500);
        return _frameRate.NumSamplesRecorded + _ping.NumSamplesRecorded;
    }
}
