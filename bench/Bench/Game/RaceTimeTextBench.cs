using BenchmarkDotNet.Attributes;
using Brinemoor;

namespace Turbolt.Bench.Game;

/// <summary>The HUD lap timer's text, written every frame into the shared buffer: it should allocate nothing.</summary>
[MemoryDiagnoser]
public class RaceTimeTextBench
{
    private float _seconds = 65.27f;

    [Benchmark]
    public int InRaceTimeString()
    {
        _seconds += 0.016f;
        return AppUtils.CreateInRaceTimeString(_seconds).Length;
    }
}
