using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The camera stack's answer to "which camera is the player looking through"; null while no race camera leads.</summary>
public static class CameraManager
{
    public static Camera? ActiveCamera { get; set; }
}
