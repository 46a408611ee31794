using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>How a scene component gives back the camera it pushed.</summary>
internal static class SceneCameraRelease
{
    /// <summary>
    /// Pops <paramref name="camera"/> only while it is on top, so a camera another owner pushed above it (the race or
    /// photo-finish camera) stays; then destroys it. One left below goes when the stack next reaches it.
    /// </summary>
    public static void PopAndDestroy(SceneObject camera)
    {
        if (CameraManager.HasInstance && CameraManager.Instance is { } manager)
        {
            manager.PopCamera(camera);
        }
        EngineObject.Destroy(camera);
    }
}
