using System.Numerics;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// One authored track point: its transform is the node's frame (forward +z, right +x, up +y), its fields the band
/// widths, handle factors and fall-off settings copied to the node, and the generator's piece data. It owns at most
/// its main connection to the successor.
/// </summary>
public sealed class SplinePointView : Behaviour
{
    /// <summary>Index in the map view's points, set when the points are prepared.</summary>
    public int Id;

    public SplineMapView? SplineMapView;

    public SplineConnectionView? NextMain;

    /// <summary>Track pieces generated on the leaving connection; below 1 the generator's own count applies.</summary>
    public int Intervals;

    public float BezierForward = 0.5f;
    public float BezierBackward = 0.5f;

    /// <summary>Names of the piece settings generated along the leaving connection.</summary>
    public List<string> TrackTemplateSetting = ["Straight"];

    public bool FallOffLeft;
    public bool FallOffRight;
    public bool FallOffOnTrack;
    public SplineFallOffBehaviour FallOffRecoverBehaviour;

    public float RoadLeft = 6f;
    public float RoadRight = 6f;
    public float KerbLeft = 1.5f;
    public float KerbRight = 1.5f;

    /// <summary>Fraction of the leaving connection where the kerb width starts changing towards the successor's.</summary>
    public float kerbApexIn;

    /// <summary>Fraction of the leaving connection where the kerb width has become the successor's.</summary>
    public float kerbApexOut = 1f;

    public float OffroadLeft = 3f;
    public float OffroadRight = 3f;
    public float WallLeft = 1f;
    public float WallRight = 1f;

    public int RoadIndex;
    public int KerbLeftIndex;
    public int KerbRightIndex;
    public int OffroadLeftIndex;
    public int OffroadRightIndex;
    public int WallLeftIndex;
    public int WallRightIndex;

    /// <summary>Amplitude of the road-surface noise.</summary>
    public float PerlinNoise;

    /// <summary>Height of the road's crown at the centre line.</summary>
    public float RoadCrown;

    /// <summary>Authoring aid: distance along the main chain from the first point.</summary>
    public float DistanceAroundSpline;

    public Vector3 Position => Transform.Position;

    public Vector3 Up => Transform.Up;

    public Vector3 Forward => Transform.Forward;

    protected override void Awake() => Verify();

    /// <summary>Drops a main connection whose source or destination is missing.</summary>
    public void Verify()
    {
        if (NextMain is { } connection && (connection.Source is not { IsAlive: true } || connection.Destination is not { IsAlive: true }))
        {
            NextMain = null;
        }
    }

    /// <summary>Whether the transform moved since the last call; clears the engine's changed flag.</summary>
    public bool HasChanged()
    {
        var changed = Transform.HasChanged;
        Transform.HasChanged = false;
        return changed;
    }

    public void SetMainConnection(SplineConnectionView? connection)
    {
        NextMain = connection;
        Verify();
    }

    /// <summary>Takes the connection as the main one only when there is none.</summary>
    public void AddNewConnection(SplineConnectionView connection)
    {
        NextMain ??= connection;
        Verify();
    }

    /// <summary>Inserts <paramref name="newPoint"/> after this point when the connection is this point's main one.</summary>
    public void SplitConnection(SplineConnectionView connection, SplinePointView newPoint)
    {
        if (connection != NextMain)
        {
            return;
        }
        newPoint.NextMain = new SplineConnectionView(newPoint) { Destination = connection.Destination };
        newPoint.Verify();
        connection.Destination = newPoint;
    }

    public float GetTrackEdgeLeft() => -(RoadLeft + KerbLeft);

    public float GetTrackEdgeRight() => RoadRight + KerbRight;

    public float GetOffTrackEdgeLeft() => GetTrackEdgeLeft() - OffroadLeft;

    public float GetOffTrackEdgeRight() => GetTrackEdgeRight() + OffroadRight;

    public float GetWallEdgeLeft() => GetOffTrackEdgeLeft() - WallLeft;

    public float GetWallEdgeRight() => GetOffTrackEdgeRight() + WallRight;
}
