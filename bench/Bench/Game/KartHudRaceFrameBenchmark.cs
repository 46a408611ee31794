using BenchmarkDotNet.Attributes;
using Kestrel;

namespace Turbolt.Bench.Game;

/// <summary>
/// One engine frame of a race of four karts on the built-in "oval" with the HUD racing, headless on the null
/// backend: the racing screen's lap counter, running time, weapon slot, position badge and map, feed and markers
/// over the world's tick and the kart views. The race is loaded through the race view as the game loads it, the HUD
/// is carried by its own flow through the wait and the countdown, and the frame is measured well into MidRace (the
/// laps never run out). Goal: 0 B allocated per steady frame.
/// </summary>
[MemoryDiagnoser]
public class KartHudRaceFrameBenchmark
{
    private const int Racers = 4;

    private RaceBenchRig _rig = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new RaceBenchRig(Racers, "bench-hud", startFlags: false, () => KartHud.Instance is { state: KartHudState.Racing }, " with the HUD racing");
        if (KartHud.Instance?.race is not { SceneObject.ActiveInHierarchy: true } race || race.InformationHud is null || race.WeaponsHud is null)
        {
            throw new InvalidOperationException("The racing screen is not shown");
        }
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
