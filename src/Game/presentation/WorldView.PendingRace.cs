namespace Kestrel;

// Stand-in for the track-entity view's factory until it is merged in.
public partial class TrackEntityView
{
    public static TrackEntityView? Create(TrackEntity entity) => null;
}
