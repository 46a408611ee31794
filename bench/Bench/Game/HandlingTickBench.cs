using BenchmarkDotNet.Attributes;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Bench.Game;

/// <summary>
/// The driving model: one handling tick of a kart at full throttle with the forward and centre assists and steer and
/// speed curves, and one MidRace tick of a 12-kart world whose karts all drive through their handling on an 80 m
/// circle with fixed throttle and steer, no AI and no weapons. The race is long enough that no kart finishes. Steady
/// state should not allocate. The tick with real AI drivers and weapons in flight, and its 0.5 ms budget, is
/// <see cref="AiRaceTickBench"/>.
/// </summary>
[MemoryDiagnoser]
public class HandlingTickBench
{
    private const int Karts = 12;

    private KartWorld _world = null!;
    private KartHandling _handling = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Every reference is given as a record, so the bench needs no configuration database.
        var handling = Handling();
        handling.basePassives = [];
        handling.offtrack!.buffOnHitWall = null;
        var kart = new KartTemplate { id = 1 };
        kart.handling = handling;
        kart.basePassives = [];
        kart.statCaps = null;
        kart.collision = null;
        kart.view = null;
        var setup = new WorldSetup { Context = EngineLoop.Current.NewRaceContext(), NumLaps = 100_000, ServerTimeMsGetter = () => 1_700_000_000_000 };
        for (var i = 0; i < Karts; i++)
        {
            setup.Competitors.Add(new CompetitorSetup
            {
                Type = i == 0 ? CompetitorType.localPlayer : CompetitorType.ai,
                StartPosition = i,
                Clide = "racer-" + i,
                Kart = kart,
            });
        }
        setup.ControllerOverride = c => new FullThrottle(c.StartPosition % 3 * 4000 - 4000);
        _world = WorldFactory.CreateWorld(setup, TrackRunnerBench.BuildCircle(32, 80f), false, false, false);
        _world.Clock = new ManualWorldClock();
        _world.PreRaceIntroDone = true;
        _world.RaceCountdownDone = true;
        for (var i = 0; i < 600; i++)
        {
            _world.Tick(Constants.DEFAULT_UPDATE);
        }
        if (_world.State != KartWorldState.MidRace)
        {
            throw new InvalidOperationException("The bench world did not reach MidRace: " + _world.State);
        }
        _handling = _world.Karts.Karts[0].handling!;
        if (!_handling.IsBuilt)
        {
            throw new InvalidOperationException("The bench kart's handling was not built");
        }
    }

    [Benchmark]
    public float HandlingTick()
    {
        _handling.Tick(Constants.DEFAULT_UPDATE);
        return _handling.currentSpeed;
    }

    [Benchmark]
    public KartWorldState MidRaceTick()
    {
        _world.Tick(Constants.DEFAULT_UPDATE);
        return _world.State;
    }

    private static HandlingTemplate Handling() => new()
    {
        id = "bench",
        performance = new PerformanceProfileTemplate
        {
            id = "perf", minSpeed = 5f, maxSpeed = 22f, acceleration = 9f, deceleration = 7f, steerMaxSpeed = 15f, driftMaxSpeed = 12f,
            driftSpeedMultiplier = 1f, driftAccelMultiplier = 1f, accelBySpeed = Line(0f, 1f, 30f, 0.4f),
            maxSpeedWhileSteeringCurve = Line(0f, 0f, 120f, 1f), overdriveDragCurve = Line(0f, 0f, 20f, 5f),
        },
        assists = new AssistProfileTemplate
        {
            id = "assists", fwdAssistStrength = 6f, cntrAssistStrength = 0.5f, cntrAssistLookAhead = 12f,
            fwdAssistByDistFromCentre = Line(0f, 1f, 10f, 0.5f), assistMultiplierByAngle = Line(0f, 1f, 90f, 0.2f),
            assistAngleMultiplierLookAhead = 15f, assistAngleMultiplierSteerRange = 30f,
        },
        handling = new HandlingProfileTemplate
        {
            id = "handling", steerRateCurve = Line(0f, 0f, 1f, 90f), steeringWheelRate = Line(0f, 4f, 1f, 2f), ensureForwardThreshold = 0.2f,
        },
        offtrack = new OfftrackProfileTemplate { id = "offtrack", offTrackSpeed = 0.6f },
        catchup = new CatchupProfileTemplate { id = "catchup", rubberBandFactor = 0.01f, rubberBandCap = 0.3f },
    };

    private static AnimationCurveTO Line(float t0, float v0, float t1, float v1)
    {
        var slope = (v1 - v0) / (t1 - t0);
        return new AnimationCurveTO
        {
            keyFrames =
            [
                new AnimationCurveKeyFrameTO { time = t0, value = v0, inTangent = slope, outTangent = slope },
                new AnimationCurveKeyFrameTO { time = t1, value = v1, inTangent = slope, outTangent = slope },
            ],
        };
    }

    private sealed class FullThrottle(int steer) : KartController
    {
        public override bool IsLocal() => true;

        public override void ApplyToKart(KartEntity kart, float deltaTime) => kart.UpdateHandling(Constants.MAX_THROTTLE_INPUT, steer, deltaTime);
    }
}
