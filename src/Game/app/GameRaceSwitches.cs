/*
 * Answers a race's on or off questions by mapping each switch to a source: eight come from feature
 * flags and four from device settings. Nothing is cached, so a switch changed during a race shows
 * in the next call.
 */
namespace Kestrel;

/// <summary>A race's switches read live from the current host's feature flags and device settings.</summary>
internal sealed class GameRaceSwitches : IRaceSwitches
{
    /// <summary>
    /// One instance can serve several hosts because it holds no fields; the host is looked up on
    /// each read.
    /// </summary>
    public static readonly GameRaceSwitches Instance = new();

    private GameRaceSwitches()
    {
    }

    /// <summary>
    /// A new RaceSwitch member needs its own arm here, as an unmapped value throws instead of
    /// reading as off.
    /// </summary>
    public bool IsOn(RaceSwitch value) => value switch
    {
        RaceSwitch.VerboseRaceAnalytics => FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.VerboseRaceAnalytics),
        RaceSwitch.PlayerFacingReplays => FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.PlayerFacingReplays),
        RaceSwitch.RandomUserApi => FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.RandomUserApi),
        RaceSwitch.PerformanceAnalytics => FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.PerformanceAnalytics),
        RaceSwitch.SuppressDirectedRace => FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.SuppressDirectedRace),
        RaceSwitch.SimpleAI => FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.SimpleAI),
        RaceSwitch.ConstrainedThumbTracker => FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.ConstrainedThumbTracker),
        RaceSwitch.PunishInvalidTouches => FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.PunishInvalidTouches),
        RaceSwitch.AutoPlay => DeviceSettings.AutoPlay,
        RaceSwitch.CloseAi => DeviceSettings.CloseAi,
        RaceSwitch.AiUsesWeapons => DeviceSettings.AiUsesWeapons,
        RaceSwitch.ForceTouch => DeviceSettings.ForceTouchEnabled,
        _ => throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown race switch"),
    };
}
