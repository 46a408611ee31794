using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Brinemoor.Crowds;

/// <summary>An arc of concentric rows of members.</summary>
public struct CirclePointGeneratorData : IPointGeneratorData
{
    /// <summary>Random offset along a row, in member slots (absolute value used).</summary>
    public float JitterPositions;

    /// <summary>Random size variation around 1 (absolute value used).</summary>
    public float JitterScale;

    public int Rows;

    /// <summary>Radial distance between rows.</summary>
    public float RowSpacing;

    /// <summary>Arc covered by the rows, in degrees.</summary>
    public float Angle;

    /// <summary>Radius of the first row.</summary>
    public float Radius;

    /// <summary>Members per unit of the first row's circumference.</summary>
    public float RoundDensity;

    /// <summary>Height gained from the first row to the last; each row rises by Gradient / Rows.</summary>
    public float Gradient;

    public readonly void DrawSelectionGuides(Transform transform)
    {
        var center = transform.Position;
        var angles = transform.EulerAngles;
        Gizmos.Color = CrowdGuides.GuideColor;
        Gizmos.DrawWireSphere(center, Radius);
        var start = VolumePlacementUtils.RotatePointAroundPivot(center + new Vector3(0, 0, Radius), center, angles);
        var end = VolumePlacementUtils.RotatePointAroundPivot(start, center, new Vector3(0, Angle, 0));
        Gizmos.DrawWireSphere(start, 0.3f);
        Gizmos.DrawWireSphere(end, 0.3f);
    }
}
