using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The in-race HUD's root. The race view creates it, shows and hides it; each activation is one race attempt: it
/// loads the sub-HUDs hidden, clears the world's start flags and enters the first state. <see cref="SetState"/> is
/// the only way the state changes; it mirrors the state on the session's context stack and shows the sub-HUDs of
/// that state.
/// </summary>
public partial class KartHud : Behaviour
{
    /// <summary>The running engine's activated HUD root, or none. Kept per engine so one host's HUD never leaks into the next.</summary>
    public static KartHud? Instance
    {
        get => EngineSlot<KartHud>.OfCurrent?.Value;
        private set
        {
            if (EngineLoop.Current is { } engine)
            {
                EngineSlot<KartHud>.For(engine).Value = value;
            }
        }
    }

    /// <summary>The current state; changed only through <see cref="SetState"/>.</summary>
    public KartHudState state { get; private set; }

    protected override void OnEnable()
    {
        Instance = this;
        if (WorldView.GetWorld() is not { } world)
        {
            LoadSubHuds();
            return;
        }
        world.PreRaceIntroDone = false;
        world.RaceCountdownDone = false;
        _racedThisAttempt = false;
        LoadSubHuds();
        SetState(world.Setup.IsTimeTrial ? KartHudState.Countdown : KartHudState.WaitingForPlayers);
    }

    protected override void OnDisable()
    {
        // A fresh results screen for every attempt.
        if (results is { IsAlive: true } stale)
        {
            Destroy(stale.SceneObject);
        }
        results = null;
        PopStateContext();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    // The first state of an attempt, and the hiding of a HUD that never entered one (as the preloaded HUD is
    // hidden), find no state on the stack: popping then would only log an unexpected pop.
    private static void PopStateContext()
    {
        if (GameSession.Exists && GameSession.Instance.Context.Contains<InRaceStateContext>())
        {
            GameSession.Instance.Context.Pop<InRaceStateContext>();
        }
    }
}
