/*
 * Turns the vertices of a mesh into crowd points in world space. Generate makes two passes: the
 * first transforms the vertices and finds their extent along the chosen axis, the second jitters
 * each one and rates its position within that extent. The extent must be complete before the first
 * gradient is taken. Placement comes from the mesh holder's transform, and the parent argument is
 * not used.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Brinemoor.Crowds;

/// <summary>One member per vertex of an authored mesh, where the mesh's own placement puts it.</summary>
public sealed class MeshPointGenerator : IPointGenerator
{
    public void Generate(IPointGeneratorData data, Transform parent, List<Point> points)
    {
        if (data is not MeshPointGeneratorData source)
        {
            throw new InvalidCastException($"{nameof(MeshPointGenerator)} needs {nameof(MeshPointGeneratorData)}, got {data?.GetType().Name ?? "null"}");
        }
        points.Clear();
        // With no holder, a destroyed one or one without a mesh, the list stays empty, as it has
        // already been cleared.
        if (source.Mesh is not { } holder || !holder.IsAlive || holder.SharedMesh is not { } mesh)
        {
            return;
        }
        var local = mesh.Vertices;
        var toWorld = holder.Transform.LocalToWorldMatrix;
        var world = new Vector3[local.Length];
        // The range starts inverted so that the first vertex sets both ends.
        var min = float.MaxValue;
        var max = -float.MaxValue;
        for (var i = 0; i < local.Length; i++)
        {
            world[i] = Vector3.Transform(local[i], toWorld);
            (min, max) = SelectPositionBasedOnAxis(source.Axis, world[i], min, max);
        }
        var jitter = MathF.Abs(source.JitterPositions);
        var jitterScale = MathF.Abs(source.JitterScale);
        // Vertices repeated in the mesh each give a member, at the same spot but for jitter.
        foreach (var vertex in world)
        {
            var jx = SharedRandom.Range(-jitter, jitter);
            var jz = SharedRandom.Range(-jitter, jitter);
            var position = vertex + new Vector3(jx, 0, jz);
            // The jittered position is rated against the unjittered extent, so it can fall
            // outside; GetGradient's clamp handles that. On the y axis jitter has no effect, as it
            // moves only x and z.
            var gradient = GetGradient(source.Axis, min, max, position);
            // With a MinScale of 0.8, a drawn size of 0.6 becomes 0.8.
            var scale = MathF.Max(1f + SharedRandom.Range(-jitterScale, jitterScale), source.MinScale);
            points.Add(new Point(position, scale, gradient));
        }
    }

    /// <summary>Widens (min, max) by the vertex's coordinate on <paramref name="axis"/>.</summary>
    public static (float Min, float Max) SelectPositionBasedOnAxis(VolumePlacementMeshGradientAxis axis, Vector3 vertex, float min, float max)
    {
        if (!TryCoordinate(axis, vertex, out var value))
        {
            return (min, max);
        }
        return (MathF.Min(min, value), MathF.Max(max, value));
    }

    /// <summary>
    /// Where the position lies between min and max on the axis, clamped to [0, 1]; 0 when min equals max, and min itself
    /// for an axis outside x, y and z.
    /// </summary>
    public static float GetGradient(VolumePlacementMeshGradientAxis axis, float min, float max, Vector3 position)
    {
        if (!TryCoordinate(axis, position, out var value))
        {
            return min;
        }
        // Between 2 and 10 a value of 4 gives 2 / 8 = 0.25. The equality test keeps a mesh that is
        // flat along the axis from dividing by zero.
        return min == max ? 0f : EngineMath.Clamp01((value - min) / (max - min));
    }

    /// <summary>
    /// Shared by the extent and the gradient so both read the same coordinate; when it returns
    /// false the value is only a filler and must be ignored.
    /// </summary>
    private static bool TryCoordinate(VolumePlacementMeshGradientAxis axis, Vector3 v, out float value)
    {
        switch (axis)
        {
            case VolumePlacementMeshGradientAxis.x:
                value = v.X;
                return true;
            case VolumePlacementMeshGradientAxis.y:
                value = v.Y;
                return true;
            case VolumePlacementMeshGradientAxis.z:
                value = v.Z;
                return true;
            default:
                value = 0f;
                return false;
        }
    }
}
