using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.race.track.authoring;

/// <summary>
/// An authored track of 16 points on a circle, each connection 20 m long, whose root carries a track view and a
/// track entity editor; markers made here are destroyed with it.
/// </summary>
internal sealed class EditorScene : IDisposable
{
    public const int PointCount = 16;
    public const float ConnectionLength = 20f;

    private readonly AuthoredTrack _track = new();
    private readonly List<SceneObject> _objects = [];

    public EditorScene(bool withEditor = true)
    {
        View = _track.Instantiate(CircleLayout());
        if (withEditor)
        {
            Track = View.SceneObject.GetOrAddComponent<TrackView>();
            Editor = View.SceneObject.AddComponent<TrackEntityEditor>();
        }
    }

    public SplineMapView View { get; }

    public TrackView? Track { get; }

    public TrackEntityEditor? Editor { get; }

    /// <summary>A marker object named <paramref name="name"/> with an editor item that has found no editor yet.</summary>
    public TrackEntityEditorItem Marker(string name = "marker")
    {
        var obj = new SceneObject(name);
        _objects.Add(obj);
        return obj.AddComponent<TrackEntityEditorItem>();
    }

    /// <summary>A marker set up on a placement at the point, distance and lateral offset.</summary>
    public TrackEntityEditorItem Placed(int node, float distance = 0f, float lateral = 0f)
    {
        var marker = Marker();
        marker.Setup(new TrackEntityTemplate { id = "cone", splineNodeId = node, splinePos = distance, splineLat = lateral });
        return marker;
    }

    public SceneObject Add(SceneObject obj)
    {
        _objects.Add(obj);
        return obj;
    }

    public void Dispose()
    {
        foreach (var obj in _objects)
        {
            EngineObject.DestroyImmediate(obj);
        }
        _track.Dispose();
    }

    private static TrackLayout CircleLayout()
    {
        // A chord of 20 m on a circle of 16 points.
        var radius = ConnectionLength / 2f / MathF.Sin(MathF.PI / PointCount);
        var points = new TrackLayoutPoint?[PointCount];
        for (var i = 0; i < PointCount; i++)
        {
            var angle = 2f * MathF.PI * i / PointCount;
            var position = new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle));
            points[i] = AuthoredTrack.Point(position, new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle)));
        }
        return new TrackLayout { id = "circle", points = points };
    }
}
