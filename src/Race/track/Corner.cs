namespace Kestrel;

/// <summary>One corner of the racing line.</summary>
public sealed class Corner
{
    /// <summary>The racing-line points of the corner, in order.</summary>
    public List<RacingLinePoint> Points = [];

    public RacingLinePoint[] ApexPoints = [];

    /// <summary>Summed turning angle over the points, degrees.</summary>
    public float TotalAngle;

    /// <summary>The corner turns right.</summary>
    public bool Right;
}
