using BenchmarkDotNet.Attributes;
using Kestrel;

namespace Turbolt.Bench.Game;

/// <summary>
/// One engine frame of a loaded race on the built-in "oval", headless on the null backend: the world's tick, the
/// eight AI kart views, the race camera following the first kart and the effects, through every component's update
/// and late update. The race is a watched Simulator race of eight generated AI racers, loaded through the race view
/// as the game loads it, with the start flags set as the HUD sets them, and measured well into MidRace (the laps
/// never run out). Goal: 0 B allocated per steady frame.
/// </summary>
[MemoryDiagnoser]
public class RacePresentationFrameBenchmark
{
    private const int Racers = 8;

    private RaceBenchRig _rig = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new RaceBenchRig(Racers, "bench", startFlags: true, () => true, "");
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark]
    public KartWorldState Frame()
    {
        _rig.Step();
        return _rig.World.State;
    }
}
