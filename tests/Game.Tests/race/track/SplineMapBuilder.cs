using System.Numerics;
using Kestrel;
using Turbolt.Engine.Maths;

namespace Turbolt.Game.Tests.race.track;

/// <summary>
/// Builds a <see cref="SplineMap"/> in code, as the authored track would: nodes in order (ids 0, 1, 2 ...), each
/// joined to the next and, for a closed chain, the last to the first, then finalised.
/// </summary>
internal sealed class SplineMapBuilder
{
    private readonly List<SplinePoint> _points = [];

    /// <summary>A node facing <paramref name="forward"/> with world up as close to up as it can be.</summary>
    public SplinePoint Add(Vector3 position, Vector3 forward, float bezierBackward = 0.5f, float bezierForward = 0.5f)
    {
        var point = new SplinePoint
        {
            Id = (short)_points.Count,
            Position = position,
            Orientation = Rotations.LookRotation(forward, Vector3.UnitY),
            BezierBackward = bezierBackward,
            BezierForward = bezierForward,
        };
        _points.Add(point);
        return point;
    }

    public IReadOnlyList<SplinePoint> Points => _points;

    /// <summary>Links the nodes in list order and finalises the map.</summary>
    public SplineMap Build(bool closed = true, List<RacingLinePoint>? racingLine = null)
    {
        var map = Link(closed);
        map.Finalise(racingLine);
        return map;
    }

    /// <summary>Links the nodes in list order without finalising.</summary>
    public SplineMap Link(bool closed = true)
    {
        for (var i = 0; i < _points.Count; i++)
        {
            var next = i + 1 < _points.Count ? _points[i + 1] : closed ? _points[0] : null;
            _points[i].NextPointMain = next is null ? null : new PointConnection(next);
        }
        return new SplineMap { Points = [.. _points] };
    }
}
