using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// Switches parts of the game on and off by name: a developer override on the device wins, else the game
/// configuration's flag of the switch's name, narrowed by its requirement; off without either.
/// </summary>
public static class FeatureFlags
{
    public enum FeatureType
    {
        PartyMode = 0,
        ReplayKit = 1,
        RecordsScreen = 2,
        VerboseRaceAnalytics = 3,
        Emotes = 4,
        KinesisAnalytics = 5,
        TapScreenToFire = 6,
        PlayerFacingReplays = 7,
        RandomUserApi = 8,
        ProfilePhotos = 9,
        FullLogToLogstash = 10,
        ServerNotifications = 11,
        ChatEnabled = 12,
        PerformanceAnalytics = 13,
        SuppressDirectedRace = 14,
        UsePerformanceLogging = 15,
        SimpleAI = 16,
        HideAvatarHair = 17,
        HideAvatarOutfits = 18,
        UnlockShop = 19,
        UnlockEvents = 20,
        BugReporter = 21,
        IAPs = 22,
        Bundles = 23,
        Multiplayer = 24,
        MultiplayerArena = 25,
        DisableOnTrackObstacleAudio = 26,
        LanguageSelect = 27,
        SkinnedMeshBatching = 28,
        KeyCratesAndPartyChest = 29,
        Quests = 30,
        OfflinePlay = 31,
        ConstrainedThumbTracker = 32,
        PunishInvalidTouches = 33,
    }

    /// <summary>The switches' names in value order.</summary>
    public static readonly string[] FeatureTypeNames = Enum.GetNames<FeatureType>();

    /// <summary>
    /// The override when one is set; else the configured flag of the switch's name: off when missing or disabled,
    /// else on, narrowed by its requirement once a session exists. A value beyond the enumeration is off.
    /// </summary>
    public static bool IsFeatureEnabled(FeatureType feature)
    {
        if (RunningGame.Engine is not { } engine)
        {
            return false;
        }
        if (ForcedFeatures.For(engine).Switches is { } forced && forced.TryGetValue(feature, out var value))
        {
            return value;
        }
        var index = (int)feature;
        if (index < 0 || index >= FeatureTypeNames.Length)
        {
            return false;
        }
        if (Config.Shared.GetFeatureFlagById(FeatureTypeNames[index]) is not { enabled: true } flag)
        {
            return false;
        }
        // Before a session exists (the app's and the session's own initialisation) requirements are not evaluated.
        if (flag.requirement is { } requirement && PlayerSession.IsReady && PlayerSession.Current is { } session)
        {
            return session.Requirements.PassesGenericRequirement(requirement);
        }
        return true;
    }

    /// <summary>The record's own flag, without override or requirement.</summary>
    public static bool IsEnabled(FeatureFlagTemplate flag)
    {
        ArgumentNullException.ThrowIfNull(flag);
        return flag.enabled;
    }

    /// <summary>The override of the switch; false when none is set.</summary>
    public static bool IsDebugForceFeatureEnabled(FeatureType feature) =>
        RunningGame.Engine is { } engine
        && ForcedFeatures.For(engine).Switches is { } forced
        && forced.TryGetValue(feature, out var value)
        && value;

    /// <summary>Forces a switch on this device until the game goes.</summary>
    public static void SetDebugForcedFeature(FeatureType feature, bool enabled)
    {
        var engine = RunningGame.Engine ?? throw new InvalidOperationException("No game is running; build a GameHost and step it, or enter it.");
        var holder = ForcedFeatures.For(engine);
        (holder.Switches ??= [])[feature] = enabled;
    }
}
