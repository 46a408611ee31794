using System.Numerics;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Poses of transforms in the space of an ancestor, for renderers that draw with the ancestor's matrix and carry
/// normals by it.
/// </summary>
internal static class AnchorSpace
{
    /// <summary>
    /// <paramref name="transform"/>'s matrix in <paramref name="anchor"/>'s space, built from the local poses up the chain so it does not
    /// shift with the anchor's own pose. False when the part is not under the anchor.
    /// </summary>
    public static bool RelativeTo(Transform transform, Transform? anchor, out Matrix4x4 matrix)
    {
        matrix = Matrix4x4.Identity;
        if (anchor is null)
        {
            return false;
        }
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, anchor))
            {
                return true;
            }
            var local = Matrix4x4.CreateFromQuaternion(t.LocalRotation);
            var s = t.LocalScale;
            if (s != Vector3.One)
            {
                local = Matrix4x4.CreateScale(s) * local;
            }
            local.Translation = t.LocalPosition;
            matrix *= local;
        }
        matrix = Matrix4x4.Identity;
        return false;
    }

    /// <summary>
    /// True when <paramref name="m"/> turns directions without shearing them, scaled alike on every axis; then
    /// <paramref name="rotation"/> is it with the scale divided out.
    /// </summary>
    public static bool UniformRotation(in Matrix4x4 m, out Matrix4x4 rotation)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        var scale = x.LengthSquared();
        const float tolerance = 1e-5f;
        var rigid = scale > 1e-12f
            && MathF.Abs(y.LengthSquared() - scale) <= tolerance * scale && MathF.Abs(z.LengthSquared() - scale) <= tolerance * scale
            && MathF.Abs(Vector3.Dot(x, y)) <= tolerance * scale && MathF.Abs(Vector3.Dot(y, z)) <= tolerance * scale
            && MathF.Abs(Vector3.Dot(z, x)) <= tolerance * scale;
        rotation = rigid ? m * (1f / MathF.Sqrt(scale)) : default;
        return rigid;
    }
}
