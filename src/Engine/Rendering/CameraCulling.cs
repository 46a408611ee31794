using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Which renderers a camera draws: the layer must be in its culling mask, the bounds must lie within the layer's
/// cull distance (the far plane when the layer has none) and must touch the view frustum.
/// </summary>
public static class CameraCulling
{
    public static bool IsLayerInMask(int cullingMask, int layer) => (cullingMask & (1 << layer)) != 0;

    /// <summary>Distance of the bounds from the camera: to its plane, or to its position when spherical.</summary>
    public static float Distance(Camera camera, Bounds bounds)
    {
        var position = camera.Transform.Position;
        if (camera.LayerCullSpherical)
        {
            return MathF.Sqrt(bounds.SqrDistance(position));
        }
        var forward = camera.Transform.Forward;
        // The nearest point of the box along the view direction.
        var e = bounds.Extents;
        var reach = MathF.Abs(forward.X) * e.X + MathF.Abs(forward.Y) * e.Y + MathF.Abs(forward.Z) * e.Z;
        return Vector3.Dot(bounds.Center - position, forward) - reach;
    }

    public static bool IsVisible(Camera camera, Bounds bounds, int layer)
    {
        if (!IsLayerInMask(camera.CullingMask, layer))
        {
            return false;
        }
        var limit = camera.LayerCullDistance(layer);
        if (limit <= 0f)
        {
            limit = camera.FarClipPlane;
        }
        if (Distance(camera, bounds) > limit)
        {
            return false;
        }
        return InFrustum(camera.ViewProjectionMatrix, bounds);
    }

    /// <summary>False only when the box lies wholly outside one of the six clip planes.</summary>
    public static bool InFrustum(Matrix4x4 viewProjection, Bounds bounds)
    {
        var m = viewProjection;
        // Clip planes of a row-vector matrix: columns combined (w ± x, w ± y, w ± z).
        Span<Vector4> planes =
        [
            new(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41),
            new(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41),
            new(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42),
            new(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42),
            new(m.M14 + m.M13, m.M24 + m.M23, m.M34 + m.M33, m.M44 + m.M43),
            new(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43),
        ];
        var c = bounds.Center;
        var e = bounds.Extents;
        foreach (var p in planes)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            var r = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
            if (Vector3.Dot(n, c) + p.W + r < 0f)
            {
                return false;
            }
        }
        return true;
    }
}
