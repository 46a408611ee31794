using System.Numerics;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Rendering;

/// <summary>Poses of transforms in the space of an ancestor, for renderers that draw with the ancestor's matrix.</summary>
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
}
