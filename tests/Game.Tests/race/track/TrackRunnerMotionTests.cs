/*
 * Drives track runners along the circle, oval and straights of the fixtures and checks distance,
 * lap, node and lateral after each kind of move. A test places a runner with SetStartPosition,
 * often shifts it with MoveAlongSpline, then calls Integrate with a heading, a speed and a lateral
 * passed by reference that receives the result. Headings come mostly from the runner's own frame,
 * so they turn with the track from step to step. Expected values follow from the step length of 20
 * / 60, a third of a metre.
 */
using Turbolt.Tests.Shared;
using System.Numerics;
using Kestrel;

namespace Turbolt.Game.Tests.race.track;

public sealed class TrackRunnerMotionTests
{
    private const float Speed = 20f;
    private const float Dt = 1f / 60f;

    public static TheoryData<string> Tracks => ["circle", "oval"];

    private static SplineMap Track(string name) => name == "circle" ? TrackFixtures.Circle(16, 50f) : TrackFixtures.Oval();

    /// <summary>
    /// The circle bends all the way round, while the oval adds the joins between straights and
    /// turns, where a step could come out uneven.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tracks))]
    public void RunnerDrivenAlongTheTrackAdvancesSteadilyForTwoLaps(string name)
    {
        var map = Track(name);
        var runner = new TrackRunner();
        runner.SetStartPosition(map.Points[0], 0, null, true);
        var step = Speed * Dt;
        // Two laps and a few metres: the search settles each step to within a millimetre, not exactly.
        var ticks = (int)MathF.Ceiling(2f * map.TotalSplineLength / step) + 10;
        var previous = runner.GetTotalTravelled();

        for (var i = 0; i < ticks; i++)
        {
            // Lateral is put back to 0 before each step so that small sideways errors cannot build
            // up, and the range below judges one step alone.
            var lateral = 0f;
            runner.SetLateralPosition(0f);
            runner.Integrate(runner.GetForward(true), Speed, ref lateral, Dt, false);

            var total = runner.GetTotalTravelled();
            Assert.InRange(total - previous, step * 0.99f, step * 1.01f);
            Assert.InRange(runner.GetTravelledOnSplineNode(), 0f, runner.GetCurrentCurve()!.GetLength());
            Assert.InRange(lateral, -0.01f, 0.01f);
            previous = total;
        }

        // The runner starts in lap 1 and passes node 0 twice. The ten extra ticks add about 3.3 m,
        // more than the 0.3 % allowed on the total (about 2.7 m on the oval), so the second
        // crossing is certain.
        Assert.Equal(3, runner.GetLap());
        Assert.Equal(ticks * step, runner.GetTotalTravelled(), ticks * step * 0.003f);
    }

    [Fact]
    public void BackingOverTheStartNodeLowersTheLapAndDrivingOnRaisesIt()
    {
        var map = TrackFixtures.Oval();
        var runner = new TrackRunner();
        runner.SetStartPosition(map.Points[0], 0, null, true);
        runner.MoveAlongSpline(2f);
        var lateral = 0f;

        // Thirty steps of a third of a metre make 10 m, so from 2 m the runner ends at -8 m: over
        // the start node, on the curve from node 11 and one lap lower. The total goes negative
        // instead of wrapping round the lap.
        for (var i = 0; i < 30; i++)
        {
            runner.Integrate(-runner.GetForward(true), Speed, ref lateral, Dt, true);
        }

        Assert.Equal(0, runner.GetLap());
        Assert.Equal(11, runner.GetCurrentNode()!.Id);
        Assert.Equal(2f - 30 * Speed * Dt, runner.GetTotalTravelled(), 0.01f);

        for (var i = 0; i < 30; i++)
        {
            runner.Integrate(runner.GetForward(true), Speed, ref lateral, Dt, false);
        }

        Assert.Equal(1, runner.GetLap());
        Assert.Equal(0, runner.GetCurrentNode()!.Id);
        // The way back adds its own search errors to those of the way out, hence twice the
        // tolerance.
        Assert.Equal(2f, runner.GetTotalTravelled(), 0.02f);
    }

    [Fact]
    public void NoSpeedKeepsTheDistanceAndRecomputesTheLateral()
    {
        var map = TrackFixtures.Circle(16, 50f);
        var runner = new TrackRunner();
        runner.SetStartPosition(map.Points[0], 0, null, true);
        runner.MoveAlongSpline(37.3f);
        runner.GetForward(true);
        runner.SetLateralPosition(1.7f);
        var node = runner.GetCurrentNode();
        var distance = runner.GetTravelledOnSplineNode();
        // A deliberately wrong value: Integrate must overwrite it with the runner's own lateral of
        // 1.7, not add to it or keep it.
        var lateral = -9f;

        runner.Integrate(Vector3.UnitX, 0f, ref lateral, Dt, false);

        Assert.Same(node, runner.GetCurrentNode());
        Assert.Equal(distance, runner.GetTravelledOnSplineNode());
        Assert.Equal(1.7f, lateral, 1e-3f);
        Assert.Equal(1.7f, runner.GetLateralPosition(), 1e-3f);
        // Even a step without movement records the place before it, which here equals the present
        // one.
        Assert.Equal(distance, runner.GetLastTravelledOnSplineNode());
    }

    [Fact]
    public void HeadingAcrossTheTrackChangesOnlyTheLateral()
    {
        var map = TrackFixtures.Oval();
        var runner = new TrackRunner();
        runner.SetStartPosition(map.Points[0], 0, null, true);
        // At 20 m the runner is in the middle of a 50 m straight, where the right vector stays the
        // same, so six steps add up to 2 m of pure lateral.
        runner.MoveAlongSpline(20f);
        var lateral = 0f;

        for (var i = 0; i < 6; i++)
        {
            runner.Integrate(runner.GetRight(), Speed, ref lateral, Dt, false);
        }

        Assert.Equal(20f, runner.GetTotalTravelled(), 0.01f);
        Assert.Equal(6 * Speed * Dt, lateral, 0.01f);
    }

    [Fact]
    public void HeadingAcrossACurveMovesOnlyAsTheCurvatureDoes()
    {
        var map = TrackFixtures.Circle(16, 50f);
        var runner = new TrackRunner();
        runner.SetStartPosition(map.Points[0], 0, null, true);
        runner.MoveAlongSpline(30f);
        runner.GetForward(true);
        var lateral = 0f;

        // The circle's centre lies to the right, so this heading runs along the radius. The
        // nearest place on the centre line therefore stays at 30 m, and the whole step of a third
        // of a metre becomes lateral.
        runner.Integrate(runner.GetRight(), Speed, ref lateral, Dt, false);

        Assert.Equal(30f, runner.GetTotalTravelled(), 0.01f);
        Assert.Equal(Speed * Dt, lateral, 1e-3f);
    }

    [Fact]
    public void IntegrateRecordsWhereTheRunnerWasBeforeTheMove()
    {
        var map = TrackFixtures.Oval();
        var runner = new TrackRunner();
        runner.SetStartPosition(map.Points[0], 0, null, true);
        // The first curve is 50 m long, so a step of a third of a metre from 49.9 m crosses node
        // 1. The recorded node and distance must still be those of the curve just left.
        runner.MoveAlongSpline(49.9f);
        var lateral = 0f;

        runner.Integrate(runner.GetForward(true), Speed, ref lateral, Dt, false);

        Assert.Equal(49.9f, runner.GetLastTravelledOnSplineNode(), 1e-4f);
        Assert.Equal(0, runner.GetLastTravelledOnNodeId());
        Assert.Equal(1, runner.GetCurrentNode()!.Id);
    }

    [Fact]
    public void DetachedRunnerCarriesItsFreePositionWhileTheTrackFollows()
    {
        var map = TrackFixtures.Oval();
        var runner = new TrackRunner();
        runner.SetStartPosition(map.Points[0], 0, null, false);
        var start = runner.GetWorldPosition();
        runner.Detach();
        var lateral = 0f;

        for (var i = 0; i < 10; i++)
        {
            // World +z is the travel direction of the first straight, and 3.3 m stays well within
            // it. The free position and the distance along the track therefore grow by the same
            // amount.
            runner.Integrate(Vector3.UnitZ, Speed, ref lateral, Dt, false);
        }

        Assert.True(runner.IsDetatched());
        CurveMathsTests.AssertNear(start + new Vector3(0f, 0f, 10 * Speed * Dt), runner.GetWorldPosition(), 1e-3f);
        Assert.Equal(10 * Speed * Dt, runner.GetTotalTravelled(), 1e-3f);
        Assert.False(runner.ShouldReattach(0f));
    }

    [Fact]
    public void TotalIsCachedUntilAnOperationMakesItStale()
    {
        var map = TrackFixtures.Oval();
        var runner = new TrackRunner();
        runner.SetStartPosition(map.Points[0], 0, null, true);
        runner.MoveAlongSpline(10f);
        Assert.Equal(10f, runner.GetTotalTravelled(), 1e-4f);

        // Moving the curve directly bypasses the runner, so its cached total stays at 10. A move
        // of 0 m is enough to drop the cache and bring out the 25.
        runner.GetCurrentCurve()!.SetTravelled(25f);
        Assert.Equal(10f, runner.GetTotalTravelled(), 1e-4f);

        runner.MoveAlongSpline(0f);
        Assert.Equal(25f, runner.GetTotalTravelled(), 1e-4f);

        var lateral = 0f;
        runner.Integrate(runner.GetForward(true), Speed, ref lateral, Dt, false);
        Assert.Equal(25f + Speed * Dt, runner.GetTotalTravelled(), 1e-3f);
    }

    [Fact]
    public void DebugJumpMovesPastTheEndOfEachCurve()
    {
        var map = TrackFixtures.Oval();
        var runner = new TrackRunner();
        runner.SetStartPosition(map.Points[0], 0, null, false);

        // Each jump ends just past the end of a curve, so two jumps from node 0 land 0.1 m beyond
        // node 2, on the centre line.
        runner.DebugJumpToNextNode(2);

        Assert.Equal(2, runner.GetCurrentNode()!.Id);
        Assert.Equal(0f, runner.GetLateralPosition());
        Assert.Equal(0.1f, runner.GetTravelledOnSplineNode(), 1e-4f);
        Assert.Equal(map.Points[2].DistanceAlongSpline + 0.1f, runner.GetTotalTravelled(), 1e-3f);
    }

    [Fact]
    public void IntegratingAllocatesNothing()
    {
        var map = TrackFixtures.Circle(16, 50f);
        var runner = new TrackRunner();
        runner.SetStartPosition(map.Points[0], 0, null, true);
        var lateral = 0f;
        // Warm up every call measured below, so first-call type loading is not counted.
        for (var i = 0; i < 200; i++)
        {
            runner.Integrate(runner.GetForward(true), Speed, ref lateral, Dt, false);
            runner.GetTotalTravelled();
            runner.CheckHitEdge(ref lateral);
        }

        var allocated = Allocations.Fewest(() =>
        {
            // At 200 m the measured run also crosses several nodes, so an allocation made only on
            // a curve change would show up.
            for (var i = 0; i < 600; i++)
            {
                runner.Integrate(runner.GetForward(true), Speed, ref lateral, Dt, false);
                runner.GetTotalTravelled();
                runner.CheckHitEdge(ref lateral);
            }
        });

        Assert.Equal(0, allocated);
    }
}
