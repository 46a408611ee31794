using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>Lets a scene take the screen over without code: its camera is pushed while this is enabled.</summary>
public sealed class CameraTakeover : Behaviour
{
    public Camera? camera;

    protected override void OnEnable()
    {
        if (camera is not null && CameraManager.Instance is { } manager)
        {
            manager.PushCamera(camera);
        }
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    // Pops by object, so the camera leaves the stack only while it is on top.
    private void Release()
    {
        if (camera is not null && CameraManager.HasInstance && CameraManager.Instance is { } manager)
        {
            manager.PopCamera(camera.SceneObject);
        }
    }
}
