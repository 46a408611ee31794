/*
 * Checks what happens to karts at the borders of the track: clamping and slowing at the edge, wall
 * hits, falling off and returning, contact between karts and the off-road speed loss. Karts builds
 * an oval whose spline points a test can alter, then enters MidRace. The tests place a kart by its
 * lateral position or along the spline and call one handling step directly, so the order of
 * placing, stepping and reading matters.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.track;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.kart.handling;

public sealed class HandlingEdgeTests
{
    private const float Dt = 0.1f;

    private readonly HandlingFixture _rows = new();

    /// <summary>
    /// The configure callback receives each spline point with its index while the oval is built, so
    /// fall-off flags have to be given here. The rows are installed first because the karts take
    /// their handling from the live configuration.
    /// </summary>
    private List<KartEntity> Karts(RaceHarness harness, int count = 1, Action<int, SplinePoint>? configure = null)
    {
        _rows.Install();
        var world = harness.World(HandlingFixture.Setup(count), TrackFixtures.Oval(configure));
        world.EnterState(KartWorldState.MidRace);
        return world.Karts.Karts;
    }

    /// <summary>
    /// The limit is the off-road edge less half the kart's width. Exactly on it the kart is
    /// off-road but not hit. Beyond it, 10 - 10 × 0.1 would give a speed of 9, so the expected 9.5
    /// shows the floor at minSpeed; the hit also clears the impulse curve and applies the wall
    /// buff.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    public void OnlyAKartBeyondItsLimitIsClampedAndSlowed(float beyond, bool hit)
    {
        using var harness = new RaceHarness();
        var handling = Karts(harness)[0].handling!;
        var buff = new BuffTemplate { id = "wall", buffTime = 5f };
        handling.HandlingParams!.wallDeceleration = 10f;
        handling.HandlingParams.minSpeed = 9.5f;
        handling.HandlingParams.buffOnHitWall = buff;
        handling.currentImpulseCurve = new Turbolt.Engine.Maths.AnimationCurve();
        var limit = handling.kartRunner!.GetCurrentCurve()!.CalcOffroadEdgeRight() - handling.kartHalfWidth;
        handling.currentSpeed = 10f;

        handling.ForceLateralPos(limit + beyond);
        handling.CalculateTrackEdges(Dt);

        Assert.True(handling.IsOffroad());
        Assert.Equal(limit, handling.lateralPos, 1e-4f);
        Assert.Equal(hit ? 9.5f : 10f, handling.currentSpeed, 1e-4f);
        Assert.Equal(hit, handling.currentImpulseCurve is null);
        Assert.Equal(hit ? 1 : 0, handling.kart!.Buffs.activeBuffs.Count);
    }

    [Fact]
    public void BeyondAFallOffEdgeTheKartFallsInsteadOfBouncing()
    {
        using var harness = new RaceHarness();
        var handling = Karts(harness, configure: (_, p) => p.FallOffRight = true)[0].handling!;
        var edge = handling.kartRunner!.GetCurrentCurve()!.CalcOffroadEdgeRight();

        // Half a width plus 0.1 past the edge puts the whole kart outside. StartFallOff still
        // returns true for a kart that is already falling.
        handling.ForceLateralPos(edge + handling.kartHalfWidth + 0.1f);
        handling.CalculateTrackEdges(Dt);

        Assert.True(handling.IsFallingOff());
        Assert.True(handling.StartFallOff(false));
    }

    [Fact]
    public void TwoKartsInContactWithEqualLateralsBothMoveRight()
    {
        using var harness = new RaceHarness();
        var karts = Karts(harness, 2);
        harness.Clock.DeltaTime = 0.1f;
        karts[0].handling!.ForceLateralPos(0f);
        karts[1].handling!.ForceLateralPos(0f);

        karts[0].handling!.PushAwayFromKart(karts[1]);
        var first = karts[0].handling!.lateralPos;
        // The first push moved this kart to 0.4, so it goes back to 0 to restore the tie;
        // otherwise the second kart would be pushed from unequal positions. The step length comes
        // from the harness clock, as PushAwayFromKart takes none.
        karts[0].handling!.ForceLateralPos(0f);
        karts[1].handling!.PushAwayFromKart(karts[0]);

        Assert.Equal(0.4f, first, 1e-4f);
        Assert.Equal(0.4f, karts[1].handling!.lateralPos, 1e-4f);
    }

    [Fact]
    public void AFallReturnsAtMinSpeedStandsStillAndRestartsOnce()
    {
        using var harness = new RaceHarness();
        var kart = Karts(harness)[0];
        var handling = kart.handling!;
        handling.GameplaySettings = () => new GameplayConfig { fallOffTimeLoss = 0f, fallOffMinTime = 2f, fallOffFallingTime = 0.5f, respawningTime = 1f };
        var restarts = 0;
        kart.OnRestartFromFallOff += () => restarts++;

        // The minimum time of 2 s is split into 0.5 s of falling and 1.5 s until the restart. A
        // second call during the fall must leave both timers alone.
        handling.StartFallOff(false);
        Assert.Equal((0.5f, 1.5f), (handling.fallOffTimeRemaining, handling.fallOffRestartTime));
        handling.StartFallOff(false);
        Assert.Equal((0.5f, 1.5f), (handling.fallOffTimeRemaining, handling.fallOffRestartTime));
        // Six steps make 0.6 s, just past the 0.5 s of falling, so the kart is now in its return
        // phase.
        for (var i = 0; i < 6; i++)
        {
            handling.UpdateFallingOff(Dt);
        }
        Assert.False(handling.IsFallingOff());
        Assert.True(handling.IsReturningFromFallOff());
        Assert.Equal(handling.HandlingParams!.minSpeed, handling.currentSpeed);
        Assert.Equal(1f, handling.respawnTimer);
        // Taken after the fall, so that the comparison below covers only the time the kart stands
        // waiting.
        var travelled = kart.GetTotalTravelled();
        while (handling.IsReturningFromFallOff())
        {
            handling.UpdateFallingOff(Dt);
        }

        Assert.Equal(travelled, kart.GetTotalTravelled());
        Assert.Equal(1, restarts);
    }

    /// <summary>
    /// One point carries the tested behaviour and the others are SpawnHere, so the walk has a
    /// single starting point. The sign gives the direction, positive for ahead and negative for
    /// behind, and the size must stay within 1 to 60.
    /// </summary>
    [Theory]
    [InlineData(SplineFallOffBehaviour.SpawnAhead, 11)]
    [InlineData(SplineFallOffBehaviour.SpawnBehind, 0)]
    public void AReturnWalkAcrossTheStartTakesTheShortWay(SplineFallOffBehaviour behaviour, int marked)
    {
        using var harness = new RaceHarness();
        var kart = Karts(harness, configure: (i, p) => p.FallOffRecoverBehaviour = i == marked ? behaviour : SplineFallOffBehaviour.SpawnHere)[0];
        var handling = kart.handling!;
        var map = kart.GetTrackRunner().GetCurrentNode()!.SplineMap!;
        var point = map.Points.Single(p => p.FallOffRecoverBehaviour == behaviour);

        var distance = handling.CalculateFallOffReturnDistance(point.Id, 0f);

        Assert.InRange(MathF.Abs(distance), 1f, 60f);
        Assert.Equal(behaviour == SplineFallOffBehaviour.SpawnAhead, distance > 0f);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(10f, true)]
    [InlineData(-1f, false)]
    public void OnlyTheMiddleOfAFallOffCurveDropsTheKart(float along, bool falls)
    {
        using var harness = new RaceHarness();
        var kart = Karts(harness, configure: (_, p) => p.FallOffOnTrack = true)[0];
        var runner = kart.GetTrackRunner();
        // Moves just past the end of the present curve, onto the start of the next. With a length
        // of 30 and 12 travelled, that is 18.01. The length is read again afterwards because the
        // curve has changed; a negative along then counts back from its end.
        runner.MoveAlongSpline(runner.GetCurrentCurve()!.GetLength() - runner.GetCurrentCurve()!.GetTravelledOnNode() + 0.01f);
        var length = runner.GetCurrentCurve()!.GetLength();
        runner.MoveAlongSpline((along < 0f ? length + along : along) - runner.GetCurrentCurve()!.GetTravelledOnNode());

        Assert.Equal(falls, kart.handling!.ShouldFallOff());
        // Even at 10 m along, where the curve would drop the kart, a jumping kart does not start
        // to fall.
        kart.Jumping.jumping = true;
        kart.handling.CheckFallOff();
        Assert.False(kart.handling.IsFallingOff());
    }

    [Fact]
    public void AKartWithoutTopSpeedFallsForTheShortestTime()
    {
        using var harness = new RaceHarness();
        var handling = Karts(harness)[0].handling!;
        handling.GameplaySettings = () => new GameplayConfig { fallOffTimeLoss = 3f, fallOffMinTime = 2f, fallOffFallingTime = 0.5f };
        // Without a top speed the total is the minimum of 2 s, even though the configured time
        // loss is 3.
        handling.maxSpeed = 0f;

        handling.StartFallOff(false);

        Assert.Equal(2f, handling.fallOffTimeRemaining + handling.fallOffRestartTime, 1e-5f);
    }

    [Fact]
    public void AWallPushesEightTimesHarderThanTheEdgeTowardTheCentre()
    {
        using var harness = new RaceHarness();
        var kart = Karts(harness)[0];
        var handling = kart.handling!;
        handling.HandlingParams!.edgeBounceStrength = 2f;
        var limit = handling.kartRunner!.GetCurrentCurve()!.CalcOffroadEdgeRight() - handling.kartHalfWidth;
        handling.ForceLateralPos(limit + 0.5f);

        handling.CalculateTrackEdges(Dt);
        // Read before OnHitWall, which replaces the force: 2 × 8 = 16, not 2 + 16. The kart is
        // beyond the right edge, so the direction is the exact opposite of the track's right.
        var edge = kart.ForceHandler!.GetCurrentCollisionForcePower();
        handling.OnHitWall();

        Assert.Equal(2f, edge, 1e-4f);
        Assert.Equal(16f, kart.ForceHandler.GetCurrentCollisionForcePower(), 1e-4f);
        Assert.Equal(-1f, System.Numerics.Vector3.Dot(kart.ForceHandler.GetCurrentCollisionForceDirection(), handling.kartRunner.GetRight()), 1e-4f);
    }

    /// <summary>
    /// Off-road speed is 0.6 of the top speed of 20, which gives 12 at a multiplier of 1. A
    /// multiplier of 0 removes the loss and leaves 20. The step of 100 s is long enough for the
    /// speed to settle.
    /// </summary>
    [Theory]
    [InlineData(1f, 12f)]
    [InlineData(0f, 20f)]
    public void ABuffsOffTrackLossMultiplierScalesTheOffRoadLoss(float multiplier, float expected)
    {
        using var harness = new RaceHarness();
        var kart = Karts(harness)[0];
        var handling = kart.handling!;
        kart.Buffs.ApplyBuff(new BuffTemplate { id = "grip", buffTime = 5f, throttleMultiplier = 1f, offTrackSpeedLossMultiplier = multiplier }, 1f, 1f);
        handling.isOffroading = true;
        handling.throttleInput = Constants.MAX_THROTTLE_INPUT;

        handling.CalculateThrottle(100f, false);

        Assert.Equal(expected, handling.currentSpeed, 1e-3f);
    }
}
