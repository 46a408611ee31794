using System.Numerics;
using System.Runtime.InteropServices;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Groups a camera's sorted draws into runs the dynamic batcher can join: a draw joins the latest run it draws alike
/// with when it commutes with every draw placed after that run (the draw goes earlier), or when every draw of that run
/// does (the run goes later, to this draw's place); else it starts a new last run. Inside a run the order is kept. Two draws commute when no pixel can be touched by both (their screen boxes, from the meshes' bounds, lie
/// apart), or, when both are depth-tested, depth-writing and unblended, when no point lies in both (their world boxes
/// lie apart by more than the depth buffer can confuse): the nearest surface wins whichever is drawn first, or when
/// both add to the target without writing depth: a sum does not depend on its order. So moving draws past draws they
/// commute with leaves the picture as it was.
/// </summary>
internal sealed class DrawRuns
{
    // Screen boxes grow by this many pixels each way, so rounding at a box's edge cannot hide a shared pixel.
    private const float MarginPixels = 2f;

    // World boxes grow by this much (in metres) each way: surfaces further apart never share a depth value.
    private const float WorldMargin = 0.05f;

    // How many runs back a draw looks for one to join, which bounds the work of a long range.
    private const int LookBack = 24;

    private readonly List<Run> _runs = new();
    // Per position in the range: where the draw reaches and the next position of its run (-1 at the run's end).
    private readonly List<Placed> _placed = new();

    public int Count => _runs.Count;

    /// <summary>Starts a camera's range of <paramref name="positions"/> draws.</summary>
    public void Clear(int positions)
    {
        _runs.Clear();
        _placed.Clear();
        for (var i = 0; i < positions; i++)
        {
            _placed.Add(default);
        }
    }

    /// <summary>
    /// Places the draw at <paramref name="position"/> of <paramref name="range"/> (indices into
    /// <paramref name="items"/>), drawn with <paramref name="material"/>, seen through <paramref name="viewProjection"/>
    /// on a viewport of <paramref name="viewport"/> pixels.
    /// </summary>
    public void Add(List<DrawItem> items, List<int> range, int position, Material material, in Matrix4x4 viewProjection, Vector2 viewport)
    {
        ref readonly var item = ref CollectionsMarshal.AsSpan(items)[range[position]];
        var placed = Place(item, material, viewProjection, viewport);
        _placed[position] = placed;
        if (DynamicBatcher.Joinable(item))
        {
            var vertices = item.Mesh.VertexCount;
            var indices = item.Mesh.GetIndexCount(item.SubMesh);
            var oldest = Math.Max(0, _runs.Count - LookBack);
            // Whether this draw commutes with every run after the one looked at (then it may be drawn earlier, with
            // it), worked out only as far down as a run it could join asks: most draws have none.
            var drawnEarlier = true;
            var checkedFrom = _runs.Count;
            for (var r = _runs.Count - 1; r >= oldest; r--)
            {
                var run = _runs[r];
                var last = r == _runs.Count - 1;
                // A material of several passes draws a run pass by pass, so only a neighbour may join it.
                if (run.Joinable && (last || material.PassCount == 1)
                    && run.Vertices + vertices <= DynamicBatcher.Capacity && run.Indices + indices <= DynamicBatcher.IndexCapacity
                    && DynamicBatcher.Alike(CollectionsMarshal.AsSpan(items)[range[run.First]], item))
                {
                    for (var c = checkedFrom - 1; c > r && drawnEarlier; c--)
                    {
                        drawnEarlier = CommutesWithRun(placed, _runs[c]);
                    }
                    checkedFrom = r + 1;
                    // Else the run may be drawn later, here, when each of its draws commutes with every run after it.
                    if (drawnEarlier || RunCommutesWithLater(r))
                    {
                        _placed[run.Last] = _placed[run.Last] with { Next = position };
                        run = run with { Last = position, Vertices = run.Vertices + vertices, Indices = run.Indices + indices };
                        if (drawnEarlier)
                        {
                            _runs[r] = run;
                        }
                        else
                        {
                            _runs.RemoveAt(r);
                            _runs.Add(run);
                        }
                        return;
                    }
                }
            }
            _runs.Add(new Run(position, position, vertices, indices, material, true));
            return;
        }
        _runs.Add(new Run(position, position, 0, 0, material, false));
    }

    /// <summary>The material run <paramref name="run"/> draws with.</summary>
    public Material MaterialOf(int run) => _runs[run].Material;

    /// <summary>Fills <paramref name="order"/> with the item indices of run <paramref name="run"/> in draw order.</summary>
    public void Write(int run, List<int> range, List<int> order)
    {
        order.Clear();
        for (var p = _runs[run].First; p >= 0; p = _placed[p].Next)
        {
            order.Add(range[p]);
        }
    }

    private bool CommutesWithRun(in Placed placed, in Run run)
    {
        for (var p = run.First; p >= 0; p = _placed[p].Next)
        {
            if (!Commute(placed, _placed[p]))
            {
                return false;
            }
        }
        return true;
    }

    private bool RunCommutesWithLater(int run)
    {
        for (var p = _runs[run].First; p >= 0; p = _placed[p].Next)
        {
            for (var later = run + 1; later < _runs.Count; later++)
            {
                if (!CommutesWithRun(_placed[p], _runs[later]))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static bool Commute(in Placed a, in Placed b) =>
        !Overlap(a.Screen, b.Screen) || (a.Adds && b.Adds)
        || (a.Solid && b.Solid && !Overlap(a.WorldMin, a.WorldMax, b.WorldMin, b.WorldMax));

    private static Placed Place(in DrawItem item, Material material, in Matrix4x4 viewProjection, Vector2 viewport)
    {
        var bounds = item.Mesh.Bounds;
        var center = bounds.Center;
        var extents = bounds.Extents;
        var model = item.Model;
        // The world box from the centre and the absolute rows of the model (each axis' reach summed).
        var worldCenter = Vector3.Transform(center, model);
        var worldExtents = new Vector3(
            MathF.Abs(model.M11) * extents.X + MathF.Abs(model.M21) * extents.Y + MathF.Abs(model.M31) * extents.Z,
            MathF.Abs(model.M12) * extents.X + MathF.Abs(model.M22) * extents.Y + MathF.Abs(model.M32) * extents.Z,
            MathF.Abs(model.M13) * extents.X + MathF.Abs(model.M23) * extents.Y + MathF.Abs(model.M33) * extents.Z);
        var worldMin = worldCenter - worldExtents;
        var worldMax = worldCenter + worldExtents;
        var mvp = model * viewProjection;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var behind = false;
        for (var corner = 0; corner < 8 && !behind; corner++)
        {
            var local = center + new Vector3((corner & 1) == 0 ? -extents.X : extents.X, (corner & 2) == 0 ? -extents.Y : extents.Y,
                (corner & 4) == 0 ? -extents.Z : extents.Z);
            var clip = Vector4.Transform(new Vector4(local, 1f), mvp);
            if (!(clip.W > 1e-6f))
            {
                behind = true;
                break;
            }
            var ndc = new Vector2(clip.X, clip.Y) / clip.W;
            min = Vector2.Min(min, ndc);
            max = Vector2.Max(max, ndc);
        }
        var margin = new Vector2(MarginPixels * 2f / Math.Max(1f, viewport.X), MarginPixels * 2f / Math.Max(1f, viewport.Y));
        var screen = new Vector4(min - margin, max.X + margin.X, max.Y + margin.Y);
        if (behind || !float.IsFinite(screen.X) || !float.IsFinite(screen.Y) || !float.IsFinite(screen.Z) || !float.IsFinite(screen.W))
        {
            screen = Everything;
        }
        var grow = new Vector3(WorldMargin);
        var solid = float.IsFinite(worldMin.X + worldMin.Y + worldMin.Z + worldMax.X + worldMax.Y + worldMax.Z) && DepthResolved(material);
        return new Placed(screen, worldMin - grow, worldMax + grow, solid, OnlyAdds(material), -1);
    }

    /// <summary>Whether every pass of <paramref name="material"/> tests and writes depth and draws unblended.</summary>
    private static bool DepthResolved(Material material)
    {
        var passes = material.Shader.Passes;
        if (passes.Count == 0)
        {
            return false;
        }
        for (var i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
            if (pass.Blend != BlendMode.Opaque || !pass.ZWrite || !pass.ZTest)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether every pass of <paramref name="material"/> adds to the target and leaves depth alone.</summary>
    private static bool OnlyAdds(Material material)
    {
        var passes = material.Shader.Passes;
        if (passes.Count == 0)
        {
            return false;
        }
        for (var i = 0; i < passes.Count; i++)
        {
            if (passes[i] is not { Blend: BlendMode.Additive, ZWrite: false })
            {
                return false;
            }
        }
        return true;
    }

    private static readonly Vector4 Everything = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    // Boxes that only touch still count as overlapping: the margins already keep commuting boxes apart.
    private static bool Overlap(Vector4 a, Vector4 b) => a.X <= b.Z && b.X <= a.Z && a.Y <= b.W && b.Y <= a.W;

    private static bool Overlap(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y && aMin.Z <= bMax.Z && bMin.Z <= aMax.Z;

    private readonly record struct Run(int First, int Last, int Vertices, int Indices, Material Material, bool Joinable);

    private readonly record struct Placed(Vector4 Screen, Vector3 WorldMin, Vector3 WorldMax, bool Solid, bool Adds, int Next);
}
