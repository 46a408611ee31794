using System.Numerics;
using Turbolt.Engine.Maths;

namespace Brinemoor.Crowds;

public static class VolumePlacementUtils
{
    /// <summary>pivot + R(angles) × (point − pivot), with the Euler angles in degrees applied about z, then x, then y.</summary>
    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Vector3 angles) =>
        pivot + Vector3.Transform(point - pivot, Rotations.Euler(angles));
}
