using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The race camera during a race, unless the avatar dialog is open (it shows the garage through the UI camera);
/// else the UI root's camera.
/// </summary>
public sealed class DialogBlurCamera : IBlurCamera
{
    public Camera? Choose()
    {
        var camera = RootUI.Instance?.Canvas?.WorldCamera;
        if (LiveRaceView.Current is { } view && AvatarCustomisationDialog.Instance is null && view.RaceCamera is { IsAlive: true } raceCamera)
        {
            camera = raceCamera;
        }
        return camera;
    }
}
