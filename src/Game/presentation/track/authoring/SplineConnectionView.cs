namespace Kestrel;

/// <summary>
/// A point's main connection to its successor, saved with the point that owns it; instantiating a track copies it
/// with both ends remapped to the copied points.
/// </summary>
[Serializable]
public sealed class SplineConnectionView
{
    /// <summary>Position in the map view's connections, set when the points are prepared.</summary>
    public int ConnectionID;

    public SplinePointView? Source;

    public SplinePointView? Destination;

    /// <summary>Straight-line distance between the two ends' local positions; 0 or below means not measured.</summary>
    public float _distance = -1f;

    public SplineConnectionView(SplinePointView? source)
    {
        Source = source;
    }

    /// <summary>The stored distance, measured first when it is 0 or below.</summary>
    public float Distance
    {
        get
        {
            if (_distance <= 0f)
            {
                CalcDistance();
            }
            return _distance;
        }
    }

    /// <summary>Measures the distance when both ends exist; otherwise leaves it.</summary>
    public void CalcDistance()
    {
        if (Source is { IsAlive: true } source && Destination is { IsAlive: true } destination)
        {
            _distance = (source.Transform.LocalPosition - destination.Transform.LocalPosition).Length();
        }
    }
}
