using System.Globalization;
using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// The root of an authored track: collects the points below it in hierarchy order and turns them into the
/// simulation's spline map for either direction, built on first request and kept. At most one is loaded.
/// </summary>
/// <remarks>
/// Building the reversed map reverses the authored points in place. Each direction's map computes its own racing
/// line, except that the forward map takes a stored one; a stored line runs the forward way only.
/// </remarks>
public sealed class SplineMapView : Behaviour
{
    /// <summary>The authored track loaded in the running engine; none with no engine.</summary>
    public static SplineMapView? Instance
    {
        get => EngineLoop.Current is { } engine ? LoadedSlot.For(engine).View : null;
        private set => LoadedSlot.For(EngineLoop.Current
            ?? throw new InvalidOperationException("No engine is running; the loaded track view is kept per engine.")).View = value;
    }

    private SplinePointView[] _points = [];
    private List<SplineConnectionView> _connections = [];

    /// <summary>Invoked at the end of every <see cref="PreparePoints"/>.</summary>
    public List<Action> OnPreparePoints = [];

    /// <summary>Racing line stored by the authoring step; the forward map takes it when it has points.</summary>
    public List<RacingLinePoint> RacingLine = [];

    public SplineMap? cachedMap;

    public SplineMap? cachedReverse;

    /// <summary>Authoring aid: the length of the main chain from the first point.</summary>
    public float Length;

    /// <summary>Authoring aid; nothing reads it.</summary>
    public SplinePointView? LastPointAdded;

    /// <summary>The points in node order.</summary>
    public SplinePointView[] Points
    {
        get => _points;
        set => _points = value;
    }

    /// <summary>The main connections in point order.</summary>
    public List<SplineConnectionView> Connections
    {
        get => _connections;
        set => _connections = value;
    }

    protected override void Awake()
    {
        if (Instance is { IsAlive: true } existing && existing != this)
        {
            Logger.ErrorCh("Assets", ErrorCodes.WorldError,
                "Loaded spline " + this + " when spline " + existing + " was already loaded");
            Destroy(existing.SceneObject);
        }
        Instance = this;
        PreparePoints();
    }

    protected override void OnDestroy()
    {
        if (EngineLoop.Current is { } engine && LoadedSlot.For(engine).View == this)
        {
            LoadedSlot.For(engine).View = null;
        }
    }

    /// <summary>Collects and numbers the active points and their main connections, and names the point objects.</summary>
    public void PreparePoints()
    {
        _points = SceneObject.GetComponentsInChildren<SplinePointView>(false);
        _connections = [];
        var c = 0;
        for (var i = 0; i < _points.Length; i++)
        {
            var point = _points[i];
            if (i == 0)
            {
                point.DistanceAroundSpline = 0f;
            }
            point.Id = i;
            point.SplineMapView = this;
            point.Verify();
            if (point.NextMain is { } connection)
            {
                connection.ConnectionID = c;
                _connections.Add(connection);
                connection.CalcDistance();
                c++;
            }
        }

        RefreshLength();
        RenamePoints();

        var moved = false;
        foreach (var point in _points)
        {
            moved |= point.HasChanged();
        }
        if (!Application.IsPlaying && moved)
        {
            PrepareRacingLine();
        }

        foreach (var callback in OnPreparePoints.ToArray())
        {
            callback();
        }
    }

    public void EditorPreparePoints() => PreparePoints();

    /// <summary>The map for the direction, built on first request and kept until <paramref name="clearCache"/>.</summary>
    public SplineMap CreateModelSpline(bool inReverse, bool clearCache)
    {
        if (clearCache)
        {
            cachedMap = null;
            cachedReverse = null;
        }
        if (inReverse)
        {
            if (cachedReverse is not null)
            {
                return cachedReverse;
            }
            ReverseConnections();
        }
        else if (cachedMap is not null)
        {
            return cachedMap;
        }

        var race = EngineLoop.Current.SharedRaceContext();
        var map = new SplineMap
        {
            Points = [],
            AvoidKartWidth = race?.AiSettings?.avoidKartWidth ?? RacingLineCreator.DefaultAvoidKartWidth,
            DebugLines = race?.DebugLines,
        };
        var nodes = new Dictionary<SplinePointView, SplinePoint>();
        foreach (var point in _points)
        {
            var node = AddOrRetrievePoint(nodes, point);
            if (!map.Points.Contains(node))
            {
                map.Points.Add(node);
            }
            if (point.NextMain?.Destination is { IsAlive: true } destination)
            {
                var dest = AddOrRetrievePoint(nodes, destination);
                if (node.NextPointMain is null || node.NextPointMain.Point != dest)
                {
                    node.NextPointMain = new PointConnection(dest) { Distance = 0f };
                }
            }
        }

        // A stored line follows the forward order; the reversed map computes its own along its direction of travel.
        map.Finalise(!inReverse && RacingLine.Count > 0 ? RacingLine : null);
        if (inReverse)
        {
            cachedReverse = map;
        }
        else
        {
            cachedMap = map;
        }
        return map;
    }

    /// <summary>The node of the point, created from its pose and fields on first request.</summary>
    public static SplinePoint AddOrRetrievePoint(Dictionary<SplinePointView, SplinePoint> nodes, SplinePointView point)
    {
        if (nodes.TryGetValue(point, out var existing))
        {
            return existing;
        }
        var node = new SplinePoint
        {
            Position = point.Transform.Position,
            Orientation = point.Transform.Rotation,
            LeftRoad = point.RoadLeft,
            RightRoad = point.RoadRight,
            LeftKerb = point.KerbLeft,
            RightKerb = point.KerbRight,
            LeftOffroad = point.OffroadLeft,
            RightOffroad = point.OffroadRight,
            LeftWall = point.WallLeft,
            RightWall = point.WallRight,
            FallOffLeft = point.FallOffLeft,
            FallOffRight = point.FallOffRight,
            FallOffOnTrack = point.FallOffOnTrack,
            FallOffRecoverBehaviour = point.FallOffRecoverBehaviour,
            BezierForward = point.BezierForward,
            BezierBackward = point.BezierBackward,
            Id = unchecked((short)point.Id),
        };
        nodes[point] = node;
        return node;
    }

    /// <summary>Recomputes the stored racing line from a fresh forward map.</summary>
    public void PrepareRacingLine()
    {
        var map = CreateModelSpline(false, true);
        RacingLine = new RacingLineCreator(map, map.AvoidKartWidth).RacingLine;
    }

    public float GetLength() => Length;

    /// <summary>Reverses the authored track in place: connections, order, facing, sibling order, ids and names.</summary>
    public void ReverseConnections()
    {
        var reversed = new List<SplineConnectionView>();
        foreach (var point in _points)
        {
            if (point.NextMain is { } old)
            {
                reversed.Add(new SplineConnectionView(old.Destination) { Destination = point });
                point.NextMain = null;
                point.Verify();
            }
        }
        foreach (var connection in reversed)
        {
            if (connection.Source is { IsAlive: true } source)
            {
                source.NextMain ??= connection;
                source.Verify();
            }
        }
        Array.Reverse(_points);
        for (var i = _points.Length - 1; i >= 0; i--)
        {
            TurnAround(_points[i]);
            _points[i].Transform.SetAsFirstSibling();
        }
        PreparePoints();
    }

    /// <summary>Names each point "Point " + its index.</summary>
    public void RenamePoints()
    {
        for (var i = 0; i < _points.Length; i++)
        {
            _points[i].SceneObject.Name = "Point " + i.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Faces each point halfway between its incoming and outgoing connections.</summary>
    public void RotateTowardsConnections()
    {
        foreach (var point in _points)
        {
            var incoming = _connections.FirstOrDefault(c => c.Destination == point);
            var outgoing = _connections.FirstOrDefault(c => c.Source == point);
            if (incoming?.Source is not { } from || outgoing?.Destination is not { } to)
            {
                continue;
            }
            var p = point.Position;
            var forward = Vectors.SafeNormalize(Vectors.SafeNormalize(p - from.Position) + Vectors.SafeNormalize(to.Position - p));
            point.Transform.Forward = forward;
        }
    }

    /// <summary>Moves the start one point on: the first point goes to the end.</summary>
    public void BumpStartForward()
    {
        if (_points.Length > 1)
        {
            _points = [.. _points[1..], _points[0]];
            ApplySiblingOrder();
        }
        PreparePoints();
    }

    /// <summary>Moves the start one point back: the last point comes to the front.</summary>
    public void BumpStartBackward()
    {
        if (_points.Length > 1)
        {
            _points = [_points[^1], .. _points[..^1]];
            ApplySiblingOrder();
        }
        PreparePoints();
    }

    /// <summary>Turns every point 180 degrees about its own up axis; the order stays.</summary>
    public void ReverseNodeFacing()
    {
        foreach (var point in _points)
        {
            TurnAround(point);
        }
        PreparePoints();
    }

    private void ApplySiblingOrder()
    {
        for (var i = _points.Length - 1; i >= 0; i--)
        {
            _points[i].Transform.SetAsFirstSibling();
        }
    }

    private static void TurnAround(SplinePointView point) =>
        point.Transform.RotateAround(point.Transform.Position, point.Transform.Up, 180f);

    /// <summary>Walks the main chain from the first point, filling each point's distance and the chain's length.</summary>
    private void RefreshLength()
    {
        Length = 0f;
        if (_points.Length == 0)
        {
            return;
        }
        var first = _points[0];
        var point = first;
        for (var steps = 0; steps < _points.Length; steps++)
        {
            if (point.NextMain is not { Destination: { IsAlive: true } next } connection || next == first)
            {
                if (point.NextMain is { Destination: { } last } closing && last == first)
                {
                    Length += closing.Distance;
                }
                break;
            }
            Length += connection.Distance;
            next.DistanceAroundSpline = Length;
            point = next;
        }
    }

    /// <summary>One engine's loaded track view.</summary>
    private sealed class LoadedSlot
    {
        public SplineMapView? View { get; set; }

        public static LoadedSlot For(EngineLoop engine) => engine.Services.Get(static _ => new LoadedSlot());
    }
}
