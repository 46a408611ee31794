using System.Globalization;
using BenchmarkDotNet.Attributes;
using Kestrel;

namespace Turbolt.Bench.Game;

/// <summary>
/// Eight AI karts on the built-in "hairpin", headless at 1/60 s, driven by their real AI with weapons on: payloads are
/// fired and simulated in flight until they expire or hit. <see cref="WholeRecordedRace"/> runs a recorded three-lap
/// race from the grid to AllPlayersFinished, replay built; the set-up prints the simulated race time, and that time
/// over the measured mean is the speed-up over real time (goal: at least 200 times). <see cref="MidRaceTick"/> is
/// one tick of a race that never ends, unrecorded (a recording keeps a snapshot per sample by design); steady state
/// should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RecordedRaceBench
{
    private const int Karts = 8;

    private AiRaceRig _rig = null!;
    private RaceRunner _running = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new AiRaceRig("hairpin");
        var (ticks, replay) = RunRace();
        Console.WriteLine("// Simulated race time: " + (ticks / 60f).ToString("0.00", CultureInfo.InvariantCulture) + " s, "
            + replay.IndividualReplays.Count + " ghosts, " + _rig.Launched + " payloads launched, " + _rig.Hits + " hits");

        _running = _rig.CreateRace(Karts, numLaps: 100_000, record: false);
        for (var i = 0; i < 60 * 20; i++)
        {
            AiRaceRig.Tick(_running);
        }
        if (_running.World.State != KartWorldState.MidRace)
        {
            throw new InvalidOperationException("The bench world did not reach MidRace: " + _running.World.State);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark]
    public int WholeRecordedRace() => RunRace().Ticks;

    [Benchmark]
    public KartWorldState MidRaceTick()
    {
        AiRaceRig.Tick(_running);
        return _running.World.State;
    }

    private (int Ticks, RaceReplay Replay) RunRace()
    {
        var race = _rig.CreateRace(Karts, numLaps: 3, record: true);
        var ticks = AiRaceRig.RunToFinish(race);
        return (ticks, race.World.ReplayRecorder!.GetRecordedReplay()!);
    }
}
