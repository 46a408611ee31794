using System.Numerics;

namespace Kestrel;

/// <summary>One point of a track's AI racing line.</summary>
public sealed class RacingLinePoint
{
    /// <summary>Index in the racing line.</summary>
    public int Id;

    public Vector3 Position;

    /// <summary>The centre-line position the point was sampled at.</summary>
    public Vector3 PositionOnSpline;

    public SplinePoint? Node;

    /// <summary>Signed distance of <see cref="Position"/> from <see cref="PositionOnSpline"/>, positive along <see cref="Right"/>.</summary>
    public float LateralPosition;

    public bool IsCorner;

    public bool IsApex;

    /// <summary>At an apex point, the unit direction from the previous to the next point.</summary>
    public Vector3 Apex;

    /// <summary>Unit vector from the centre to the right corridor edge.</summary>
    public Vector3 Right;

    public Vector3 LeftEdge;

    public Vector3 RightEdge;

    /// <summary>Progress through its corner, 0 at the first corner point to 1 at the last.</summary>
    public float CornerPercentage;

    /// <summary>A copy of every field but <see cref="Apex"/>, which stays zero; the copy holds the same node.</summary>
    public RacingLinePoint Clone() => new()
    {
        Id = Id,
        Position = Position,
        PositionOnSpline = PositionOnSpline,
        Node = Node,
        LateralPosition = LateralPosition,
        IsCorner = IsCorner,
        IsApex = IsApex,
        Right = Right,
        LeftEdge = LeftEdge,
        RightEdge = RightEdge,
        CornerPercentage = CornerPercentage,
    };
}
