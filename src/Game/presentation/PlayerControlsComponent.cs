using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Hosts the race's touch controls on the "PlayerInput" object: the handler is plain simulation code, so this steps
/// it once per frame with the frame's time.
/// </summary>
public sealed class PlayerControlsComponent : Behaviour
{
    /// <summary>The touch controls; made over the live configuration on first use.</summary>
    public PlayerControlsHandler Handler => _handler ??= Create();

    private PlayerControlsHandler? _handler;

    // Only headless hosts run without the window's input; an idle source keeps the controls quiet there.
    private InputSystem? _ownInput;

    private PlayerControlsHandler Create()
    {
        var handler = PlayerControlsHandler.FromLiveConfig(
            EventSystem.Current,
            UISystem.Current.Input ?? (_ownInput ??= new InputSystem()),
            RenderWorld.Current.Screen,
            DeviceServices.Current.DeviceInfo.DeviceType);
        if (RaceHudLink.Current is { } hud)
        {
            handler.PressPulse = hud.PulseSteering;
        }
        return handler;
    }

    protected override void Update() => Handler.Update(Time.DeltaTime);
}
