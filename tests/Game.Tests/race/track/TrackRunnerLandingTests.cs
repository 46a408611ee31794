using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.track;

/// <summary>
/// A runner stepped along its track heading lands on the moved point off the centre line too, on the built-in tracks'
/// tightest curves, and a step of any length returns.
/// </summary>
public sealed class TrackRunnerLandingTests
{
    private const float Speed = 20f;
    private const float Dt = 1f / 30f;

    private static SplineMap BuiltIn(string id)
    {
        using var harness = new RaceHarness();
        var track = Config.Shared.GetTrackDatabaseById(id) ?? throw new InvalidOperationException("no built-in " + id);
        return TrackSceneBuilder.CreateModelSpline(track) ?? throw new InvalidOperationException(id + " has no spline");
    }

    /// <summary>
    /// A lap at a held lateral: each step lands within 1 % of its travel of the moved point across the track's
    /// surface. The runner has no height off that surface, so where a banked curve rises or falls under a straight
    /// heading the step's part along the track's up is left out.
    /// </summary>
    [Theory]
    [InlineData("hairpin", -11f)]
    [InlineData("hairpin", 0f)]
    [InlineData("hairpin", 11f)]
    [InlineData("oval", -11f)]
    [InlineData("oval", 0f)]
    [InlineData("oval", 11f)]
    public void EachStepLandsOnTheMovedPointAtAnyLateral(string id, float held)
    {
        var map = BuiltIn(id);
        var runner = new TrackRunner();
        runner.SetStartPosition(map.Points[0], 0, null, true);
        var step = Speed * Dt;
        var ticks = (int)(map.TotalSplineLength / step);

        for (var i = 0; i < ticks; i++)
        {
            runner.SetLateralPosition(held);
            var heading = runner.GetForward(true);
            var before = runner.GetWorldPosition();
            var lateral = held;

            runner.Integrate(heading, Speed, ref lateral, Dt, false);

            var after = runner.GetWorldPosition();
            var miss = after - (before + heading * step);
            var across = miss - runner.GetUp() * Vector3.Dot(miss, runner.GetUp());
            var moved = after - before;
            var travel = (moved - runner.GetUp() * Vector3.Dot(moved, runner.GetUp())).Length();
            Assert.True(across.Length() <= 0.01f * step,
                $"step {i} at {runner.GetTravelledOnLap():F2} m missed by {across.Length() / step:P2} of its travel");
            Assert.InRange(travel, 0.99f * step, 1.01f * step);
            Assert.Equal(lateral, runner.GetLateralPosition());
        }
    }

    /// <summary>Steps far beyond float's millimetre at that distance, from 20 km (about 22 laps) up: they return.</summary>
    [Theory]
    [InlineData(621180f)]
    [InlineData(3e7f)]
    public async Task AStepOfAnyLengthReturns(float speed)
    {
        var map = BuiltIn("hairpin");
        var runner = new TrackRunner();
        runner.SetStartPosition(map.Points[0], 0f, 0f);
        runner.MoveAlongSpline(3f);
        runner.SetLateralPosition(-8f);
        var lateral = 0f;

        var step = Task.Run(() => runner.Integrate(runner.GetForward(true), speed, ref lateral, 1f / 30f, false));

        Assert.Same(step, await Task.WhenAny(step, Task.Delay(TimeSpan.FromMinutes(2))));
        Assert.True(float.IsFinite(lateral));
        Assert.True(float.IsFinite(runner.GetWorldPosition().X) && float.IsFinite(runner.GetTotalTravelled()));
    }
}
