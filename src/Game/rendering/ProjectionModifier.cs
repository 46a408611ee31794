using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Shifts a camera's picture vertically, as an off-centre lens does, by writing the projection's y-row z-column
/// element each frame; the projection is rebuilt from the camera's settings first, so field of view and aspect
/// changes apply at once.
/// </summary>
public sealed class ProjectionModifier : Behaviour
{
    public Camera? targetCamera;

    /// <summary>Vertical shift in normalised device units (the screen spans −1 to 1).</summary>
    public float Obliqueness;

    protected override void LateUpdate()
    {
        if (targetCamera is null)
        {
            return;
        }
        targetCamera.ResetProjectionMatrix();
        var projection = targetCamera.ProjectionMatrix;
        // Row 1, column 2 of the column-vector matrix (clip y from view z); the engine stores row vectors, so M32.
        projection.M32 = Obliqueness;
        targetCamera.ProjectionMatrix = projection;
    }
}
