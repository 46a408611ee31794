using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Lines, wire cubes and wire spheres for development builds. A shape with no duration lasts the frame it was
/// drawn in. Cameras draw them while <see cref="Enabled"/>; tests read them through <see cref="Shapes"/>.
/// </summary>
public sealed class DebugDraw
{
    private readonly List<DebugShape> _shapes = new();

    public bool Enabled { get; set; }

    public IReadOnlyList<DebugShape> Shapes => _shapes;

    private static double Now => EngineLoop.Current?.Time.TimeSinceStart ?? 0d;

    public void Line(Vector3 start, Vector3 end, Color color, float duration = 0f) =>
        _shapes.Add(new DebugShape(start, end, color, Now + Math.Max(0f, duration)));

    public void WireCube(Vector3 center, Vector3 size, Color color, float duration = 0f)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            c[i] = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        }
        ReadOnlySpan<int> edges = [0, 1, 2, 3, 4, 5, 6, 7, 0, 2, 1, 3, 4, 6, 5, 7, 0, 4, 1, 5, 2, 6, 3, 7];
        for (var e = 0; e < edges.Length; e += 2)
        {
            Line(c[edges[e]], c[edges[e + 1]], color, duration);
        }
    }

    public void WireSphere(Vector3 center, float radius, Color color, float duration = 0f)
    {
        const int segments = 24;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var i = 0; i < segments; i++)
            {
                Line(center + Circle(axis, i, segments) * radius, center + Circle(axis, i + 1, segments) * radius, color, duration);
            }
        }
    }

    private static Vector3 Circle(int axis, int i, int segments)
    {
        var a = i * MathF.PI * 2f / segments;
        var (s, c) = MathF.SinCos(a);
        return axis switch
        {
            0 => new Vector3(0, c, s),
            1 => new Vector3(c, 0, s),
            _ => new Vector3(c, s, 0),
        };
    }

    /// <summary>Drops shapes whose time has passed; runs after the frame is drawn.</summary>
    public void EndFrame()
    {
        var now = Now;
        // In place and without a predicate closure: this runs every frame.
        var kept = 0;
        for (var i = 0; i < _shapes.Count; i++)
        {
            if (_shapes[i].ExpiresAt > now)
            {
                _shapes[kept++] = _shapes[i];
            }
        }
        _shapes.RemoveRange(kept, _shapes.Count - kept);
    }

    public void Clear() => _shapes.Clear();
}
