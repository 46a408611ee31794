using BenchmarkDotNet.Attributes;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Bench.Game;

/// <summary>
/// One MidRace tick of a 12-kart world on a 32-node circle with no AI and no weapons: each kart's fixed driver moves
/// its runner, the karts tick their components, and the director sorts them and writes positions and gaps. The race
/// is long enough that no kart finishes. It measures the world's own tick machinery; steady state should not
/// allocate. The tick with real AI drivers and weapons in flight, and its 0.5 ms budget, is
/// <see cref="AiRaceTickBench"/>.
/// </summary>
[MemoryDiagnoser]
public class RaceTickBench
{
    private const int Karts = 12;

    private KartWorld _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var setup = new WorldSetup { Context = EngineLoop.Current.NewRaceContext(), NumLaps = 100_000, ServerTimeMsGetter = () => 1_700_000_000_000 };
        for (var i = 0; i < Karts; i++)
        {
            setup.Competitors.Add(new CompetitorSetup
            {
                Type = i == 0 ? CompetitorType.localPlayer : CompetitorType.ai,
                StartPosition = i,
                Clide = "racer-" + i,
            });
        }
        setup.ControllerOverride = c => new SteadyController(20f + c.StartPosition * 0.37f);
        _world = WorldFactory.CreateWorld(setup, TrackRunnerBench.BuildCircle(32, 80f), false, false, false);
        _world.Clock = new ManualWorldClock();
        _world.PreRaceIntroDone = true;
        _world.RaceCountdownDone = true;
        for (var i = 0; i < 10; i++)
        {
            _world.Tick(Constants.DEFAULT_UPDATE);
        }
        if (_world.State != KartWorldState.MidRace)
        {
            throw new InvalidOperationException("The bench world did not reach MidRace: " + _world.State);
        }
    }

    [Benchmark]
    public KartWorldState MidRaceTick()
    {
        _world.Tick(Constants.DEFAULT_UPDATE);
        return _world.State;
    }

    private sealed class SteadyController(float speed) : KartController
    {
        public override void ApplyToKart(KartEntity kart, float deltaTime) => kart.GetTrackRunner().MoveAlongSpline(speed * deltaTime);
    }
}
