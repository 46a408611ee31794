using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.app;

namespace Turbolt.Game.Tests.race.track.authoring;

/// <summary>
/// A fresh game host in which authored tracks are instantiated from layouts; every instance is destroyed on
/// dispose so that the loaded track does not outlive the test.
/// </summary>
internal sealed class AuthoredTrack : IDisposable
{
    private readonly TestGameHost _host = new();
    private readonly List<SceneObject> _instances = [];

    public void Frame() => _host.Host.Step(0.1f);

    public SplineMapView Instantiate(TrackLayout layout)
    {
        var root = EngineObject.Instantiate(TrackSceneBuilder.BuildTemplate(layout).Root, Vector3.Zero, Quaternion.Identity);
        _instances.Add(root);
        return root.GetComponent<SplineMapView>()!;
    }

    public void Dispose()
    {
        foreach (var instance in _instances)
        {
            EngineObject.DestroyImmediate(instance);
        }
        _host.Dispose();
    }

    public static TrackLayoutPoint Point(Vector3 position, Vector3 forward)
    {
        var p = new Vec3();
        p.FromVector3(position + Vector3.Zero);
        var r = new Vec3();
        // Adding zero turns a negative zero into zero, which the record form does not keep apart.
        r.FromVector3(Rotations.EulerAngles(Rotations.LookRotation(forward, Vector3.UnitY)) + Vector3.Zero);
        return new TrackLayoutPoint { position = p, rotation = r };
    }

    /// <summary>P, Q, R: a triangle of 60 m sides, each point facing its successor.</summary>
    public static readonly Vector3[] Triangle = [Vector3.Zero, new(30f, 0f, 52f), new(60f, 0f, 0f)];

    public static TrackLayout TriangleLayout()
    {
        var points = new TrackLayoutPoint?[3];
        for (var i = 0; i < 3; i++)
        {
            points[i] = Point(Triangle[i], Triangle[(i + 1) % 3] - Triangle[i]);
        }
        return new TrackLayout { id = "triangle", points = points };
    }

    /// <summary>
    /// The oval of the track fixtures as a layout: poses and handle factors of its 12 nodes. A reversed track keeps
    /// each point's factors, so with <paramref name="symmetricHandles"/> the nodes where a straight meets a turn take
    /// the turn's factor on both sides: the straights stay straight and the turns stay round either way round.
    /// </summary>
    public static TrackLayout OvalLayout(bool symmetricHandles = false)
    {
        var nodes = TrackFixtures.OvalBuilder().Points;
        var points = new TrackLayoutPoint?[nodes.Count];
        for (var i = 0; i < nodes.Count; i++)
        {
            var point = Point(nodes[i].Position, nodes[i].Forward);
            point.BezierForward = nodes[i].BezierForward;
            point.BezierBackward = nodes[i].BezierBackward;
            if (symmetricHandles)
            {
                point.BezierForward = point.BezierBackward = MathF.Max(point.BezierForward, point.BezierBackward);
            }
            points[i] = point;
        }
        return new TrackLayout { id = "oval", points = points };
    }
}
