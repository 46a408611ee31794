using System.Globalization;
using BenchmarkDotNet.Attributes;
using Kestrel;
using Turbolt.Engine.Rendering;

namespace Turbolt.Bench.Game;

/// <summary>
/// Races of 8 and 12 AI karts on every built-in track, each kart driven by its real AI with weapons on, so payloads
/// are fired, fly and hit. <see cref="MidRaceTick"/> is one tick of a race that never ends, well past the start;
/// <see cref="WholeRace"/> is a three-lap race from the grid to AllPlayersFinished, recording off. Goals: 0 B a
/// MidRace tick, and 0 B a tick of the whole race once the world is built. The set-up prints, per case, the bytes of
/// 30,000 warm MidRace ticks (over eight minutes of racing) and how many of them allocated, with the payloads launched
/// and hits in them, and for two whole races on the same host the bytes of all their ticks after the world was built
/// and how many ticks allocated, for the second race also which ticks and state changes (the configuration's
/// references are resolved when the world is built; the process's first race still makes its one-time caches on first
/// use); the whole race's measured allocation also holds building the world and its karts.
/// </summary>
[MemoryDiagnoser]
public class AiRaceTickBench
{
    private const int WarmTicks = 60 * 30;
    private const int ProbeTicks = 30_000;

    private AiRaceRig _rig = null!;
    private RaceRunner _running = null!;

    [Params(8, 12)]
    public int Karts { get; set; }

    [Params("oval", "oval-reverse", "hairpin", "hairpin-reverse", "bridge", "bridge-reverse")]
    public string Track { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _rig = new AiRaceRig(Track);
        ProbeWholeRace();

        _running = _rig.CreateRace(Karts, numLaps: 100_000, record: false);
        for (var i = 0; i < WarmTicks; i++)
        {
            AiRaceRig.Tick(_running);
        }
        if (_running.World.State != KartWorldState.MidRace)
        {
            throw new InvalidOperationException("The bench world did not reach MidRace: " + _running.World.State);
        }
        var launched = _rig.Launched;
        var hits = _rig.Hits;
        var bytes = 0L;
        var allocating = 0;
        var cpu = ThreadCpuClock.NowMicroseconds();
        for (var i = 0; i < ProbeTicks; i++)
        {
            var tick = AiRaceRig.AllocatedOver(_running, 1);
            bytes += tick;
            allocating += tick > 0 ? 1 : 0;
        }
        cpu = (ThreadCpuClock.NowMicroseconds() - cpu) / ProbeTicks;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// {Track}, {Karts} karts: {bytes} B over {ProbeTicks} MidRace ticks in {allocating} ticks, {cpu:0.0} µs thread CPU a tick, {_rig.Launched - launched} payloads launched, {_rig.Hits - hits} hits"));
        // The AI fires when its rules say so; some fields (8 karts on the hairpin) land no hit in the set-up's races.
        if (_rig.Launched == 0)
        {
            throw new InvalidOperationException("No payload was launched in the set-up's races");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark]
    public KartWorldState MidRaceTick()
    {
        AiRaceRig.Tick(_running);
        return _running.World.State;
    }

    [Benchmark]
    public int WholeRace() => AiRaceRig.RunToFinish(_rig.CreateRace(Karts, numLaps: 3, record: false));

    private void ProbeWholeRace()
    {
        for (var race = 1; race <= 2; race++)
        {
            var runner = _rig.CreateRace(Karts, numLaps: 3, record: false);
            var world = runner.World;
            var launched = _rig.Launched;
            var hits = _rig.Hits;
            var ticks = 0;
            var allocating = 0;
            var bytes = 0L;
            // Where a warm race still allocates: the tick and the state change it made.
            var where = new System.Text.StringBuilder();
            var cpu = ThreadCpuClock.NowMicroseconds();
            while (world.State != KartWorldState.AllPlayersFinished && ticks++ < 60 * 600)
            {
                var state = world.State;
                var tick = AiRaceRig.AllocatedOver(runner, 1);
                bytes += tick;
                allocating += tick > 0 ? 1 : 0;
                if (tick > 0 && race == 2)
                {
                    where.Append(CultureInfo.InvariantCulture, $" tick {ticks} {state}->{world.State} {tick} B;");
                }
            }
            cpu = ThreadCpuClock.NowMicroseconds() - cpu;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"// {Track}, {Karts} karts, whole race {race}: {ticks} ticks ({ticks / 60f:0.0} s, {ticks / 60.0 / (cpu / 1e6):0}x real time in thread CPU), {bytes} B after the build in {allocating} ticks, {_rig.Launched - launched} payloads launched, {_rig.Hits - hits} hits{where}"));
        }
    }
}
