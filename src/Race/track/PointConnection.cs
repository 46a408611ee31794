namespace Kestrel;

/// <summary>The main connection from a node to its successor.</summary>
public sealed class PointConnection
{
    public PointConnection(SplinePoint point)
    {
        Point = point;
    }

    public SplinePoint Point;

    /// <summary>Straight-line distance between the two node positions; set when the map is finalised.</summary>
    public float Distance;
}
