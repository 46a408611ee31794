using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Hosts the race's touch controls on the "PlayerInput" object: the handler is plain simulation code, so this steps
/// it once per frame with the frame's time. The race's runner reads it before it ticks the world, so that the input of
/// a frame acts in that frame's tick; without a race view it steps itself in its own update.
/// </summary>
public sealed class PlayerControlsComponent : Behaviour, IRaceFrameInput
{
    /// <summary>The touch controls; made over the live configuration on first use.</summary>
    public PlayerControlsHandler Handler => _handler ??= Create();

    private PlayerControlsHandler? _handler;

    private int _steppedFrame = -1;

    // Only headless hosts run without the window's input; an idle source keeps the controls quiet there.
    private InputSystem? _ownInput;

    private PlayerControlsHandler Create()
    {
        var handler = PlayerControlsHandler.FromContext(
            EventSystem.Current is { } eventSystem ? new EventSystemPointerOverUi(eventSystem) : null,
            UISystem.Current.Input ?? (_ownInput ??= new InputSystem()),
            RenderWorld.Current.Screen,
            DeviceServices.Current.DeviceInfo.DeviceType,
            EngineLoop.Current.SharedRaceContext());
        if (EngineHook<IRaceHud>.Current is { } hud)
        {
            handler.PressPulse = hud.PulseSteering;
        }
        return handler;
    }

    /// <summary>Reads this frame's input into the controls, once per frame however often it is asked.</summary>
    public void Step(float frameTime)
    {
        if (_steppedFrame == Time.FrameCount)
        {
            return;
        }
        _steppedFrame = Time.FrameCount;
        Handler.Update(frameTime);
    }

    // Destroyed controls read nothing: the race goes on without the player's input.
    void IRaceFrameInput.ReadFrameInput(float frameTime)
    {
        if (IsAlive)
        {
            Step(frameTime);
        }
    }

    protected override void Update() => Step(Time.DeltaTime);
}
