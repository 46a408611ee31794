using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The chest key flying from where an opening showed it to the key-chest slot. This form records the start and the
/// finish; the flight itself builds on it.
/// </summary>
public class ChestKeyScreenAnimation : Behaviour
{
    /// <summary>Where the running flight started; none before a start or after its finish.</summary>
    public SceneObject? From { get; private set; }

    /// <summary>How often a flight was started on this engine.</summary>
    public int Starts { get; private set; }

    public static bool IsActive => Current?.Running == true;

    private bool Running { get; set; }

    private static ChestKeyScreenAnimation? Current =>
        EngineSlot<ChestKeyScreenAnimation>.FindCurrent?.Value is { IsAlive: true } live ? live : null;

    /// <summary>The engine's animation, made on first use; none without a running engine.</summary>
    public static ChestKeyScreenAnimation? Instance
    {
        get
        {
            if (Current is { } live)
            {
                return live;
            }
            if (EngineSlot<ChestKeyScreenAnimation>.OfCurrent is not { } slot)
            {
                return null;
            }
            slot.Value = new SceneObject(nameof(ChestKeyScreenAnimation)).AddComponent<ChestKeyScreenAnimation>();
            return slot.Value;
        }
    }

    public static void StartAnimation(SceneObject? from)
    {
        if (Instance is not { } animation)
        {
            return;
        }
        animation.From = from;
        animation.Starts++;
        animation.Running = true;
    }

    public static void FinishAnimation(SceneObject? target, Action? onDone)
    {
        if (Current is { } animation)
        {
            animation.Running = false;
            animation.From = null;
        }
        onDone?.Invoke();
    }
}
