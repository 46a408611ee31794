using System.Numerics;

namespace Kestrel;

/// <summary>
/// Where the garage camera stands for one view of the kart: local position, local Euler angles (degrees), field of
/// view (degrees) and the turntable's angle about the vertical axis (degrees).
/// </summary>
public record struct CameraPlacement
{
    public Vector3 position;
    public Vector3 rotation;
    public float fov;
    public float turnstileRotation;

    public CameraPlacement(Vector3 position, Vector3 rotation, float fov, float turnstileRotation)
    {
        this.position = position;
        this.rotation = rotation;
        this.fov = fov;
        this.turnstileRotation = turnstileRotation;
    }
}
