using System.Numerics;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The driver of the kart this device's player steers: its inputs come from the touch handler and the HUD's weapon
/// buttons, and it can hand them to an AI driver (developer autoplay).
/// </summary>
public class LocalPlayerKartController : LocalKartController
{
    /// <summary>Developer switch of an engine: every player kart of its races is driven by the AI.</summary>
    public static bool IsAiControlOn(EngineLoop engine) => AiSwitch.For(engine).On;

    public static void SetAiControl(EngineLoop engine, bool on) => AiSwitch.For(engine).On = on;

    /// <summary>Thumb offset from the touch-down point, inches.</summary>
    public Vector2 rawInput;
    public bool wasJumping;
    public float startingPitch;
    public float timeSinceFiredWeapon = 1f;
    public LocalKartController? aiController;

    private const float FireInterval = 0.1f;

    // Read every tick: the race engine's switch is looked up once.
    private AiSwitch? _aiSwitch;

    /// <summary>Sets the steer and the raw thumb offset, from PreRace to MidRace and not while paused.</summary>
    public void SetInput(int steer, float rawX, float rawY)
    {
        if (!AcceptsInputs())
        {
            return;
        }
        this.steer = (short)Math.Clamp(steer, -Constants.MAX_STEER_INPUT, Constants.MAX_STEER_INPUT);
        rawInput = new Vector2(rawX, rawY);
    }

    /// <summary>Sets the throttle from a 0..1 input, when inputs are accepted.</summary>
    public void Accelerate(float input)
    {
        if (!AcceptsInputs())
        {
            return;
        }
        throttle = (short)Math.Clamp(MathF.Round(input * Constants.MAX_THROTTLE_INPUT, MidpointRounding.AwayFromZero), 0, Constants.MAX_THROTTLE_INPUT);
    }

    /// <summary>Asks to fire the held weapon at the next tick; requests closer than 0.1 s to the last are dropped.</summary>
    public void FireWeapon()
    {
        if (world is not { Paused: false } w || w.State is not (KartWorldState.PreRaceSync or KartWorldState.RaceCountdown or KartWorldState.MidRace)
            || !(timeSinceFiredWeapon > FireInterval))
        {
            return;
        }
        timeSinceFiredWeapon = 0f;
        firedWeapon = true;
    }

    public void FireSecondWeapon()
    {
        if (world?.State == KartWorldState.MidRace)
        {
            firedSecondWeapon = true;
        }
    }

    public bool IsKartDrifting() => kart?.IsDrifting() ?? false;

    public bool IsKartFallingOff() => kart?.IsFallingOffOrReturning() ?? false;

    public override void ApplyToKart(KartEntity kart, float deltaTime)
    {
        timeSinceFiredWeapon += deltaTime;
        if (IsAiControlled() || kart.World.Setup.AiPlayerController)
        {
            if (aiController is null)
            {
                aiController = AiKartDrivers.Create(kart.World.Context);
                aiController.Init(kart.World, kart);
            }
            (aiController as IAiKartDriver)?.CalculateInputsForKart(kart, deltaTime);
            throttle = aiController.throttle;
            steer = aiController.steer;
            firedWeapon = aiController.firedWeapon;
        }
        if (!kart.IsJumping())
        {
            wasJumping = false;
            kart.VisualInputPitch = 0f;
        }
        else if (!wasJumping)
        {
            wasJumping = true;
            startingPitch = rawInput.Y;
        }
        else
        {
            kart.VisualInputPitch = Math.Clamp(rawInput.Y - startingPitch, -1f, 1f);
        }
        base.ApplyToKart(kart, deltaTime);
    }

    public override void DrawDebug(KartEntity kart)
    {
        if (IsAiControlled())
        {
            aiController?.DrawDebug(kart);
        }
    }

    private bool IsAiControlled() =>
        (_aiSwitch ??= world?.Context.Engine is { } engine ? AiSwitch.For(engine) : null)?.On ?? false;

    private bool AcceptsInputs() =>
        world is { Paused: false } w && w.State is >= KartWorldState.PreRace and <= KartWorldState.MidRace;

    /// <summary>One engine's AI control switch.</summary>
    private sealed class AiSwitch
    {
        public bool On { get; set; }

        public static AiSwitch For(EngineLoop engine) => engine.Services.Get(static _ => new AiSwitch());
    }
}
