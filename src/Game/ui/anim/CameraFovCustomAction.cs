/*
 * Interpolates linearly between two angles and writes the result to the camera, doing nothing when
 * none is set.
 */
using Turbolt.Engine.Rendering;

namespace com.brinemoor.animation;

/// <summary>Widens or narrows a camera's field of view, in degrees.</summary>
public sealed class CameraFovCustomAction : UIAnimCustomActionComponent
{
    public Camera? camera;

    public float fovFrom = 60f;

    public float fovTo = 80f;

    public override void CacheValues()
    {
    }

    public override void ResetToCache()
    {
    }

    public override void PrepareState()
    {
    }

    public override void PerformAction(float easedValue)
    {
        if (camera is not null)
        {
            // The clamp stops overshooting eases: from 60 to 80, 0.5 gives 70 and 1.2 gives 80.
            camera.FieldOfView = fovFrom + (fovTo - fovFrom) * Math.Clamp(easedValue, 0f, 1f);
        }
    }
}
