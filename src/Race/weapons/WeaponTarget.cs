/*
 * Gives weapon code one way to ask where a payload starts or ends. The constructor used settles
 * the mode for good: with a kart, each getter asks the kart at the time of the call, so answers
 * follow it as it moves; without one, they come from the values stored at construction.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>Where a payload comes from or goes to: a kart's own pose (not as drawn), or a fixed pose on the track.</summary>
public class WeaponTarget
{
    /// <summary>
    /// When set, the fixed fields below keep their defaults, so read the pose through the getters,
    /// not the fields.
    /// </summary>
    public readonly KartEntity? kart;

    public readonly Vector3 pos;

    public readonly Quaternion rot = Quaternion.Identity;

    public readonly float distanceAroundSpline;

    public readonly float splineLateral;

    public WeaponTarget(KartEntity kart)
    {
        this.kart = kart;
    }

    public WeaponTarget(Vector3 position, Quaternion rotation, float distanceAroundSpline, float splineLateral)
    {
        pos = position;
        rot = rotation;
        this.distanceAroundSpline = distanceAroundSpline;
        this.splineLateral = splineLateral;
    }

    public KartEntity? GetKart() => kart;

    public Vector3 GetPosition() => kart?.WorldPosition ?? pos;

    public Quaternion GetOrientation() => kart?.Orientation ?? rot;

    public Vector3 GetForward() => Rotations.Rotate(GetOrientation(), Vectors.Forward);

    public Vector3 GetUp() => Rotations.Rotate(GetOrientation(), Vectors.Up);

    public Vector3 GetRight() => Rotations.Rotate(GetOrientation(), Vectors.Right);

    public float GetDistanceAroundSpline() => kart?.GetTrackRunner().GetTotalTravelled() ?? distanceAroundSpline;

    public float GetSplineLateral() => kart?.GetTrackRunner().GetLateralPosition() ?? splineLateral;

    /// <summary>
    /// A fixed pose answers 0 here even when its splineLateral is, say, 2.5, which GetSplineLateral
    /// would return.
    /// </summary>
    public float GetTrackLateralPosition() => kart?.GetLateralPosition() ?? 0f;

    public override string ToString() =>
        kart?.ToString() ?? "position " + Vectors.ToText(pos);
}
