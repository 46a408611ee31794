/*
 * Supplies the expected shape of each GameConfig table to the table and wire tests, and lets them
 * handle rows whose type is known only at run time. The entries in All drive the theories, while
 * the helpers turn a field name into its FieldInfo and work from there. The round-trip test shows
 * the usual path: NewRow and SetRows fill a table, Reload sends the database through bytes, then
 * RowsOf, IdOf and FindById inspect the result. Members are named by plain strings, so renaming
 * one in GameConfig still compiles and fails only when a test runs.
 */
using System.Reflection;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.config;

/// <summary>
/// The game configuration's tables as the data format fixes them (tag, field, row type, uint32 ids, look-up
/// names, cache field), with reflection helpers that fill any table generically.
/// </summary>
internal static class GameConfigTables
{
    /// <summary>
    /// Columns are read by position as well as by theory parameter: 0 is the tag, 1 the field and 4
    /// the by-id method, so their order must stay. The names are spelled out because no single rule
    /// yields them: Abilities gives GetAbilityById, while Vfx gives GetVfxById, GetVfxList and the
    /// cache vfxsById. The two list lookups come array form first, so for Cards that is
    /// GetCardsList and then GetCardsGList. Tags have gaps, such as 7 and 8, and a new entry must
    /// also be reflected in the totals asserted by GameConfigManifestTests.
    /// </summary>
    public static readonly TheoryData<int, string, string, bool, string, string, string, string> All = new()
    {
        { 1, "KartDatabase", "KartTemplate", true, "GetKartDatabaseById", "GetKartDatabaseList", "GetKartDatabaseGList", "kartDatabasesById" },
        { 2, "TrackDatabase", "TrackTemplate", false, "GetTrackDatabaseById", "GetTrackDatabaseList", "GetTrackDatabaseGList", "trackDatabasesById" },
        { 3, "HandlingDatabase", "HandlingTemplate", false, "GetHandlingDatabaseById", "GetHandlingDatabaseList", "GetHandlingDatabaseGList", "handlingDatabasesById" },
        { 4, "WeaponTemplates", "WeaponTemplate", true, "GetWeaponTemplateById", "GetWeaponTemplatesList", "GetWeaponTemplatesGList", "weaponTemplatesById" },
        { 5, "WeaponBoxDatabase", "WeaponBoxTemplate", false, "GetWeaponBoxDatabaseById", "GetWeaponBoxDatabaseList", "GetWeaponBoxDatabaseGList", "weaponBoxDatabasesById" },
        { 6, "BuffDatabase", "BuffTemplate", false, "GetBuffDatabaseById", "GetBuffDatabaseList", "GetBuffDatabaseGList", "buffDatabasesById" },
        { 9, "TrackEntityListDatabase", "TrackEntityListTemplate", false, "GetTrackEntityListDatabaseById", "GetTrackEntityListDatabaseList", "GetTrackEntityListDatabaseGList", "trackEntityListDatabasesById" },
        { 10, "ResourceTypeDatabase", "ResourceTemplate", false, "GetResourceTypeDatabaseById", "GetResourceTypeDatabaseList", "GetResourceTypeDatabaseGList", "resourceTypeDatabasesById" },
        { 12, "KartViewDatabase", "KartViewTemplate", false, "GetKartViewDatabaseById", "GetKartViewDatabaseList", "GetKartViewDatabaseGList", "kartViewDatabasesById" },
        { 14, "KartViewEventDatabase", "KartViewEventTemplate", false, "GetKartViewEventDatabaseById", "GetKartViewEventDatabaseList", "GetKartViewEventDatabaseGList", "kartViewEventDatabasesById" },
        { 15, "WeightedWeaponDatabase", "WeightedWeaponTemplate", false, "GetWeightedWeaponDatabaseById", "GetWeightedWeaponDatabaseList", "GetWeightedWeaponDatabaseGList", "weightedWeaponDatabasesById" },
        { 22, "DriftBoostSet", "DriftBoostSetTemplate", false, "GetDriftBoostSetById", "GetDriftBoostSetList", "GetDriftBoostSetGList", "driftBoostSetsById" },
        { 23, "KartPassive", "KartPassiveTemplate", false, "GetKartPassiveById", "GetKartPassiveList", "GetKartPassiveGList", "kartPassivesById" },
        { 26, "Obstacle", "ObstacleTemplate", false, "GetObstacleById", "GetObstacleList", "GetObstacleGList", "obstaclesById" },
        { 30, "FeatureFlag", "FeatureFlagTemplate", false, "GetFeatureFlagById", "GetFeatureFlagList", "GetFeatureFlagGList", "featureFlagsById" },
        { 40, "TutorialTryptics", "TutorialTryptic", false, "GetTutorialTrypticById", "GetTutorialTrypticsList", "GetTutorialTrypticsGList", "tutorialTrypticsById" },
        { 43, "LoadingTips", "LoadingTipTemplate", true, "GetLoadingTipById", "GetLoadingTipsList", "GetLoadingTipsGList", "loadingTipsById" },
        { 50, "LanguageFlags", "LanguageFlag", true, "GetLanguageFlagById", "GetLanguageFlagsList", "GetLanguageFlagsGList", "languageFlagsById" },
        { 52, "LocalNotifications", "LocalNotificationConfig", false, "GetLocalNotificationById", "GetLocalNotificationsList", "GetLocalNotificationsGList", "localNotificationsById" },
        { 53, "SpecialErrorDialogs", "SpecialErrorDialogTemplate", false, "GetSpecialErrorDialogById", "GetSpecialErrorDialogsList", "GetSpecialErrorDialogsGList", "specialErrorDialogsById" },
        { 54, "StartLineBuffs", "StartLineBuffTemplate", false, "GetStartLineBuffById", "GetStartLineBuffsList", "GetStartLineBuffsGList", "startLineBuffsById" },
        { 56, "GenericRewards", "GenericRewardTemplate", false, "GetGenericRewardById", "GetGenericRewardsList", "GetGenericRewardsGList", "genericRewardsById" },
        { 57, "RewardSets", "RewardSetTemplate", false, "GetRewardSetById", "GetRewardSetsList", "GetRewardSetsGList", "rewardSetsById" },
        { 60, "SoundTriggers", "SoundTriggerTemplate", false, "GetSoundTriggerById", "GetSoundTriggersList", "GetSoundTriggersGList", "soundTriggersById" },
        { 61, "Emblems", "EmblemTemplate", true, "GetEmblemById", "GetEmblemsList", "GetEmblemsGList", "emblemsById" },
        { 63, "TestFixtures", "TestFixtureTemplate", false, "GetTestFixtureById", "GetTestFixturesList", "GetTestFixturesGList", "testFixturesById" },
        { 64, "PostRaceAccolades", "PostRaceAccoladeTemplate", false, "GetPostRaceAccoladeById", "GetPostRaceAccoladesList", "GetPostRaceAccoladesGList", "postRaceAccoladesById" },
        { 65, "Races", "RaceTemplate", false, "GetRaceById", "GetRacesList", "GetRacesGList", "racesById" },
        { 68, "Leaderboards", "LeaderboardTemplate", true, "GetLeaderboardById", "GetLeaderboardsList", "GetLeaderboardsGList", "leaderboardsById" },
        { 72, "ElementalTypes", "Elemental", true, "GetElementalTypeById", "GetElementalTypesList", "GetElementalTypesGList", "elementalTypesById" },
        { 77, "Tournaments", "TournamentTemplate", true, "GetTournamentById", "GetTournamentsList", "GetTournamentsGList", "tournamentsById" },
        { 78, "LeaderboardRewards", "LeaderboardRewardSetTemplate", false, "GetLeaderboardRewardById", "GetLeaderboardRewardsList", "GetLeaderboardRewardsGList", "leaderboardRewardsById" },
        { 90, "AssistProfiles", "AssistProfileTemplate", false, "GetAssistProfileById", "GetAssistProfilesList", "GetAssistProfilesGList", "assistProfilesById" },
        { 91, "PerformanceProfiles", "PerformanceProfileTemplate", false, "GetPerformanceProfileById", "GetPerformanceProfilesList", "GetPerformanceProfilesGList", "performanceProfilesById" },
        { 92, "CatchupProfiles", "CatchupProfileTemplate", false, "GetCatchupProfileById", "GetCatchupProfilesList", "GetCatchupProfilesGList", "catchupProfilesById" },
        { 93, "OfftrackProfiles", "OfftrackProfileTemplate", false, "GetOfftrackProfileById", "GetOfftrackProfilesList", "GetOfftrackProfilesGList", "offtrackProfilesById" },
        { 94, "HandlingProfiles", "HandlingProfileTemplate", false, "GetHandlingProfileById", "GetHandlingProfilesList", "GetHandlingProfilesGList", "handlingProfilesById" },
        { 98, "TriggerBuffs", "TriggerBuffTemplate", false, "GetTriggerBuffById", "GetTriggerBuffsList", "GetTriggerBuffsGList", "triggerBuffsById" },
        { 104, "Arenas", "ArenaTemplate", false, "GetArenaById", "GetArenasList", "GetArenasGList", "arenasById" },
        { 105, "GoldRewardSets", "GoldRewardSetTemplate", false, "GetGoldRewardSetById", "GetGoldRewardSetsList", "GetGoldRewardSetsGList", "goldRewardSetsById" },
        { 106, "RaceStructures", "RaceStructureTemplate", false, "GetRaceStructureById", "GetRaceStructuresList", "GetRaceStructuresGList", "raceStructuresById" },
        { 110, "PlayerLevels", "PlayerLevel", false, "GetPlayerLevelById", "GetPlayerLevelsList", "GetPlayerLevelsGList", "playerLevelsById" },
        { 111, "LootSettings", "LootSettings", false, "GetLootSettingById", "GetLootSettingsList", "GetLootSettingsGList", "lootSettingsById" },
        { 112, "DirectedRaces", "DirectedRaceTemplate", false, "GetDirectedRaceById", "GetDirectedRacesList", "GetDirectedRacesGList", "directedRacesById" },
        { 113, "DirectedRaceGroups", "DirectedRaceGroup", false, "GetDirectedRaceGroupById", "GetDirectedRaceGroupsList", "GetDirectedRaceGroupsGList", "directedRaceGroupsById" },
        { 114, "Stadiums", "StadiumTemplate", false, "GetStadiumById", "GetStadiumsList", "GetStadiumsGList", "stadiumsById" },
        { 116, "Rarities", "RarityTemplate", true, "GetRarityById", "GetRaritiesList", "GetRaritiesGList", "raritiesById" },
        { 117, "Cards", "CardTemplate", true, "GetCardById", "GetCardsList", "GetCardsGList", "cardsById" },
        { 118, "GachaChests", "GachaChestTemplate", true, "GetGachaChestById", "GetGachaChestsList", "GetGachaChestsGList", "gachaChestsById" },
        { 119, "DisplayStats", "DisplayStatTemplate", false, "GetDisplayStatById", "GetDisplayStatsList", "GetDisplayStatsGList", "displayStatsById" },
        { 120, "StatCaps", "StatCapTemplate", true, "GetStatCapById", "GetStatCapsList", "GetStatCapsGList", "statCapsById" },
        { 121, "AiKartSetups", "AiKartSetupTemplate", false, "GetAiKartSetupById", "GetAiKartSetupsList", "GetAiKartSetupsGList", "aiKartSetupsById" },
        { 123, "Abilities", "AbilityTemplate", false, "GetAbilityById", "GetAbilitiesList", "GetAbilitiesGList", "abilitiesById" },
        { 124, "Vfx", "VfxTemplate", false, "GetVfxById", "GetVfxList", "GetVfxGList", "vfxsById" },
        { 125, "ArenaAiGroups", "ArenaAIGroup", false, "GetArenaAiGroupById", "GetArenaAiGroupsList", "GetArenaAiGroupsGList", "arenaAiGroupsById" },
        { 127, "WeaponPayloads", "WeaponPayloadTemplate", true, "GetWeaponPayloadById", "GetWeaponPayloadsList", "GetWeaponPayloadsGList", "weaponPayloadsById" },
        { 128, "CollideReactions", "CollideReaction", true, "GetCollideReactionById", "GetCollideReactionsList", "GetCollideReactionsGList", "collideReactionsById" },
        { 129, "CollisionProfiles", "CollisionProfile", true, "GetCollisionProfileById", "GetCollisionProfilesList", "GetCollisionProfilesGList", "collisionProfilesById" },
        { 130, "RaceCameras", "RaceCameraTemplate", false, "GetRaceCameraById", "GetRaceCamerasList", "GetRaceCamerasGList", "raceCamerasById" },
        { 131, "RaceCameraSettings", "RaceCameraSettingsTemplate", false, "GetRaceCameraSettingById", "GetRaceCameraSettingsList", "GetRaceCameraSettingsGList", "raceCameraSettingsById" },
        { 132, "GridLayouts", "GridLayoutTemplate", true, "GetGridLayoutById", "GetGridLayoutsList", "GetGridLayoutsGList", "gridLayoutsById" },
        { 133, "CollisionEmotes", "CollideEmote", true, "GetCollisionEmoteById", "GetCollisionEmotesList", "GetCollisionEmotesGList", "collisionEmotesById" },
        { 134, "PaintColours", "PaintColour", true, "GetPaintColourById", "GetPaintColoursList", "GetPaintColoursGList", "paintColoursById" },
        { 135, "Avatars", "AvatarTemplate", true, "GetAvatarById", "GetAvatarsList", "GetAvatarsGList", "avatarsById" },
        { 142, "ColourSets", "ColourSetTemplate", true, "GetColourSetById", "GetColourSetsList", "GetColourSetsGList", "colourSetsById" },
        { 144, "GachaSequences", "GachaSequence", true, "GetGachaSequenceById", "GetGachaSequencesList", "GetGachaSequencesGList", "gachaSequencesById" },
        { 146, "IAPSkus", "IAPSkuTemplate", false, "GetIAPSkuById", "GetIAPSkusList", "GetIAPSkusGList", "iAPSkusById" },
        { 148, "RivalEvents", "RivalEventTemplate", true, "GetRivalEventById", "GetRivalEventsList", "GetRivalEventsGList", "rivalEventsById" },
        { 149, "TimeTrials", "TimeTrialTemplate", true, "GetTimeTrialById", "GetTimeTrialsList", "GetTimeTrialsGList", "timeTrialsById" },
        { 150, "PurchasableTriggers", "PurchasableTrigger", true, "GetPurchasableTriggerById", "GetPurchasableTriggersList", "GetPurchasableTriggersGList", "purchasableTriggersById" },
        { 151, "Purchasables", "PurchasableTemplate", false, "GetPurchasableById", "GetPurchasablesList", "GetPurchasablesGList", "purchasablesById" },
        { 152, "Requirements", "RequirementTemplate", false, "GetRequirementById", "GetRequirementsList", "GetRequirementsGList", "requirementsById" },
        { 153, "SoundEvents", "SoundEventTemplate", false, "GetSoundEventById", "GetSoundEventsList", "GetSoundEventsGList", "soundEventsById" },
        { 154, "SoundParameters", "SoundParameterTemplate", false, "GetSoundParameterById", "GetSoundParametersList", "GetSoundParametersGList", "soundParametersById" },
        { 156, "AvatarItems", "AvatarItemTemplate", true, "GetAvatarItemById", "GetAvatarItemsList", "GetAvatarItemsGList", "avatarItemsById" },
        { 157, "AvatarHairs", "AvatarItemGroup", true, "GetAvatarHairById", "GetAvatarHairsList", "GetAvatarHairsGList", "avatarHairsById" },
        { 158, "AvatarOutfits", "AvatarItemGroup", true, "GetAvatarOutfitById", "GetAvatarOutfitsList", "GetAvatarOutfitsGList", "avatarOutfitsById" },
        { 159, "VideoTutorials", "VideoTutorialTemplate", true, "GetVideoTutorialById", "GetVideoTutorialsList", "GetVideoTutorialsGList", "videoTutorialsById" },
        { 160, "ChestVisuals", "ChestVisualTemplate", false, "GetChestVisualById", "GetChestVisualsList", "GetChestVisualsGList", "chestVisualsById" },
        { 161, "MatchMakingLevels", "MatchMakingLevel", true, "GetMatchMakingLevelById", "GetMatchMakingLevelsList", "GetMatchMakingLevelsGList", "matchMakingLevelsById" },
        { 162, "GenericDialogs", "GenericDialogTemplate", false, "GetGenericDialogById", "GetGenericDialogsList", "GetGenericDialogsGList", "genericDialogsById" },
        { 163, "KartPerkStyles", "KartPerkStyle", false, "GetKartPerkStyleById", "GetKartPerkStylesList", "GetKartPerkStylesGList", "kartPerkStylesById" },
        { 164, "KartPerks", "KartPerk", true, "GetKartPerkById", "GetKartPerksList", "GetKartPerksGList", "kartPerksById" },
        { 165, "DeviceScaling", "DeviceScalingTemplate", false, "GetDeviceScalingById", "GetDeviceScalingList", "GetDeviceScalingGList", "deviceScalingsById" },
        { 166, "Quests", "QuestTemplate", true, "GetQuestById", "GetQuestsList", "GetQuestsGList", "questsById" },
        { 167, "QuestGroups", "QuestGroupConfig", true, "GetQuestGroupById", "GetQuestGroupsList", "GetQuestGroupsGList", "questGroupsById" },
        { 168, "LanguageRequirements", "LanguageRequirementTemplate", false, "GetLanguageRequirementById", "GetLanguageRequirementsList", "GetLanguageRequirementsGList", "languageRequirementsById" },
        { 1003, "AiDriverProfiles", "AiDriverProfile", false, "GetAiDriverProfileById", "GetAiDriverProfilesList", "GetAiDriverProfilesGList", "aiDriverProfilesById" },
        { 1004, "RivalLeagues", "RivalLeagueTemplate", false, "GetRivalLeagueById", "GetRivalLeaguesList", "GetRivalLeaguesGList", "rivalLeaguesById" },
        { 1006, "CharacterDialogueTemplates", "CharacterDialogueTemplate", false, "GetCharacterDialogueTemplateById", "GetCharacterDialogueTemplatesList", "GetCharacterDialogueTemplatesGList", "characterDialogueTemplatesById" },
        { 1007, "EncouragementTemplates", "EncouragementTemplate", false, "GetEncouragementTemplateById", "GetEncouragementTemplatesList", "GetEncouragementTemplatesGList", "encouragementTemplatesById" },
    };

    /// <summary>Tags of the single records and the version.</summary>
    public static readonly int[] SingleTags = [1000, 1001, 1002, 1005, 1008];

    /// <summary>
    /// Evaluated lazily: each enumeration walks All again, in its order, and gives the field names
    /// alone. Tests that loop over the tables inside one test use this instead of a theory, so the
    /// first failing table ends the loop.
    /// </summary>
    public static IEnumerable<string> FieldNames => All.Select(row => (string)row[1]);

    /// <summary>
    /// Finds public fields only, by exact and case-sensitive name. The other helpers that take a
    /// table name go through here, so a wrong name fails at once with that name in the message,
    /// instead of as a null reference further on.
    /// </summary>
    public static FieldInfo Field(string name) =>
        typeof(GameConfig).GetField(name) ?? throw new InvalidOperationException("GameConfig has no field " + name);

    /// <summary>A new row of <paramref name="table"/>'s row type whose id is <paramref name="number"/> (text ids: "row" + number).</summary>
    public static object NewRow(string table, int number)
    {
        // Tables are arrays, so the element type of the field is the row type. Two tables may give
        // the same type: AvatarHairs and AvatarOutfits both yield AvatarItemGroup.
        Type rowType = Field(table).FieldType.GetElementType()!;
        // Needs a public parameterless constructor on the row type. Fields other than the id keep
        // whatever that constructor and the field initialisers give them.
        object row = Activator.CreateInstance(rowType)!;
        FieldInfo id = rowType.GetField("id")!;
        // The two branches have no common type, so each converts to object and a uint is boxed as
        // a uint. The cast matters: reflection won't store a boxed int in a uint field and would
        // throw. For number 3 the id becomes 3u in KartDatabase and "row3" in TrackDatabase. The
        // invariant culture keeps the text the same on machines with other regional settings.
        id.SetValue(row, id.FieldType == typeof(uint) ? (uint)number : "row" + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return row;
    }

    /// <summary>
    /// Returns the id as a boxed uint or a string, read from the row's run-time type, so it works
    /// without knowing the table. Assert.Equal compares such results by value, and they can be
    /// handed to FindById as they are. A null row throws here.
    /// </summary>
    public static object IdOf(object row) => row.GetType().GetField("id")!.GetValue(row)!;

    /// <summary>
    /// Replaces the whole table with the given rows, in the given order. With no rows the table
    /// becomes an empty array. Null entries among several rows are kept as missing rows, but a lone
    /// untyped null binds to the parameter array itself and throws at rows.Length.
    /// </summary>
    public static void SetRows(GameConfig config, string table, params object?[] rows)
    {
        FieldInfo field = Field(table);
        // The array must have the field's own element type: an object[] holding the right rows
        // still couldn't be assigned to a KartTemplate[] field.
        var array = Array.CreateInstance(field.FieldType.GetElementType()!, rows.Length);
        for (int i = 0; i < rows.Length; i++)
        {
            // Throws if a row isn't of the table's row type, so rows made for another table are
            // caught here and not during writing.
            array.SetValue(rows[i], i);
        }

        // Assigning a new array, instead of writing into the old one, matters for lookups: an
        // index already built from the old array is dropped only when the array itself changes.
        field.SetValue(config, array);
    }

    /// <summary>
    /// Hands back the table's own array, not a copy, so elements taken from it can be compared by
    /// reference with what a lookup returns. The untyped Array lets callers read Length and
    /// GetValue without knowing the row type.
    /// </summary>
    public static Array RowsOf(GameConfig config, string table) => (Array)Field(table).GetValue(config)!;

    /// <summary>
    /// Calls the public lookup by name, which works only while that name has a single overload. The
    /// id must already have the parameter's type, a boxed uint or a string, as IdOf returns it; a
    /// boxed int would be refused. Null means no row has that id. An exception thrown inside the
    /// lookup arrives wrapped in a TargetInvocationException, so a test expecting a particular
    /// exception type has to look at the inner one.
    /// </summary>
    public static object? FindById(GameConfig config, string byId, object id) =>
        typeof(GameConfig).GetMethod(byId)!.Invoke(config, [id]);

    /// <summary>Writes <paramref name="config"/> and reads it into a fresh root, registered as a handle would.</summary>
    public static GameConfig Reload(GameConfig config)
    {
        // A new root for each call keeps reloads apart, so what one test registers isn't carried
        // into another test's root.
        var root = new TesselRoot();
        // The result is a separate object graph made from the bytes alone. Rows in it are never
        // the instances held by the config passed in, so tests compare the two by id or by written
        // bytes, and use reference checks only within the result.
        var back = ProtoItem.FromBytes<GameConfig>(config.ToBytes(), root)!;
        // Comes after the read, once the rows exist, and uses the same root the read was given.
        // The Read helper in GameConfigWireTests leaves this step out, so a test that depends on
        // registration should use Reload.
        back.RegisterToRoot(root, true);
        return back;
    }
}
