using System.Numerics;

namespace Kestrel;

/// <summary>A framing of the dolly camera, each value with the seconds it takes to blend to it.</summary>
public sealed class CameraSet
{
    public float FOV = 40f;
    public float FOVBlendTime = 0.1f;

    /// <summary>Metres.</summary>
    public float DollyLength = 0.75f;
    public float DollyLengthBlendTime = 0.1f;

    public Vector3 TrackOffset = new(0.55f, 1.37f, 0f);
    public float TrackOffsetBlendTime = 0.1f;

    /// <summary>Euler degrees.</summary>
    public Vector3 DollyRotation = new(0f, -15f, 0f);
    public float DollyRotationBlendTime = 0.1f;

    public bool TrackCentre;
}
