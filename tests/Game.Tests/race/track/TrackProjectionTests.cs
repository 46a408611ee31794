using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.track;

/// <summary>
/// The closed-form projection onto the sample tables against the bisection search it stands in for: over many random
/// places, laterals, headings and speeds on the built-in tracks and the fixtures, both land on the same distance along
/// the track, to within the search's own tolerance.
/// </summary>
public sealed class TrackProjectionTests
{
    private const int Samples = 3000;

    /// <summary>The search settles to a millimetre, its answer halfway across its last range.</summary>
    private const float Agreement = 0.001f;

    /// <summary>
    /// Where the tables' tangent steps (float cannot resolve the turn between two close entries), a hair along the
    /// track turns the runner's frame and moves its landing by a few millimetres.
    /// </summary>
    private const float LandingAgreement = 0.005f;

    public static TheoryData<string> Tracks =>
        ["oval", "oval-reverse", "hairpin", "hairpin-reverse", "bridge", "bridge-reverse", "fixture-circle", "fixture-oval"];

    private static SplineMap Map(string id)
    {
        switch (id)
        {
            case "fixture-circle":
                return TrackFixtures.Circle(16, 50f);
            case "fixture-oval":
                return TrackFixtures.Oval();
        }
        using var harness = new RaceHarness();
        var track = Config.Shared.GetTrackDatabaseById(id) ?? throw new InvalidOperationException("no built-in " + id);
        return TrackSceneBuilder.CreateModelSpline(track) ?? throw new InvalidOperationException(id + " has no spline");
    }

    /// <summary>
    /// Random places, laterals across the whole off-road width, headings of every direction and speeds of up to twice
    /// a kart's: the projection lands the runner where the search does and, along the track, within the search's
    /// millimetre, but where the target's offset along the tangent has several roots (the tables' tangent turns in
    /// uneven steps; far off the centre line of a tight curve that makes the offset rise and fall within centimetres):
    /// there each finds one and both land on the moved point. The projection never lands further from it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tracks))]
    public void ProjectionLandsWhereTheSearchDoes(string id)
    {
        var map = Map(id);
        var random = new Random(202);
        var runner = new TrackRunner();
        var apart = new List<string>();
        var worse = new List<string>();
        var outOfStep = 0;

        for (var i = 0; i < Samples; i++)
        {
            runner.SetStartPosition(map.Points[0], 0f, 0f);
            runner.MoveAlongSpline((float)random.NextDouble() * map.TotalSplineLength);
            var curve = runner.GetCurrentCurve()!;
            runner.GetForward(true);
            var left = curve.CalcOffroadEdgeLeft();
            var right = curve.CalcOffroadEdgeRight();
            var lateral = left + (float)random.NextDouble() * (right - left);
            var angle = ((float)random.NextDouble() * 2f - 1f) * MathF.PI;
            var heading = curve.Forward * MathF.Cos(angle) + curve.Right * MathF.Sin(angle);
            var travel = (float)random.NextDouble() * 80f / 60f;
            var target = curve.posOnSpline + curve.Right * lateral + heading * travel;

            var searched = TrackRunner.SearchDistanceAlongTo(curve, target, travel, MathF.Cos(angle) < 0f);
            Assert.True(TrackProjection.TryDistanceAlongTo(curve, target, out var projected),
                $"sample {i}: the tables did not settle a step of {travel} m");

            var sample = $"sample {i} at {runner.GetTravelledOnLap():F2} m, lateral {lateral:F2}: projected {projected}, searched {searched}";
            var landedProjected = Landing(curve, projected, target);
            var landedSearched = Landing(curve, searched, target);
            if ((landedProjected - landedSearched).Length() > LandingAgreement)
            {
                apart.Add(sample);
            }
            if ((landedProjected - target).Length() > (landedSearched - target).Length() + Agreement / 2f)
            {
                worse.Add(sample);
            }
            outOfStep += MathF.Abs(projected - searched) > Agreement ? 1 : 0;
        }

        Assert.True(apart.Count == 0, "landed apart: " + string.Join("; ", apart));
        Assert.True(worse.Count == 0, "landed further from the moved point: " + string.Join("; ", worse));
        Assert.True(outOfStep <= Samples / 200, outOfStep + " of " + Samples + " more than a millimetre apart along the track");
    }

    /// <summary>Where <see cref="TrackRunner.Integrate"/> puts a runner that moves on by the look-ahead towards the target.</summary>
    private static Vector3 Landing(NodeCurve from, float lookahead, Vector3 target)
    {
        var curve = new NodeCurve(from.currNode, from.nextNode) { travelledOnNode = from.travelledOnNode + lookahead };
        curve.posOnSpline = curve.GetWorldPositionWithLookahead(0f, null, 0f);
        curve.CalculateRotationsFromDirection(curve.CalcFwd(0f, null, 0f));
        return curve.posOnSpline + curve.Right * Vector3.Dot(curve.Right, target - curve.posOnSpline);
    }

    [Fact]
    public void ProjectionBacksOverTheStartNodeOfALoop()
    {
        var map = TrackFixtures.Circle(16, 50f);
        var runner = new TrackRunner();
        runner.SetStartPosition(map.Points[0], 0f, 0f);
        runner.MoveAlongSpline(0.05f);
        var curve = runner.GetCurrentCurve()!;
        runner.GetForward(true);
        var target = curve.posOnSpline - curve.Forward * 2f + curve.Right * 3f;

        Assert.True(TrackProjection.TryDistanceAlongTo(curve, target, out var lookahead));
        Assert.Equal(TrackRunner.SearchDistanceAlongTo(curve, target, 2f, true), lookahead, Agreement);
        Assert.True(lookahead < -1.9f);
    }

    [Fact]
    public void StepsBeyondTheTablesReachGoToTheSearch()
    {
        var map = TrackFixtures.Circle(16, 50f);
        var runner = new TrackRunner();
        runner.SetStartPosition(map.Points[0], 0f, 0f);
        runner.MoveAlongSpline(3f);
        var curve = runner.GetCurrentCurve()!;
        runner.GetForward(true);

        Assert.False(TrackProjection.TryDistanceAlongTo(curve, curve.posOnSpline + curve.Forward * 60f, out _));
    }

    [Fact]
    public void ProjectionStopsAtTheEndOfAnOpenChain()
    {
        var map = TrackFixtures.OpenChain(4, 20f);
        var runner = new TrackRunner();
        runner.SetStartPosition(map.Points[2], 0f, 0f);
        runner.MoveAlongSpline(19.9f);
        var curve = runner.GetCurrentCurve()!;
        runner.GetForward(true);

        Assert.False(TrackProjection.TryDistanceAlongTo(curve, curve.posOnSpline + curve.Forward * 1f, out _));
    }
}
