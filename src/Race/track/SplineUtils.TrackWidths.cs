using System.Numerics;

namespace Kestrel;

public static partial class SplineUtils
{
    /// <summary>One sample of a cross-section curve.</summary>
    public record struct TrackTransform(Vector3 Position, Quaternion Rotation);

    /// <summary>The bands of one side at one node, in world units from the centre outwards.</summary>
    public record struct TrackSideWidth(float Road, float Kerb, float Offtrack, float Wall)
    {
        /// <summary>Read only by the track mesh generator.</summary>
        public float kerbIn;

        /// <summary>Read only by the track mesh generator.</summary>
        public float kerbOut;

        public readonly float GetCumulativeKerb() => Road + Kerb;

        public readonly float GetCumulativeOffTrack() => Road + Kerb + Offtrack;

        public readonly float GetCumulativeWall() => Road + Kerb + Offtrack + Wall;
    }

    /// <summary>Both sides at the first and at the second node of a curve.</summary>
    public record struct TrackWidths(TrackSideWidth FirstLeft, TrackSideWidth SecondLeft, TrackSideWidth FirstRight,
        TrackSideWidth SecondRight);
}
