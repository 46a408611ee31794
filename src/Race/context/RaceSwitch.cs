namespace Kestrel;

/// <summary>The game's switches a race reads: feature flags and developer device settings.</summary>
public enum RaceSwitch
{
    VerboseRaceAnalytics,
    PlayerFacingReplays,
    RandomUserApi,
    PerformanceAnalytics,
    SuppressDirectedRace,
    SimpleAI,
    ConstrainedThumbTracker,
    PunishInvalidTouches,

    /// <summary>The game plays itself: the player's kart is handed to the AI.</summary>
    AutoPlay,

    /// <summary>AI drivers keep close on a flat speed curve.</summary>
    CloseAi,
    AiUsesWeapons,
    ForceTouch,
}
