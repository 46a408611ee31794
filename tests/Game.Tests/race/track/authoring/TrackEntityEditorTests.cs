/*
 * Checks how a TrackEntityEditor gets its spline map, keeps it current and picks the list being
 * edited, and what a marker does without an editor. After a GetSplineMap call the editor holds a
 * map and has one listener on the view's event and one on the track's; either event then rebuilds
 * modelSpline. The listener tests call GetSplineMap first to reach that state.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.track.authoring;

public sealed class TrackEntityEditorTests
{
    [Fact]
    public void TheEditorTakesTheSplineOnItsObjectAndBuildsItsMapOnce()
    {
        using var scene = new EditorScene();
        var editor = scene.Editor!;

        var map = editor.GetSplineMap();

        Assert.Same(scene.View, editor.SplineMap);
        Assert.NotNull(map);
        Assert.Equal(EditorScene.PointCount, map.Points.Count);
        Assert.Same(map, editor.GetSplineMap());
        // The counts come after the second GetSplineMap call, so they would also show a listener
        // added again by it.
        Assert.Single(scene.View.OnPreparePoints);
        Assert.Single(scene.Track!.eventOnRegenerated);
    }

    [Fact]
    public void TheMapIsRebuiltWhenTheTrackRegenerates()
    {
        using var scene = new EditorScene();
        var before = scene.Editor!.GetSplineMap();
        // With the cached map gone the rebuild has to make a new one, which the comparison with
        // the earlier map relies on.
        scene.View.cachedMap = null;

        scene.Track!.AnnounceRegenerated();

        // Reads the field before GetSplineMap is called again, so the event itself must have
        // rebuilt the map.
        Assert.NotNull(scene.Editor.modelSpline);
        Assert.NotSame(before, scene.Editor.modelSpline);
        Assert.Same(scene.View.cachedMap, scene.Editor.GetSplineMap());
    }

    [Fact]
    public void TheMapIsRebuiltWhenThePointsArePreparedAgain()
    {
        using var scene = new EditorScene();
        var before = scene.Editor!.GetSplineMap();
        scene.View.cachedMap = null;

        scene.View.PreparePoints();

        Assert.NotNull(scene.Editor.modelSpline);
        Assert.NotSame(before, scene.Editor.modelSpline);
    }

    [Fact]
    public void WithoutPointsThereIsNoMapAndTheListenersAreNotAddedTwice()
    {
        using var scene = new EditorScene();
        scene.Editor!.GetSplineMap();
        // With the points' objects inactive the rebuild has nothing to work from, and modelSpline
        // becomes null instead of keeping the old map.
        foreach (var point in scene.View.Points)
        {
            point.SceneObject.SetActive(false);
        }

        scene.View.PreparePoints();

        Assert.Null(scene.Editor.modelSpline);
        Assert.Null(scene.Editor.GetSplineMap());
        Assert.Single(scene.View.OnPreparePoints);
        Assert.Single(scene.Track!.eventOnRegenerated);
    }

    [Fact]
    public void ADestroyedEditorStopsListening()
    {
        using var scene = new EditorScene();
        // Makes sure the listeners exist, so that the empty lists below show a removal.
        scene.Editor!.GetSplineMap();

        Turbolt.Engine.Core.EngineObject.DestroyImmediate(scene.Editor);

        Assert.Empty(scene.View.OnPreparePoints);
        Assert.Empty(scene.Track!.eventOnRegenerated);
    }

    /// <summary>
    /// Two lists make 0 and 1 valid: 1 selects "b", 2 lies one past the end and -1 below the start,
    /// and both of these give null instead of throwing.
    /// </summary>
    [Fact]
    public void TheEditedListIsTheLiveConfigurationsAtTheSelectedIndex()
    {
        using var scene = new EditorScene();
        var lists = new[] { new TrackEntityListTemplate { id = "a" }, new TrackEntityListTemplate { id = "b" } };
        Config.GameHandle.Set(new GameConfig { TrackEntityListDatabase = lists });
        var editor = scene.Editor!;

        editor.trackEntityListSelectedId = 1;
        var selected = editor.GetTrackEntityList();
        editor.trackEntityListSelectedId = 2;
        var beyond = editor.GetTrackEntityList();
        editor.trackEntityListSelectedId = -1;
        var negative = editor.GetTrackEntityList();

        Assert.Same(lists[1], selected);
        Assert.Null(beyond);
        Assert.Null(negative);
    }

    [Fact]
    public void WithoutAnEditorTheItemLogsItsNameAndGivesTheZeroVectorAndIdentity()
    {
        using var scene = new EditorScene(withEditor: false);
        using var log = new LogCapture();
        var marker = scene.Marker("cone 3");
        marker.item = new TrackEntityTemplate { splineNodeId = 2, splinePos = 5f };

        var position = marker.GetWorldPosition();
        var rotation = marker.GetWorldRotation();

        Assert.Equal(Vector3.Zero, position);
        Assert.Equal(Quaternion.Identity, rotation);
        Assert.Null(marker.GetModelSpline());
        Assert.All(log.Errors, e => Assert.Equal("|9|No TrackEntityEditor found for: cone 3", e));
        // Assert.All accepts an empty set, so the count is needed as well. Asking for position,
        // rotation and spline gives three errors in all: a failed lookup is reported again and not
        // just once.
        Assert.Equal(3, log.Errors.Length);
        Assert.Contains("9 Trying to get the world position from the track editor but it was null",
            log.Handler.Calls.Where(c => c.Entry.level == LogLevel.Warn).Select(c => c.Text));
    }

    [Fact]
    public void WithoutAnEditorSetSplineDistOnlyStoresTheDistance()
    {
        using var scene = new EditorScene(withEditor: false);
        using var log = new LogCapture();
        var marker = scene.Marker();
        marker.item = new TrackEntityTemplate { splineNodeId = 12 };
        marker.Transform.Position = new Vector3(1f, 2f, 3f);

        // With an editor, -1 would step back to the previous point; without one there is no
        // connection to measure, so it is stored as it is and the object stays put.
        marker.SetSplineDist(-1f);

        Assert.Equal((12, -1f), (marker.GetSplineId(), marker.GetSplinePosition()));
        Assert.Equal(new Vector3(1f, 2f, 3f), marker.Transform.Position);
    }
}
