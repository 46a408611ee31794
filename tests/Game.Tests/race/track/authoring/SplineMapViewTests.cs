/*
 * Checks how an authored track becomes the model map that runners drive on, and how the editing
 * operations change the points and connections behind it. Most tests instantiate a layout through
 * AuthoredTrack, alter the resulting SplineMapView or its points, and compare the map from
 * CreateModelSpline with the layout. That method's first argument picks the reversed direction and
 * its second forces a rebuild instead of returning the cached map. Edits to the point hierarchy
 * are followed by PreparePoints so that the view gathers its points again.
 */
using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.track.authoring;

public sealed class SplineMapViewTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so every case gets its own host
    /// and its tracks are destroyed before the next case of this class runs.
    /// </summary>
    private readonly AuthoredTrack _track = new();

    public void Dispose() => _track.Dispose();

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A layout point without an explicit next leads to the following one, and the last leads back
    /// to the first, hence the modulo.
    /// </summary>
    [Fact]
    public void AChainBuildsItsNodesInOrderWithSuccessorsConnectionsAndNames()
    {
        var view = _track.Instantiate(AuthoredTrack.TriangleLayout());

        var map = view.CreateModelSpline(false, false);

        Assert.Same(view, SplineMapView.Instance);
        Assert.Equal(3, map.Points.Count);
        for (var i = 0; i < 3; i++)
        {
            AssertNear(AuthoredTrack.Triangle[i], map.Points[i].Position);
            Assert.Equal(i, map.Points[i].Id);
            Assert.Same(map.Points[(i + 1) % 3], map.Points[i].GetNextNode());
            Assert.Equal(i, view.Connections[i].ConnectionID);
            Assert.Same(view.Points[i], view.Connections[i].Source);
            Assert.Equal("Point " + i, view.Points[i].SceneObject.Name);
        }
        Assert.Equal(6.0f, map.Points[0].LeftRoad);
        Assert.Equal(1.5f, map.Points[0].LeftKerb);
        Assert.Equal(3f, map.Points[0].RightOffroad);
        Assert.NotEmpty(map.RacingLinePoints!);
        // The sides from P to Q and from Q to R measure sqrt(30² + 52²) = 60.03 m rather than 60,
        // which the tolerances here and on the total length take in.
        Assert.Equal(60f, view.Connections[0].Distance, 0.1f);
        Assert.Equal(3 * 60f, view.Length, 0.5f);
    }

    [Fact]
    public void TheReversedMapRunsRQPWithEachPointTurnedAboutItsUp()
    {
        var view = _track.Instantiate(AuthoredTrack.TriangleLayout());
        var p = view.Points[0];
        var r = view.Points[2];
        // Taken before the map is built, because building the reversed map reorders and turns the
        // view's own points; the same goes for p and r above.
        var forwards = view.Points.Select(x => x.Forward).ToArray();

        var map = view.CreateModelSpline(true, false);

        Assert.Same(r, view.Points[0]);
        Assert.Same(p, view.Points[2]);
        // New index to old index: R comes first, Q stays in the middle and P ends up last.
        int[] order = [2, 1, 0];
        for (var i = 0; i < 3; i++)
        {
            AssertNear(AuthoredTrack.Triangle[order[i]], map.Points[i].Position);
            Assert.Equal(i, map.Points[i].Id);
            Assert.Same(map.Points[(i + 1) % 3], map.Points[i].GetNextNode());
            AssertNear(-forwards[order[i]], view.Points[i].Forward);
            // Negated forwards with an unchanged up means a half turn about up; a flip over
            // another axis would put the road upside down.
            AssertNear(Vector3.UnitY, view.Points[i].Up);
            Assert.Equal(i, view.Points[i].Transform.GetSiblingIndex());
            Assert.Equal("Point " + i, view.Points[i].SceneObject.Name);
        }
    }

    [Fact]
    public void ADirectionIsBuiltOnceUntilTheCacheIsCleared()
    {
        var view = _track.Instantiate(AuthoredTrack.TriangleLayout());

        var first = view.CreateModelSpline(false, false);

        Assert.Same(first, view.CreateModelSpline(false, false));
        // The forced rebuild must give a new object even though nothing about the track has
        // changed.
        Assert.NotSame(first, view.CreateModelSpline(false, true));
    }

    [Fact]
    public void AnInactivePointIsNoNode()
    {
        var layout = AuthoredTrack.TriangleLayout();
        // The inactive point takes index 1, which moves Q to index 2. P therefore needs next = 2,
        // since its default successor would be the inactive point.
        layout.points = [layout.points[0], AuthoredTrack.Point(new Vector3(10f, 0f, 10f), Vector3.UnitZ), layout.points[1], layout.points[2]];
        layout.points[1]!.active = false;
        layout.points[0]!.next = 2;

        var map = _track.Instantiate(layout).CreateModelSpline(false, false);

        Assert.Equal(3, map.Points.Count);
        AssertNear(AuthoredTrack.Triangle[1], map.Points[0].GetNextNode()!.Position);
    }

    /// <summary>
    /// P reaches Q by default and the added fourth point by next = 1. Q must become one shared
    /// node, so the map has four nodes and not five.
    /// </summary>
    [Fact]
    public void TwoConnectionsToOneDestinationShareItsNode()
    {
        var layout = AuthoredTrack.TriangleLayout();
        layout.points = [.. layout.points, AuthoredTrack.Point(new Vector3(30f, 0f, 20f), Vector3.UnitZ)];
        layout.points[3]!.next = 1;

        var map = _track.Instantiate(layout).CreateModelSpline(false, false);

        Assert.Equal(4, map.Points.Count);
        Assert.Same(map.Points[0].GetNextNode(), map.Points[3].GetNextNode());
        Assert.Same(map.Points[1], map.Points[3].GetNextNode());
    }

    /// <summary>
    /// Forward makes Q the start and moves P to the end; backward makes R the start. Ids, sibling
    /// indices and object names are all renumbered to match the new order.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1, 2, 0 })]
    [InlineData(false, new[] { 2, 0, 1 })]
    public void BumpingTheStartRotatesTheOrderAndTheSiblings(bool forward, int[] order)
    {
        var view = _track.Instantiate(AuthoredTrack.TriangleLayout());
        var before = view.Points.ToArray();

        if (forward)
        {
            view.BumpStartForward();
        }
        else
        {
            view.BumpStartBackward();
        }

        for (var i = 0; i < 3; i++)
        {
            Assert.Same(before[order[i]], view.Points[i]);
            Assert.Equal(i, view.Points[i].Id);
            Assert.Equal(i, view.Points[i].Transform.GetSiblingIndex());
            Assert.Equal("Point " + i, view.Points[i].SceneObject.Name);
        }
    }

    /// <summary>
    /// Unlike building the reversed map, this turns the points where they are and leaves their
    /// sequence alone.
    /// </summary>
    [Fact]
    public void ReversingTheFacingKeepsTheOrder()
    {
        var view = _track.Instantiate(AuthoredTrack.TriangleLayout());
        var before = view.Points.ToArray();
        var forwards = before.Select(p => p.Forward).ToArray();

        view.ReverseNodeFacing();

        Assert.Equal(before, view.Points);
        for (var i = 0; i < 3; i++)
        {
            AssertNear(-forwards[i], view.Points[i].Forward);
        }
    }

    [Fact]
    public void RotatingTowardsConnectionsFacesHalfwayBetweenThem()
    {
        var view = _track.Instantiate(AuthoredTrack.TriangleLayout());

        view.RotateTowardsConnections();

        var t = AuthoredTrack.Triangle;
        // The directions into and out of Q are (30, 0, 52) and (30, 0, -52), each divided by
        // 60.03. The z parts cancel in the sum, so Q must face along +x.
        var expected = Vector3.Normalize(Vector3.Normalize(t[1] - t[0]) + Vector3.Normalize(t[2] - t[1]));
        AssertNear(expected, view.Points[1].Forward);
    }

    [Fact]
    public void ASecondTrackReplacesTheFirstWithAnError()
    {
        using var log = new LogCapture();
        var first = _track.Instantiate(AuthoredTrack.TriangleLayout());

        var second = _track.Instantiate(AuthoredTrack.TriangleLayout());
        // The replaced track is looked at only after a frame has run, which gives its destruction
        // time to take effect.
        _track.Frame();

        Assert.Same(second, SplineMapView.Instance);
        Assert.False(first.IsAlive);
        var error = Assert.Single(log.Errors);
        // Both tracks come from the same layout, so the message shows the same name twice.
        Assert.StartsWith("Assets|7|Loaded spline triangle(Clone) (SplineMapView) when spline triangle(Clone) (SplineMapView) was already loaded", error);
    }

    /// <summary>
    /// Each copied connection must be a new object whose Source and Destination are the copied
    /// points. If the ends were not remapped, the copy would lead back into the template; the last
    /// check makes sure the template's own links are untouched.
    /// </summary>
    [Fact]
    public void InstantiatingCopiesConnectionsWithTheirEndsRemapped()
    {
        var template = TrackSceneBuilder.BuildTemplate(AuthoredTrack.TriangleLayout());
        var original = template.Root.GetComponentsInChildren<SplinePointView>(true);

        // Instantiated without AuthoredTrack, which therefore does not know of this copy; the
        // finally block has to destroy it.
        var view = EngineObject.Instantiate(template.Root).GetComponent<SplineMapView>()!;

        try
        {
            for (var i = 0; i < 3; i++)
            {
                Assert.NotSame(original[i].NextMain, view.Points[i].NextMain);
                Assert.Same(view.Points[i], view.Points[i].NextMain!.Source);
                Assert.Same(view.Points[(i + 1) % 3], view.Points[i].NextMain!.Destination);
                Assert.Same(original[(i + 1) % 3], original[i].NextMain!.Destination);
            }
        }
        finally
        {
            EngineObject.DestroyImmediate(view.SceneObject);
        }
    }

    [Fact]
    public void VerifyDropsAConnectionWithAMissingEndAndSuchAPointHasNoSuccessor()
    {
        var view = _track.Instantiate(AuthoredTrack.TriangleLayout());
        var q = view.Points[1];

        // Destroying R leaves Q's connection without a destination. Verify then drops that
        // connection, and PreparePoints takes R out of the view, leaving P and Q with Q as an open
        // end.
        EngineObject.DestroyImmediate(view.Points[2].SceneObject);
        q.Verify();
        view.PreparePoints();
        var map = view.CreateModelSpline(false, true);

        Assert.Null(q.NextMain);
        Assert.Equal(2, map.Points.Count);
        Assert.Null(map.Points[1].GetNextNode());
    }

    /// <summary>
    /// A stored positive distance is returned as it is, even when it is wrong, as 5 is for a 60 m
    /// side. Code that moves points must set _distance to zero or below to have it measured again.
    /// </summary>
    [Fact]
    public void AConnectionDistanceOfZeroOrBelowIsMeasuredOnRead()
    {
        var view = _track.Instantiate(AuthoredTrack.TriangleLayout());
        var connection = view.Connections[0];

        connection._distance = 0f;
        Assert.Equal(60f, connection.Distance, 0.1f);
        connection._distance = 5f;
        Assert.Equal(5f, connection.Distance);

        // Without a destination there is nothing to measure, and the distance reads -1.
        var loose = new SplineConnectionView(view.Points[0]);
        Assert.Equal(-1f, loose.Distance);
    }

    [Fact]
    public void SplittingTheMainConnectionInsertsThePointAfterThisOne()
    {
        var view = _track.Instantiate(AuthoredTrack.TriangleLayout());
        var p = view.Points[0];
        var q = view.Points[1];
        var extra = new SceneObject("extra");
        // The new point has to be a child of the view for PreparePoints to find it, and sibling
        // index 1 puts it between P and Q.
        extra.Transform.Parent = view.Transform;
        extra.Transform.SetSiblingIndex(1);
        var newPoint = extra.AddComponent<SplinePointView>();

        // This connection belongs to R, not to P, so the call must change nothing and the new
        // point gets no successor.
        p.SplitConnection(view.Points[2].NextMain!, newPoint);
        Assert.Null(newPoint.NextMain);

        // P's own connection now ends at the new point, which takes over Q as its destination:
        // three connections become four.
        p.SplitConnection(p.NextMain!, newPoint);
        view.PreparePoints();

        Assert.Same(newPoint, p.NextMain!.Destination);
        Assert.Same(q, newPoint.NextMain!.Destination);
        Assert.Equal(4, view.Connections.Count);
        Assert.Equal(4, view.CreateModelSpline(false, true).Points.Count);
    }

    [Fact]
    public void HasChangedReportsAMoveOnceAndOnlyTheSetterKeepsTheMainConnection()
    {
        var view = _track.Instantiate(AuthoredTrack.TriangleLayout());
        var p = view.Points[0];

        // Reading HasChanged also resets it, so a second call after one move is false. Two callers
        // polling the same point would take the change from each other.
        Assert.False(p.HasChanged());
        p.Transform.Position += Vector3.UnitX;
        Assert.True(p.HasChanged());
        Assert.False(p.HasChanged());

        // P already has a main connection, so adding a further one leaves NextMain alone; only
        // SetMainConnection switches it.
        var other = new SplineConnectionView(p) { Destination = view.Points[2] };
        p.AddNewConnection(other);
        Assert.NotSame(other, p.NextMain);
        p.SetMainConnection(other);
        Assert.Same(other, p.NextMain);
    }

    /// <summary>
    /// Every edge is a running sum from the centre line: road 6 plus kerb 1.5 is 7.5, plus off-road
    /// 3 is 10.5, plus 1 more to the wall is 11.5. Left edges are the same sums with a negative
    /// sign.
    /// </summary>
    [Fact]
    public void TheEdgesAddTheBandsOutwards()
    {
        var view = _track.Instantiate(AuthoredTrack.TriangleLayout());
        var p = view.Points[0];

        Assert.Equal((-7.5f, 7.5f, -10.5f, 10.5f, -11.5f, 11.5f),
            (p.GetTrackEdgeLeft(), p.GetTrackEdgeRight(), p.GetOffTrackEdgeLeft(), p.GetOffTrackEdgeRight(),
                p.GetWallEdgeLeft(), p.GetWallEdgeRight()));
    }

    [Fact]
    public void EachDirectionOfTheOvalGetsItsOwnLineAlongItsTravel()
    {
        var view = _track.Instantiate(AuthoredTrack.OvalLayout(symmetricHandles: true));
        // This map serves only to compute a racing line. Once the line is stored on the view, the
        // forward map has to be rebuilt by force, since the cached one was made before the line
        // existed.
        var fresh = view.CreateModelSpline(false, true);
        view.RacingLine = new RacingLineCreator(fresh, fresh.AvoidKartWidth).RacingLine;

        var forward = view.CreateModelSpline(false, true);
        var reversed = view.CreateModelSpline(true, false);

        Assert.Same(view.RacingLine, forward.RacingLinePoints);
        // The stored line follows forward travel, so the reversed map must have one of its own.
        Assert.NotSame(view.RacingLine, reversed.RacingLinePoints);
        var corners = Assert.IsType<List<Corner>>(reversed.Corners);
        Assert.Equal(2, corners.Count);
        // Each end of the oval has to come out as one corner of roughly 180 degrees, not as one
        // corner per node.
        Assert.All(corners, c => Assert.InRange(c.TotalAngle, 160f, 190f));
        Assert.All(corners, c => Assert.True(c.Right));
        var line = reversed.RacingLinePoints!;
        for (var i = 0; i < line.Count; i++)
        {
            Assert.Contains(line[i].Node!, reversed.Points);
            // The step to the next point, wrapping at the end, must have a positive part along its
            // node's forward; a line merely copied from the forward map would fail here.
            var step = line[(i + 1) % line.Count].Position - line[i].Position;
            Assert.True(Vector3.Dot(step, line[i].Node!.Forward) > 0f, "point " + i + " runs backwards");
        }
    }

    [Fact]
    public void ATrackTemplateLoadsItsHolderAndBuildsItsDirection()
    {
        var layout = AuthoredTrack.OvalLayout();
        var template = TrackSceneBuilder.BuildTemplate(layout);
        // The template is looked up by its splineTemplate_id with Managed/ in front, so the asset
        // is registered under that path.
        EngineLoop.Current!.Resources.RegisterAsset("Managed/oval-spline", new TesselReferencedAsset { Asset = template });

        var map = TrackSceneBuilder.CreateModelSpline(new TrackTemplate { splineTemplate_id = "oval-spline", reverseTrack = true });

        Assert.NotNull(map);
        Assert.Same(SplineMapView.Instance!.cachedReverse, map);
        Assert.Equal(12, map.Points.Count);
        // In reverse, the layout's last point becomes node 0.
        Assert.True(Vector3.Distance(layout.points[^1]!.position!.ToVector3(), map.Points[0].Position) < 1e-3f);
        // The handles are not symmetric here, so the reversed curves differ a little from the
        // forward ones where straights meet turns; the tolerance is a whole metre.
        Assert.Equal(TrackFixtures.OvalLapLength, map.TotalSplineLength, 1f);
    }

    /// <summary>
    /// An unknown template gives null and a logged error naming the path that was tried, not an
    /// exception.
    /// </summary>
    [Fact]
    public void AMissingSplineTemplateIsAnError()
    {
        using var log = new LogCapture();

        Assert.Null(TrackSceneBuilder.CreateModelSpline(new TrackTemplate { id = "t", splineTemplate_id = "absent" }));
        Assert.Contains(log.Errors, e => e.Contains("Managed/absent"));
    }

    [Fact]
    public void ALayoutRoundTripsThroughJsonAndBytesAndBackFromItsView()
    {
        var layout = AuthoredTrack.TriangleLayout();
        layout.TrackPieceLength = 7f;
        layout.points[1]!.RoadLeft = 4f;
        layout.points[1]!.TrackTemplateSetting = ["Bridge"];
        layout.points[2]!.FallOffRecoverBehaviour = SplineFallOffBehaviour.SpawnBehind;
        layout.points[2]!.next = 0;

        // The layout goes through JSON first and the result of that through bytes. Comparing both
        // forms at the end shows a loss in either step.
        var json = TesselJson.Serialize(layout);
        var read = TesselJson.Deserialize<TrackLayout>(json, resolveOneOfs: true)!;
        var bytes = ProtoItem.FromBytes<TrackLayout>(read.ToBytes(), null)!;

        Assert.Equal(json, TesselJson.Serialize(bytes));
        Assert.Equal(layout.ToBytes(), bytes.ToBytes());
        // An unset next has to survive as -1; read back as 0 it would mean a link to the first
        // point.
        Assert.Equal(-1, bytes.points[0]!.next);

        var view = _track.Instantiate(bytes);
        var back = TrackLayout.FromView(view, "triangle");
        back.TrackPieceLength = 7f;
        Assert.Equal(4f, view.Points[1].RoadLeft);
        Assert.Equal(["Bridge"], view.Points[1].TrackTemplateSetting);
        Assert.Equal(["Straight"], view.Points[0].TrackTemplateSetting);
        for (var i = 0; i < 3; i++)
        {
            Assert.True(Vector3.Distance(layout.points[i]!.position!.ToVector3(), back.points[i]!.position!.ToVector3()) < 1e-4f);
            // Point 2 was given next = 0, which is where it leads by default, so reading the
            // layout back from the view writes -1 for it as well.
            Assert.Equal(-1, back.points[i]!.next);
            Assert.Equal(layout.points[i]!.RoadLeft, back.points[i]!.RoadLeft);
            Assert.Equal(layout.points[i]!.FallOffRecoverBehaviour, back.points[i]!.FallOffRecoverBehaviour);
        }
    }
}
