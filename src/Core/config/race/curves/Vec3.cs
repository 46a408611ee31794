/*
 * Stores three tagged floats and copies them component by component to and from the
 * System.Numerics vector.
 */
using System.Numerics;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A stored three-component vector (an offset). No value equality.</summary>
[TesselRecord]
public sealed partial class Vec3 : TesselItem
{
    [Tag(1)] public float x;
    [Tag(2)] public float y;
    [Tag(3)] public float z;

    public Vector3 ToVector3() => new(x, y, z);

    /// <summary>
    /// Overwrites this instance in place, so whatever else holds the same reference sees the new
    /// values.
    /// </summary>
    public void FromVector3(Vector3 vector)
    {
        x = vector.X;
        y = vector.Y;
        z = vector.Z;
    }
}
