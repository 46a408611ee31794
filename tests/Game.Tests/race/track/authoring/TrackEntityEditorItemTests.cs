/*
 * Checks that an editor marker keeps its placement on the spline, its object's position and its
 * serialised bytes in step. xUnit builds a new instance of the class for each test, so the scene
 * and the log capture are fresh each time. Expected positions come from the scene's own spline map
 * through PlaceOnSpline, so a marker is compared with the spline maths and not with fixed
 * coordinates. The last test needs no spline: it looks for a box on a chosen layer.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Physics;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.track.authoring;

public sealed class TrackEntityEditorItemTests : IDisposable
{
    private const string NullSplineWarning = "9 Trying to get the world position from the track editor but it was null";

    private readonly EditorScene _scene = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _scene.Dispose();
    }

    /// <summary>
    /// Rebuilt from the captured calls at each read, so a test has to read it after the calls it
    /// judges.
    /// </summary>
    private string[] Warnings => _log.Handler.Calls.Where(c => c.Entry.level == LogLevel.Warn).Select(c => c.Text).ToArray();

    private SplineMap Map => _scene.Editor!.GetSplineMap()!;

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private Vector3 PlaceOnSpline(int node, float distance, float lateral = 0f, float vertical = 0f) =>
        SplineUtils.GetWorldPositionFromLateral(Map.FindPoint(node)!, distance, lateral, vertical);

    /// <summary>
    /// The distance is absolute along the point's connection, which is 20 long here. A step over
    /// either end moves one point and drops the excess: -1 gives 19.99 on point 11 and not 19, and
    /// 25 gives 0 on point 13 and not 5.
    /// </summary>
    [Theory]
    [InlineData(12, 0f, -1f, 11, 19.99f)]   // back to the end of the previous connection
    [InlineData(0, 0f, -1f, 15, 19.99f)]    // the first point's predecessor closes the lap
    [InlineData(12, 5f, 25f, 13, 0f)]       // past the connection: the start of the next point, the rest dropped
    [InlineData(12, 0f, 7f, 12, 7f)]        // within the connection: stays on the point
    [InlineData(12, 0f, 20f, 12, 20f)]      // the connection's end still belongs to the point
    public void SetSplineDistStepsAtMostOnePoint(int node, float start, float distance, int expectedNode, float expectedDistance)
    {
        var marker = _scene.Placed(node, start);

        marker.SetSplineDist(distance);

        Assert.Equal(expectedNode, marker.GetSplineId());
        Assert.Equal(expectedDistance, marker.GetSplinePosition(), 1e-3f);
        AssertNear(PlaceOnSpline(expectedNode, marker.GetSplinePosition()), marker.Transform.Position);
    }

    /// <summary>
    /// The rows for SetSplineDist are worked out for this length; with another one their expected
    /// points and distances would no longer hold.
    /// </summary>
    [Fact]
    public void TheConnectionsOfTheSceneAreTwentyMetresLong()
    {
        Assert.Equal(EditorScene.ConnectionLength, Map.FindPoint(11)!.NextPointMain!.Distance, 1e-3f);
    }

    [Theory]
    [InlineData("lateral")]
    [InlineData("vertical")]
    [InlineData("id")]
    public void SettingACoordinateMovesTheObjectButTheSameValueAgainDoesNot(string coordinate)
    {
        var marker = _scene.Placed(3, 4f);
        Action<TrackEntityEditorItem> set = coordinate switch
        {
            "lateral" => m => m.SetSplineLat(2f),
            "vertical" => m => m.SetSplineVertical(1.5f),
            _ => m => m.SetSplineId(4),
        };

        set(marker);
        // For "id" the getter gives 4 and for the other two 3, so one expression covers the three
        // setters.
        AssertNear(PlaceOnSpline(marker.GetSplineId(), 4f, marker.GetSplineLateral(), marker.GetSplineVertical()),
            marker.Transform.Position);
        // Moving the object by hand makes a second placement visible: had the repeated value moved
        // it, it would be back on the spline.
        var aside = new Vector3(500f, 7f, -3f);
        marker.Transform.Position = aside;
        set(marker);

        AssertNear(aside, marker.Transform.Position);
    }

    [Fact]
    public void WithoutAnItemTheSettersAndGettersDoNothing()
    {
        var marker = _scene.Marker();
        marker.Transform.Position = new Vector3(1f, 2f, 3f);

        marker.SetSplineLat(2f);
        marker.SetSplineDist(5f);
        marker.SetSplineId(4);

        Assert.Equal((0, 0f, 0f, 0f), (marker.GetSplineId(), marker.GetSplinePosition(), marker.GetSplineLateral(),
            marker.GetSplineVertical()));
        AssertNear(new Vector3(1f, 2f, 3f), marker.Transform.Position);
    }

    /// <summary>
    /// The first read gives the zero vector but resets the node from 99 to 0; the second then
    /// succeeds on point 0 with the distance of 3 kept. The single warning covers both reads.
    /// </summary>
    [Fact]
    public void APlacementOnAMissingPointMovesToTheFirstPointWithOneWarning()
    {
        var marker = _scene.Marker();
        marker.item = new TrackEntityTemplate { splineNodeId = 99, splinePos = 3f };

        var first = marker.GetWorldPosition();
        var second = marker.GetWorldPosition();

        Assert.Equal(Vector3.Zero, first);
        Assert.Equal(0, marker.GetSplineId());
        AssertNear(PlaceOnSpline(0, 3f), second);
        Assert.Equal([NullSplineWarning], Warnings);
    }

    [Fact]
    public void TheRotationIsTheTracksAtThePlacement()
    {
        var marker = _scene.Placed(5, 8f, -2f);

        Assert.Equal(Map.GetRotation(5, 8f, -2f), marker.GetWorldRotation());
    }

    [Fact]
    public void SetupKeepsADeepCopyAndItsWireBytesAndMovesTheObjectThere()
    {
        var placement = new TrackEntityTemplate
        {
            id = "barrel", splineNodeId = 7, splinePos = 6f, splineLat = 1.5f, splineVert = 0.5f, obstacle_id = "barrel",
            timeActive = 2f, switchDispatchId = 3,
        };
        var marker = _scene.Marker();

        marker.Setup(placement);
        // Changing the source after Setup shows that the copy is detached: the marker still
        // reports 1.5. Root, in contrast, is the same object in both.
        placement.splineLat = -4f;

        Assert.NotSame(placement, marker.GetTemplate());
        Assert.Same(placement.Root, marker.item!.Root);
        Assert.Equal(1.5f, marker.GetSplineLateral());
        Assert.Equal(("barrel", 2f, 3), (marker.item.obstacle_id, marker.item.timeActive, marker.item.switchDispatchId));
        Assert.Equal(marker.item.ToBytes(), marker.templateBytes);
        AssertNear(PlaceOnSpline(7, 6f, 1.5f, 0.5f), marker.Transform.Position);
    }

    [Fact]
    public void RefreshRewritesTheBytesAndMovesToTheEditedPlacement()
    {
        var marker = _scene.Placed(2);
        // Refresh has to put a new array in templateBytes; bytes rewritten in place would change
        // this reference too, and the two would compare equal.
        var before = marker.templateBytes;
        marker.item!.splinePos = 9f;

        marker.Refresh();

        Assert.NotEqual(before, marker.templateBytes);
        // Decoding the bytes proves that they hold the edited distance, where the check above only
        // proves that they differ.
        Assert.Equal(9f, ((TrackEntityTemplate)com.brinemoor.tessel.ProtoItem.FromBytes(marker.templateBytes,
            typeof(TrackEntityTemplate), marker.item.Root)!).splinePos);
        AssertNear(PlaceOnSpline(2, 9f), marker.Transform.Position);
    }

    [Fact]
    public void TheItemFindsTheScenesEditor()
    {
        var marker = _scene.Marker();

        marker.JumpBackToEditor();

        Assert.Same(_scene.Editor, marker.TrackEditor);
        Assert.Same(Map, marker.GetModelSpline());
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData(5f, "TRACK", true)]
    [InlineData(99f, "TRACK", true)]
    [InlineData(101f, "TRACK", false)]   // beyond the reach of the ray
    [InlineData(5f, "Default", false)]   // not the track layer
    [InlineData(-2f, "TRACK", false)]    // below the surface
    public void TheTrackSurfaceIsFoundStraightBelowWithinAHundred(float heightAboveSurface, string layer, bool hits)
    {
        var ground = _scene.Add(new SceneObject("ground"));
        // The box is 1 high and centred at -0.5, so its top is at y 0 and its underside at -1. A
        // start at -2 is below the whole box, and a ray going down from there misses it; 99 is
        // within the reach of 100 and 101 is not.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        ground.Layer = Layers.NameToLayer(layer);

        var found = TrackEntityEditorItem.GetWorldPositionOnTrack(new Vector3(3f, heightAboveSurface, -4f));

        Assert.Equal(hits, found.HasValue);
        if (hits)
        {
            AssertNear(new Vector3(3f, 0f, -4f), found!.Value);
        }
    }
}
