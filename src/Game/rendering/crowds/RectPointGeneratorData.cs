using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Brinemoor.Crowds;

/// <summary>A box filled as a grid of members.</summary>
public struct RectPointGeneratorData : IPointGeneratorData
{
    /// <summary>Random offset in x and z, world units (absolute value used).</summary>
    public float JitterPositions;

    /// <summary>Random size variation around 1 (absolute value used).</summary>
    public float JitterScale;

    /// <summary>Smallest member size.</summary>
    public float ScaleMin;

    /// <summary>Size of the box.</summary>
    public Vector3 Scale;

    /// <summary>Members per unit length along x, y and z.</summary>
    public Vector3 Density;

    public readonly void DrawSelectionGuides(Transform transform)
    {
        var matrix = Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(transform.Rotation) * Matrix4x4.CreateTranslation(transform.Position);
        Gizmos.Color = CrowdGuides.GuideColor;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            corners[i] = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), matrix);
        }
        for (var i = 0; i < 8; i++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0)
                {
                    Gizmos.DrawLine(corners[i], corners[i | bit]);
                }
            }
        }
    }
}
