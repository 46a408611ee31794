/*
 * Answers which triangles may touch a box by looking only at nearby cells of a flat x-z grid. The
 * constructor measures the triangles, sizes the cells, then makes two passes over them: one counts
 * entries per cell, the other writes triangle indices into one shared array. Query walks the cells
 * under a box and filters by triangle bounds, so its results are candidates rather than exact
 * hits. It writes to shared stamps, so queries on one grid must not run at the same time.
 */
using System.Numerics;

namespace Turbolt.Engine.Physics;

/// <summary>Triangles bucketed by the x-z cells their bounds cover; cells hold triangle indices contiguously.</summary>
internal sealed class TriangleGrid
{
    private const int MaxCellsPerAxis = 256;

    private readonly Bounds3[] _triangleBounds;
    private readonly int[] _cellStart;
    private readonly int[] _cellTriangles;
    private readonly int[] _stamp;
    private readonly int _nx;
    private readonly int _nz;
    private readonly float _cell;
    private int _query;

    public TriangleGrid(Vector3[] vertices, int[] indices)
    {
        var count = indices.Length / 3;
        _triangleBounds = new Bounds3[count];
        _stamp = new int[count];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var t = 0; t < count; t++)
        {
            var a = vertices[indices[t * 3]];
            var b = vertices[indices[t * 3 + 1]];
            var c = vertices[indices[t * 3 + 2]];
            var tMin = Vector3.Min(a, Vector3.Min(b, c));
            var tMax = Vector3.Max(a, Vector3.Max(b, c));
            _triangleBounds[t] = new Bounds3(tMin, tMax);
            min = Vector3.Min(min, tMin);
            max = Vector3.Max(max, tMax);
        }
        // With no triangles, min and max still hold their inverted starting values; collapsing
        // them to zero yields a valid one-cell grid.
        if (count == 0)
        {
            min = max = Vector3.Zero;
        }
        Bounds = new Bounds3(min, max);
        var extent = max - min;
        // Aims for about as many cells as triangles: 100 triangles over 50 by 20 units give a
        // target of 10, a cell of 5, and 11 by 5 cells.
        var target = MathF.Max(1f, MathF.Sqrt(count));
        _cell = MathF.Max(0.25f, MathF.Max(extent.X, extent.Z) / target);
        _nx = Math.Clamp((int)(extent.X / _cell) + 1, 1, MaxCellsPerAxis);
        _nz = Math.Clamp((int)(extent.Z / _cell) + 1, 1, MaxCellsPerAxis);
        // When the axis cap cut the count, cells must grow to span the extent: 600 units at cell
        // size 2 want 301 cells, get 256, and the size becomes about 2.344.
        _cell = MathF.Max(_cell, MathF.Max(extent.X / _nx, extent.Z / _nz) * 1.0001f);
        var counts = new int[_nx * _nz + 1];
        for (var t = 0; t < count; t++)
        {
            ForCells(_triangleBounds[t], cell => counts[cell]++);
        }
        _cellStart = new int[_nx * _nz + 1];
        // Running sum of the counts: 2, 0, 3 become starts 0, 2, 2, 5, so a cell's entries end
        // where the next cell's begin.
        for (var i = 0; i < _nx * _nz; i++)
        {
            _cellStart[i + 1] = _cellStart[i] + counts[i];
        }
        _cellTriangles = new int[_cellStart[^1]];
        var fill = new int[_nx * _nz];
        for (var t = 0; t < count; t++)
        {
            var triangle = t;
            ForCells(_triangleBounds[t], cell => _cellTriangles[_cellStart[cell] + fill[cell]++] = triangle);
        }
    }

    public Bounds3 Bounds { get; }

    public void Query(in Bounds3 box, List<int> results)
    {
        if (!Bounds.Overlaps(box))
        {
            return;
        }
        // A new number makes all earlier stamps stale without clearing the array; stamps start at
        // 0 and the first query is 1.
        _query++;
        CellRange(box, out var x0, out var x1, out var z0, out var z1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = z * _nx + x;
                for (var i = _cellStart[cell]; i < _cellStart[cell + 1]; i++)
                {
                    var t = _cellTriangles[i];
                    // A triangle spanning several cells is met repeatedly, and the stamp lets it
                    // in once. The bounds test also checks height, which the cells ignore.
                    if (_stamp[t] != _query && _triangleBounds[t].Overlaps(box))
                    {
                        _stamp[t] = _query;
                        results.Add(t);
                    }
                }
            }
        }
    }

    private void ForCells(in Bounds3 box, Action<int> action)
    {
        CellRange(box, out var x0, out var x1, out var z0, out var z1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                action(z * _nx + x);
            }
        }
    }

    private void CellRange(in Bounds3 box, out int x0, out int x1, out int z0, out int z1)
    {
        // Clamping sends anything beyond the grid to its edge cells, so the indices are valid for
        // every box.
        x0 = Math.Clamp((int)MathF.Floor((box.Min.X - Bounds.Min.X) / _cell), 0, _nx - 1);
        x1 = Math.Clamp((int)MathF.Floor((box.Max.X - Bounds.Min.X) / _cell), 0, _nx - 1);
        z0 = Math.Clamp((int)MathF.Floor((box.Min.Z - Bounds.Min.Z) / _cell), 0, _nz - 1);
        z1 = Math.Clamp((int)MathF.Floor((box.Max.Z - Bounds.Min.Z) / _cell), 0, _nz - 1);
    }
}
