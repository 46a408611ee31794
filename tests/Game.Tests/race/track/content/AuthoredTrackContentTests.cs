using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.kart;
using Turbolt.Game.Tests.race.kart.handling;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.track.content;

public sealed class AuthoredTrackContentTests
{
    /// <summary>The lap each layout is drawn to.</summary>
    private static readonly Dictionary<string, float> TargetLengths = new()
    {
        ["oval"] = 600f,
        ["hairpin"] = 900f,
        ["bridge"] = 820f,
    };

    public static readonly TheoryData<string> Ids = ["oval", "hairpin", "bridge"];

    public static readonly TheoryData<string, bool> Directions = new()
    {
        { "oval", false }, { "oval", true },
        { "hairpin", false }, { "hairpin", true },
        { "bridge", false }, { "bridge", true },
    };

    private static Vector3 Position(TrackLayoutPoint point) => point.position?.ToVector3() ?? Vector3.Zero;

    private static Vector3 Forward(TrackLayoutPoint point) =>
        Rotations.Rotate(Rotations.Euler(point.rotation?.ToVector3() ?? Vector3.Zero), Vector3.UnitZ);

    private static TrackLayoutPoint[] Points(TrackLayout layout) => [.. layout.points.Select(p => p!)];

    /// <summary>The map of one direction, built from the layout's template as a race scene instantiates it.</summary>
    private static SplineMap Map(TrackLayout layout, bool reverse, out SceneObject instance)
    {
        instance = EngineObject.Instantiate(TrackSceneBuilder.BuildTemplate(layout).Root, Vector3.Zero, Quaternion.Identity);
        return instance.GetComponent<SplineMapView>()!.CreateModelSpline(reverse, false);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void ALayoutIsOneClosedChainOfPointsFacingTheirSuccessors(string id)
    {
        var layout = AuthoredContent.Layout(id);
        var points = Points(layout);

        Assert.Equal(id, layout.id);
        Assert.True(points.Length >= 8);
        for (var i = 0; i < points.Length; i++)
        {
            var point = points[i];
            var next = points[(i + 1) % points.Length];
            Assert.True(point.active, "point " + i + " is inactive");
            Assert.Equal(-1, point.next);
            var chord = Position(next) - Position(point);
            Assert.True(chord.Length() > 5f, "point " + i + " is within 5 m of its successor");
            // Each frame faces along the road: within 25 degrees of the chord to the successor (an arc of 45 degrees
            // leaves its point 22.5 degrees off the chord), pitched up where the road climbs to the successor.
            Assert.True(Vector3.Dot(Forward(point), Vector3.Normalize(chord)) > MathF.Cos(25f * MathF.PI / 180f), "point " + i + " does not face its successor");
            Assert.True(Forward(point).Y * chord.Y >= 0f, "point " + i + " is pitched against the climb to its successor");
            // A banked point leans into its turn: the side the road turns to is the low one.
            var right = Rotations.Rotate(Rotations.Euler(point.rotation?.ToVector3() ?? Vector3.Zero), Vector3.UnitX);
            Assert.True(MathF.Abs(right.Y) < 0.01f || right.Y * Vector3.Dot(right, chord) < 0f, "point " + i + " is banked out of its turn");
            Assert.True(point.BezierForward > 0f && point.BezierForward == point.BezierBackward, "point " + i + " has handles that differ when reversed");
            Assert.True(point.RoadLeft >= 5f && point.RoadRight >= 5f, "point " + i + " has a road narrower than two karts");
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void TheLastPointLiesJustBeforeTheFirstOnOneStraight(string id)
    {
        var points = Points(AuthoredContent.Layout(id));
        var first = points[0];
        var last = points[^1];
        var gap = Position(first) - Position(last);

        Assert.InRange(gap.Length(), 8f, 20f);
        Assert.Equal(1f, Vector3.Dot(Forward(first), Forward(last)), 1e-3f);
        Assert.Equal(1f, Vector3.Dot(Forward(first), Vector3.Normalize(gap)), 1e-3f);
        // The straight runs on behind the last point and beyond the first, room for a grid either way.
        Assert.Equal(1f, Vector3.Dot(Forward(points[^2]), Forward(last)), 1e-3f);
        Assert.Equal(1f, Vector3.Dot(Forward(points[1]), Forward(first)), 1e-3f);
        // Room for a start grid of four rows behind either start.
        Assert.True(Vector3.Distance(Position(points[^2]), Position(first)) >= 30f);
        Assert.True(Vector3.Distance(Position(last), Position(points[1])) >= 30f);
    }

    [Theory]
    [MemberData(nameof(Directions))]
    public void EachDirectionBuildsAClosedMapOfEveryPointNearItsLength(string id, bool reverse)
    {
        using var harness = new RaceHarness();
        var layout = AuthoredContent.Layout(id);
        var target = TargetLengths[id];

        var map = Map(layout, reverse, out var instance);
        try
        {
            Assert.Equal(layout.points.Length, map.Points.Count);
            for (var i = 0; i < map.Points.Count; i++)
            {
                Assert.Same(map.Points[(i + 1) % map.Points.Count], map.Points[i].GetNextNode());
            }
            Assert.InRange(map.GetTotalSplineLength(), target * 0.9f, target * 1.1f);
            Assert.NotEmpty(map.RacingLinePoints!);
            // A reversed map starts at the authored last point.
            var start = reverse ? layout.points[^1]! : layout.points[0]!;
            Assert.True(Vector3.Distance(Position(start), map.Points[0].Position) < 1e-3f);
            Assert.Empty(harness.Log.Errors);
        }
        finally
        {
            EngineObject.DestroyImmediate(instance);
        }
    }

    [Fact]
    public void TheOvalIsAFlatFourteenMetreRoadWithKerbsOffRoadAndWalls()
    {
        var points = Points(AuthoredContent.Layout("oval"));

        Assert.All(points, p =>
        {
            Assert.Equal(7f, p.RoadLeft);
            Assert.Equal(7f, p.RoadRight);
            Assert.True(p.KerbLeft > 0f && p.KerbRight > 0f);
            Assert.True(p.OffroadLeft > 0f && p.OffroadRight > 0f);
            Assert.True(p.WallLeft > 0f && p.WallRight > 0f);
            Assert.Equal(0f, Position(p).Y);
            Assert.False(p.FallOffLeft || p.FallOffRight || p.FallOffOnTrack);
        });
    }

    [Fact]
    public void TheHairpinClimbsEightMetresAndHasAJumpRampOnTheWayDown()
    {
        var points = Points(AuthoredContent.Layout("hairpin"));
        var heights = points.Select(p => Position(p).Y).ToArray();
        var top = Array.IndexOf(heights, heights.Max());

        Assert.Equal(8f, heights.Max() - heights.Min(), 0.01f);
        // The ramp: after the summit the road rises again to a lip and drops away steeper than it rose.
        var lip = Enumerable.Range(top + 1, points.Length - top - 2).Single(i => heights[i] > heights[i - 1] + 0.5f && heights[i] > heights[i + 1] + 0.5f);
        var rise = (heights[lip] - heights[lip - 1]) / Vector3.Distance(Position(points[lip]), Position(points[lip - 1]));
        var drop = (heights[lip] - heights[lip + 1]) / Vector3.Distance(Position(points[lip]), Position(points[lip + 1]));
        Assert.True(drop > rise, $"drop {drop} after a rise of {rise}");
    }

    [Fact]
    public void TheBridgeCrossesItsLowerRoadWithAGapAndOpenSidesOfEveryRecovery()
    {
        var points = Points(AuthoredContent.Layout("bridge"));

        var gap = Assert.Single(points, p => p.FallOffOnTrack);
        Assert.True(gap.FallOffLeft && gap.FallOffRight);
        // The gap lies over the lower road, which a fall drops onto.
        var below = Position(gap);
        Assert.Contains(points, p => p != gap && Vector2.Distance(new(Position(p).X, Position(p).Z), new(below.X, below.Z)) < 1f && Position(p).Y < below.Y - 6f);
        var sides = points.Where(p => p.FallOffLeft || p.FallOffRight).ToArray();
        Assert.Equal(
            [SplineFallOffBehaviour.SpawnHere, SplineFallOffBehaviour.SpawnAhead, SplineFallOffBehaviour.SpawnBehind],
            sides.Where(p => !p.FallOffOnTrack).Select(p => p.FallOffRecoverBehaviour).Distinct().Order().ToArray());
        // An open side has no wall.
        Assert.All(sides, p => Assert.True((!p.FallOffLeft || p.WallLeft == 0f) && (!p.FallOffRight || p.WallRight == 0f)));
        // Recovery never comes back onto the gap: its neighbours recover by another behaviour.
        var at = Array.IndexOf(points, gap);
        Assert.NotEqual(gap.FallOffRecoverBehaviour, points[at - 1].FallOffRecoverBehaviour);
        Assert.NotEqual(gap.FallOffRecoverBehaviour, points[at + 1].FallOffRecoverBehaviour);
    }

    [Fact]
    public void EveryTrackHasAForwardAndAReversedTemplateOfThreeLaps()
    {
        var rows = AuthoredContent.TrackDatabase();

        Assert.Equal(rows.Length, rows.Select(r => r.id).Distinct().Count());
        foreach (var id in TargetLengths.Keys)
        {
            var templates = rows.Where(r => r.splineTemplate_id == "tracks/" + id).ToArray();
            Assert.Equal([false, true], templates.Select(r => r.reverseTrack).Order());
            Assert.All(templates, r => Assert.Equal(3, r.numLaps));
            Assert.All(templates, r => Assert.True(r.visible));
        }
        Assert.All(rows, r => Assert.True(File.Exists(AuthoredContent.TrackFile(r.splineTemplate_id["tracks/".Length..]))));
    }

    [Theory]
    [InlineData("oval")]
    [InlineData("oval-reverse")]
    [InlineData("hairpin")]
    [InlineData("hairpin-reverse")]
    [InlineData("bridge")]
    [InlineData("bridge-reverse")]
    public void AKartSteeredAlongTheCentreLineCompletesTheTracksLaps(string templateId)
    {
        using var harness = new RaceHarness();
        var track = AuthoredContent.TrackDatabase().Single(r => r.id == templateId);
        var rows = new HandlingFixture();
        // Up to 120 degrees a second at full lock, gripping or drifting: enough for the hairpin at top speed.
        rows.Handling.steerRateCurve = KartFixtures.Curve((0f, 0f, 120f), (1f, 120f, 120f));
        rows.Handling.driftSteerRateCurve = rows.Handling.steerRateCurve;
        rows.Install();
        var setup = HandlingFixture.Setup(1);
        setup.Track = track;
        setup.NumLaps = track.numLaps;
        setup.ControllerOverride = _ => new TrackFollowingController();
        var layout = AuthoredContent.Layout(track.splineTemplate_id["tracks/".Length..]);
        var map = Map(layout, track.reverseTrack, out var instance);
        try
        {
            var world = harness.World(setup, map);
            var kart = world.Karts.Karts[0];
            var length = map.GetTotalSplineLength();
            var laps = track.numLaps;
            // No slower than half the top speed of 20 m/s, with a minute for the start and for falls.
            var bound = 60f + laps * length / 10f;
            var ticks = 0;
            var falls = 0;
            var falling = false;
            while (!kart.HasFinishedRace() && ticks++ < bound * 60f)
            {
                harness.Tick(world);
                var now = kart.GetHandling()!.IsFallingOffOrReturning();
                falls += now && !falling ? 1 : 0;
                falling = now;
            }

            Assert.True(kart.HasFinishedRace(), $"{templateId} after {ticks / 60f} s: lap {kart.GetLap()}, {kart.GetTravelledOnLap()} m on it");
            Assert.InRange(kart.GetTotalTime(), laps * length / 20f, laps * length / 10f);
            // A kart held on the centre line drops only through a gap in the road, once a lap, and comes back beyond it.
            Assert.Equal(layout.points.Any(p => p!.FallOffOnTrack) ? laps : 0, falls);
            Assert.Empty(harness.Log.Errors);
        }
        finally
        {
            EngineObject.DestroyImmediate(instance);
        }
    }
}
