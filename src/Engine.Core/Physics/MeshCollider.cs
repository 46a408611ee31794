using System.Numerics;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Physics;

/// <summary>
/// A surface of triangles (track walls). It is hollow: a shape touches it only where it meets a triangle.
/// The world triangles are bucketed in a grid over x and z so a query looks at the few near it.
/// </summary>
public sealed class MeshCollider : PhysicsCollider
{
    private Vector3[] _localVertices = [];
    private int[] _indices = [];
    private ITriangleSource? _source;
    private int _sourceVersion = -1;
    private Vector3[] _world = [];
    private TriangleGrid? _grid;
    private readonly List<int> _candidates = new();

    internal override ShapeKind Kind => ShapeKind.Mesh;

    internal override Vector3 WorldCenter => Vector3.Zero;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>The geometry whose triangles this collider uses; read again when its version changes.</summary>
    public ITriangleSource? TriangleSource
    {
        get => _source;
        set
        {
            _source = value;
            _sourceVersion = -1;
            MarkShapeChanged();
        }
    }

    /// <summary>Uses the triangles given by local vertices and index triples instead of a triangle source.</summary>
    public void SetTriangles(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Triangle indices come in threes; got {indices.Length}.", nameof(indices));
        }
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Triangle index {index} is outside the {vertices.Length} vertices.", nameof(indices));
            }
        }
        _source = null;
        _localVertices = vertices.ToArray();
        _indices = indices.ToArray();
        MarkShapeChanged();
    }

    internal override Bounds3 RebuildWorldShape(Transform transform)
    {
        if (_source is not null && _source.Version != _sourceVersion)
        {
            _sourceVersion = _source.Version;
            _localVertices = _source.Vertices;
            var triangles = _source.Triangles;
            _indices = triangles.Length % 3 == 0 && triangles.All(i => (uint)i < (uint)_localVertices.Length) ? triangles : [];
        }
        var matrix = transform.LocalToWorldMatrix;
        if (_world.Length != _localVertices.Length)
        {
            _world = new Vector3[_localVertices.Length];
        }
        for (var i = 0; i < _localVertices.Length; i++)
        {
            _world[i] = Vector3.Transform(_localVertices[i], matrix);
        }
        _grid = new TriangleGrid(_world, _indices);
        return _grid.Bounds;
    }

    internal void Triangle(int triangle, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        a = _world[_indices[triangle * 3]];
        b = _world[_indices[triangle * 3 + 1]];
        c = _world[_indices[triangle * 3 + 2]];
    }

    /// <summary>Fills <paramref name="results"/> with the triangles whose cells meet the box.</summary>
    internal void Query(in Bounds3 box, List<int> results)
    {
        results.Clear();
        _grid?.Query(box, results);
    }

    internal override Vector3 ClosestPointWorld(Vector3 point)
    {
        if (_grid is not null && TriangleCount > 0)
        {
            // Grow a box around the point until the nearest triangle found lies within it: no triangle outside
            // the box can be nearer.
            for (var reach = 1f; reach < 1e6f; reach *= 4f)
            {
                Query(Bounds3.Around(point, point, reach), _candidates);
                if (_candidates.Count == 0)
                {
                    continue;
                }
                var nearest = NearestOf(point, _candidates, out var distanceSquared);
                if (distanceSquared <= reach * reach)
                {
                    return nearest;
                }
            }
        }
        var best = point;
        var bestDistance = float.MaxValue;
        for (var t = 0; t < TriangleCount; t++)
        {
            KeepNearer(t, point, ref best, ref bestDistance);
        }
        return best;
    }

    /// <summary>The point of <paramref name="triangles"/> nearest <paramref name="point"/>, or the point itself when the list is empty.</summary>
    internal Vector3 NearestOf(Vector3 point, List<int> triangles, out float distanceSquared)
    {
        var best = point;
        distanceSquared = float.MaxValue;
        foreach (var t in triangles)
        {
            KeepNearer(t, point, ref best, ref distanceSquared);
        }
        return best;
    }

    private void KeepNearer(int triangle, Vector3 point, ref Vector3 best, ref float bestDistanceSquared)
    {
        Triangle(triangle, out var a, out var b, out var c);
        var candidate = Geometry.ClosestOnTriangle(point, a, b, c);
        var d = Vector3.DistanceSquared(point, candidate);
        if (d < bestDistanceSquared)
        {
            bestDistanceSquared = d;
            best = candidate;
        }
    }

    internal override float SignedDistance(Vector3 point) => Vector3.Distance(point, ClosestPointWorld(point));

    internal override bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = float.MaxValue;
        normal = default;
        var end = origin + direction * (float.IsFinite(maxDistance) ? maxDistance : 1e6f);
        var candidates = _candidates;
        Query(Bounds3.Around(origin, end, 0f), candidates);
        var hit = false;
        foreach (var t in candidates)
        {
            Triangle(t, out var a, out var b, out var c);
            if (Geometry.RayTriangle(origin, direction, a, b, c, out var d) && d < distance)
            {
                distance = d;
                var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                normal = Vector3.Dot(n, direction) > 0f ? -n : n;
                hit = true;
            }
        }
        return hit;
    }
}
