using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Whether the session's player meets a configured requirement; one per session.</summary>
public class Requirements
{
    private readonly IPlayerSession? _session;

    /// <summary>Rules over whichever session is current.</summary>
    public Requirements()
    {
    }

    public Requirements(IPlayerSession session) => _session = session ?? throw new ArgumentNullException(nameof(session));

    /// <summary>The session's player; none before the profile is loaded.</summary>
    public virtual LocalPlayer? Profile => (_session ?? PlayerSession.Current)?.Profile;

    /// <summary>No requirement passes; otherwise the session's rules decide, and without a session nothing passes.</summary>
    public static bool Passes(GenericRequirement? requirement) =>
        requirement is null || (PlayerSession.Current is { } session && session.Requirements.PassesGenericRequirement(requirement));

    /// <summary>Every set part is evaluated, with no early stop, then combined by the record's resolve type.</summary>
    public virtual bool PassesGenericRequirement(GenericRequirement requirement)
    {
        if (requirement is null)
        {
            return true;
        }
        if (Profile is null)
        {
            return false;
        }
        var results = new List<bool>();
        Evaluate(results, requirement.tutorialRaceRequirement, PassesTutorialRequirement);
        Evaluate(results, requirement.currencyRequirement, PassesCurrencyRequirement);
        Evaluate(results, requirement.subRequirement, PassesGenericRequirement);
        Evaluate(results, requirement.featureFlagRequirement, PassesFeatureFlagRequirement);
        Evaluate(results, requirement.leagueRequirement, PassesLeagueRequirement);
        Evaluate(results, requirement.playerLeveLRequirement, PassesLevelRequirement);
        Evaluate(results, requirement.eloRequirement, PassesEloRequirement);
        Evaluate(results, requirement.arenaRequirement, PassesArenaRequirement);
        Evaluate(results, requirement.clientVersionRequirement, PassesClientVersionRequirement);
        Evaluate(results, requirement.debugRequirement, PassesDebugRequirement);
        Evaluate(results, requirement.ftueRequirement, PassesFTUERequirement);
        return requirement.resolveType == RequirementResolveType.All ? results.TrueForAll(r => r) : results.Contains(true);
    }

    /// <summary>
    /// What stands between the player and spending <paramref name="resource"/>: a shortfall, else (when asked for) a
    /// confirmation, else nothing.
    /// </summary>
    public virtual RequirementResult GetRequirementsToSpend(Resource resource, bool showConfirmation)
    {
        ArgumentNullException.ThrowIfNull(resource);
        var result = new RequirementResult();
        var balance = Profile?.Resources.GetResourceAmount(resource.type) ?? 0;
        if (balance < resource.amount)
        {
            result.AddFailure(new NotEnoughResourceFailure(resource));
        }
        else if (showConfirmation)
        {
            result.AddFailure(new ConfirmSpendResourceFailure(resource));
        }
        return result;
    }

    public virtual bool PassesTutorialRequirement(TutorialRaceRequirement requirement) =>
        Profile?.TutorialProgress is { } progress
        && InRange(progress.GetTutorialRaceIndex(), requirement.racesCompletedAtLeast, requirement.racesCompletedAtMost);

    public virtual bool PassesCurrencyRequirement(CurrencyRequirement requirement)
    {
        if (Profile?.Resources is not { } resources)
        {
            return false;
        }
        var soft = resources.GetSoft();
        if (requirement.lessThanMaxArenaCost)
        {
            return soft < (Profile.Arenas.MaxArenaUnlocked?.entryCostSoft ?? 0);
        }
        return WithinBounds(soft, requirement.softAtLeast, requirement.softAtMost)
            && WithinBounds(resources.GetPremium(), requirement.premiumAtLeast, requirement.premiumAtMost)
            && WithinBounds(resources.GetPlayerHonor(), requirement.honorAtLeast, requirement.honorAtMost);
    }

    /// <summary>The player lacks currency for a lower bound above 0; false without a player.</summary>
    public virtual bool IsBelowCurrencyRequirement(CurrencyRequirement requirement)
    {
        if (Profile?.Resources is not { } resources)
        {
            return false;
        }
        return Below(resources.GetSoft(), requirement.softAtLeast)
            || Below(resources.GetPremium(), requirement.premiumAtLeast)
            || Below(resources.GetPlayerHonor(), requirement.honorAtLeast);
    }

    /// <summary>A feature name that does not parse counts as a disabled feature.</summary>
    public virtual bool PassesFeatureFlagRequirement(FeatureFlagRequirement requirement)
    {
        var enabled = Enum.TryParse<FeatureFlags.FeatureType>(requirement.feature_id, out var feature)
            && Enum.IsDefined(feature) && !int.TryParse(requirement.feature_id, out _)
            && FeatureFlags.IsFeatureEnabled(feature);
        return enabled == requirement.enabled;
    }

    /// <summary>League bounds are not checked on the client.</summary>
    public virtual bool PassesLeagueRequirement(LeagueRequirement requirement) => true;

    public virtual bool PassesLevelRequirement(PlayerLevelRequirement requirement) =>
        Profile is { } player && InRange(player.Level.GetLevel(), requirement.minPlayerLevel, requirement.maxPlayerLevel);

    public virtual bool PassesEloRequirement(PlayerEloRequirement requirement) =>
        Profile is { } player && InRange(player.Power, requirement.minPlayerElo, requirement.maxPlayerElo);

    public virtual bool PassesArenaRequirement(ArenaRequirement requirement) =>
        Profile is { } player && InRange(player.Arenas.MaxArenaUnlocked?.level ?? 0, requirement.minArena, requirement.maxArena);

    public virtual bool PassesClientVersionRequirement(ClientVersionRequirement requirement)
    {
        if (requirement.minVersion.Length > 0 && IsVersionLarger(requirement.minVersion, App.AppVersion))
        {
            return false;
        }
        return requirement.maxVersion.Length == 0 || !IsVersionLarger(App.AppVersion, requirement.maxVersion);
    }

    public virtual bool PassesDebugRequirement(DebugRequirement requirement) => DeviceSettings.DebugMode == requirement.debug;

    /// <summary>The first-time flow is done when its races are and neither avatar nor name set-up is still due.</summary>
    public virtual bool PassesFTUERequirement(FTUERequirement requirement) =>
        Profile?.TutorialProgress is { } progress
        && requirement.isComplete == (progress.PlayerHasCompletedFTUERaces() && !progress.NeedsAvatarSetup() && !progress.NeedsPlayerNameSetup());

    /// <summary>Dotted versions of two to four parts; a missing part is below any present one. Unparsable is never larger.</summary>
    public static bool IsVersionLarger(string? left, string? right) =>
        Version.TryParse(left, out var l) && Version.TryParse(right, out var r) && l > r;

    // A part that is not set is not evaluated; a set one always is.
    private static void Evaluate<T>(List<bool> results, T? part, Func<T, bool> passes)
        where T : class
    {
        if (part is not null)
        {
            results.Add(passes(part));
        }
    }

    // An upper bound of 0 or less means none.
    private static bool InRange(int value, int atLeast, int atMost) => value >= atLeast && (atMost <= 0 || value <= atMost);

    private static bool WithinBounds(int value, int atLeast, int atMost) =>
        !Below(value, atLeast) && (atMost <= 0 || value <= atMost);

    private static bool Below(int value, int atLeast) => atLeast > 0 && value < atLeast;
}
