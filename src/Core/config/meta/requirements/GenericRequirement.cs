using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// A condition on the player: the present sub-requirements and <see cref="subRequirement"/> are its parts, combined by
/// <see cref="resolveType"/>. A place that holds no requirement counts as met.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class GenericRequirement : TesselItem
{
    [Tag(1)] public RequirementResolveType resolveType;

    [Tag(2)] public TutorialRaceRequirement? tutorialRaceRequirement;

    [Tag(3)] public ArenaRequirement? arenaRequirement;

    [Tag(4)] public CurrencyRequirement? currencyRequirement;

    [Tag(7)] public FeatureFlagRequirement? featureFlagRequirement;

    [Tag(8)] public LeagueRequirement? leagueRequirement;

    [Tag(9)] public PlayerLevelRequirement? playerLeveLRequirement;

    [Tag(10)] public PlayerEloRequirement? eloRequirement;

    /// <summary>Not a table key; nothing reads it.</summary>
    [Tag(11)] public string id = "";

    [Tag(12)] public ClientVersionRequirement? clientVersionRequirement;

    [Tag(13)] public DebugRequirement? debugRequirement;

    [Tag(14)] public FTUERequirement? ftueRequirement;

    /// <summary>A nested requirement, evaluated as one more part.</summary>
    [Tag(50)] public GenericRequirement? subRequirement;
}
