using com.brinemoor.tessel;

namespace Kestrel;

/// <summary>
/// An authored track as data: its points in node order (the first is the start and finish line) and the settings
/// the track generator reads. <see cref="TrackSceneBuilder"/> turns it into the spline template.
/// </summary>
[TesselRecord]
public partial class TrackLayout : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
    [Tag(2)] public TrackLayoutPoint?[] points = [];

    /// <summary>Pieces per connection when <see cref="UseTrackPieceLength"/> is off.</summary>
    [Tag(3, ZigZag = true)] public int TrackInterval = 1;

    /// <summary>Derive the number of pieces from the connection's length.</summary>
    [Tag(4)] public bool UseTrackPieceLength;

    /// <summary>Nominal piece length in world units.</summary>
    [Tag(5)] public float TrackPieceLength = 5f;

    [Tag(6, ZigZag = true)] public int TrackPieceFwdIntervals = 20;
    [Tag(7, ZigZag = true)] public int TrackPieceSideIntervals = 5;

    /// <summary>The stadium's stands of spectators; a track without any has no crowd.</summary>
    [Tag(8)] public TrackCrowdStand?[] crowds = [];

    /// <summary>
    /// The layout of an edited track: its points in node order, each successor written as -1 when it is the
    /// following point (the first after the last) and -2 when the point has none.
    /// </summary>
    public static TrackLayout FromView(SplineMapView view, string? id = null)
    {
        var points = view.Points;
        var layout = new TrackLayout { id = id ?? view.SceneObject.Name, points = new TrackLayoutPoint?[points.Length] };
        for (var i = 0; i < points.Length; i++)
        {
            var point = TrackSceneBuilder.ToLayoutPoint(points[i], view.Transform);
            var next = points[i].NextMain?.Destination is { IsAlive: true } destination ? Array.IndexOf(points, destination) : -2;
            point.next = next == (i + 1) % points.Length ? -1 : next < 0 ? -2 : next;
            layout.points[i] = point;
        }
        return layout;
    }
}
