using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>While the steering wheel shows, the UI camera clears nothing, so the race drawn under it stays; otherwise depth only.</summary>
public sealed class RaceHudSteeringWheelCamSettings : Behaviour
{
    /// <summary>Clear nothing (true) or depth only (false); nothing happens without a UI root canvas camera.</summary>
    public void SetClearNothing(bool clearNothing)
    {
        if (RootUI.Instance?.Canvas?.WorldCamera is { } camera)
        {
            camera.ClearFlags = clearNothing ? CameraClearFlags.Nothing : CameraClearFlags.Depth;
        }
    }

    protected override void OnEnable() => SetClearNothing(true);

    protected override void OnDisable() => SetClearNothing(false);
}
