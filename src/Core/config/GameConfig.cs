/*
 * Defines the game data set as one database object: arrays of rows, a few single records and a
 * version text, each marked with a numbered Tag. ConfigServices reaches databases of this type
 * through its GameConfigHandle, one for the live root and one for the built-in root, and
 * Config.Shared and Config.SharedBaked return them from there. The class has little logic of its
 * own: attributes describe the fields, and readers such as ConfigExtensions use the fields
 * directly. Tables start empty while the single records start null, so a fresh database can be
 * looped over freely but its records must be tested first.
 */
using com.brinemoor.common.payment.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// The game configuration database: every table of game data (rows in data order, each answering look-ups by id),
/// four single records and the data set's version. A database read from bytes takes the reader's root but is not
/// registered there: its owner calls <see cref="TesselDatabase.RegisterToRoot"/> so that references resolve.
/// </summary>
[TesselRecord]
public partial class GameConfig : TesselDatabase
{
    /// <summary>
    /// ConfigExtensions.GetAllKartsVisible walks this array and keeps the rows whose visible flag
    /// is set, so the array order becomes the order its callers see: with A visible, B hidden and C
    /// visible it yields A, C, or A, B, C when allVisible is true. A null array would make that
    /// loop throw, which the empty initial value prevents on a fresh database. The loop takes the
    /// array when enumeration starts, so assigning another array does not affect a loop already
    /// running.
    /// </summary>
    [Tag(1, Packed = true), Table("GetKartDatabaseById", "GetKartDatabaseList", "GetKartDatabaseGList", "kartDatabasesById")] public KartTemplate[] KartDatabase = [];

    /// <summary>
    /// The four Table strings follow one pattern: three Get names and a camel-case name ending in
    /// ById. They are literals, so renaming the field or its row type does not carry over into
    /// them; change them together with the code that uses those names.
    /// </summary>
    [Tag(2, Packed = true), Table("GetTrackDatabaseById", "GetTrackDatabaseList", "GetTrackDatabaseGList", "trackDatabasesById")] public TrackTemplate[] TrackDatabase = [];

    [Tag(3, Packed = true), Table("GetHandlingDatabaseById", "GetHandlingDatabaseList", "GetHandlingDatabaseGList", "handlingDatabasesById")] public HandlingTemplate[] HandlingDatabase = [];

    /// <summary>
    /// With a plural field name, the look-up uses the singular, GetWeaponTemplateById, and the list
    /// names keep the plural, GetWeaponTemplatesList. A singular field such as BuffDatabase uses
    /// one stem in its three Get names and gains the s only in buffDatabasesById.
    /// </summary>
    [Tag(4, Packed = true), Table("GetWeaponTemplateById", "GetWeaponTemplatesList", "GetWeaponTemplatesGList", "weaponTemplatesById")] public WeaponTemplate[] WeaponTemplates = [];

    [Tag(5, Packed = true), Table("GetWeaponBoxDatabaseById", "GetWeaponBoxDatabaseList", "GetWeaponBoxDatabaseGList", "weaponBoxDatabasesById")] public WeaponBoxTemplate[] WeaponBoxDatabase = [];

    [Tag(6, Packed = true), Table("GetBuffDatabaseById", "GetBuffDatabaseList", "GetBuffDatabaseGList", "buffDatabasesById")] public BuffTemplate[] BuffDatabase = [];

    /// <summary>
    /// Tag numbers rise through the class but leave gaps: 6 is followed by 9, then 10 and 12. A
    /// number therefore cannot be worked out from a field's position. A new field needs a number
    /// that no other field here uses, and inserting it must not renumber the fields below.
    /// </summary>
    [Tag(9, Packed = true), Table("GetTrackEntityListDatabaseById", "GetTrackEntityListDatabaseList", "GetTrackEntityListDatabaseGList", "trackEntityListDatabasesById")] public TrackEntityListTemplate[] TrackEntityListDatabase = [];

    /// <summary>
    /// ConfigExtensions returns this same row type for the soft, premium and honor currencies but
    /// does not search this table for them. It takes them from Settings.Currencies, so they come
    /// back null when that record is missing, whatever rows are held here.
    /// </summary>
    [Tag(10, Packed = true), Table("GetResourceTypeDatabaseById", "GetResourceTypeDatabaseList", "GetResourceTypeDatabaseGList", "resourceTypeDatabasesById")] public ResourceTemplate[] ResourceTypeDatabase = [];

    [Tag(12, Packed = true), Table("GetKartViewDatabaseById", "GetKartViewDatabaseList", "GetKartViewDatabaseGList", "kartViewDatabasesById")] public KartViewTemplate[] KartViewDatabase = [];

    [Tag(14, Packed = true), Table("GetKartViewEventDatabaseById", "GetKartViewEventDatabaseList", "GetKartViewEventDatabaseGList", "kartViewEventDatabasesById")] public KartViewEventTemplate[] KartViewEventDatabase = [];

    [Tag(15, Packed = true), Table("GetWeightedWeaponDatabaseById", "GetWeightedWeaponDatabaseList", "GetWeightedWeaponDatabaseGList", "weightedWeaponDatabasesById")] public WeightedWeaponTemplate[] WeightedWeaponDatabase = [];

    [Tag(22, Packed = true), Table("GetDriftBoostSetById", "GetDriftBoostSetList", "GetDriftBoostSetGList", "driftBoostSetsById")] public DriftBoostSetTemplate[] DriftBoostSet = [];

    [Tag(23, Packed = true), Table("GetKartPassiveById", "GetKartPassiveList", "GetKartPassiveGList", "kartPassivesById")] public KartPassiveTemplate[] KartPassive = [];

    [Tag(26, Packed = true), Table("GetObstacleById", "GetObstacleList", "GetObstacleGList", "obstaclesById")] public ObstacleTemplate[] Obstacle = [];

    [Tag(30, Packed = true), Table("GetFeatureFlagById", "GetFeatureFlagList", "GetFeatureFlagGList", "featureFlagsById")] public FeatureFlagTemplate[] FeatureFlag = [];

    [Tag(40, Packed = true), Table("GetTutorialTrypticById", "GetTutorialTrypticsList", "GetTutorialTrypticsGList", "tutorialTrypticsById")] public TutorialTryptic[] TutorialTryptics = [];

    [Tag(43, Packed = true), Table("GetLoadingTipById", "GetLoadingTipsList", "GetLoadingTipsGList", "loadingTipsById")] public LoadingTipTemplate[] LoadingTips = [];

    [Tag(50, Packed = true), Table("GetLanguageFlagById", "GetLanguageFlagsList", "GetLanguageFlagsGList", "languageFlagsById")] public LanguageFlag[] LanguageFlags = [];

    [Tag(52, Packed = true), Table("GetLocalNotificationById", "GetLocalNotificationsList", "GetLocalNotificationsGList", "localNotificationsById")] public LocalNotificationConfig[] LocalNotifications = [];

    [Tag(53, Packed = true), Table("GetSpecialErrorDialogById", "GetSpecialErrorDialogsList", "GetSpecialErrorDialogsGList", "specialErrorDialogsById")] public SpecialErrorDialogTemplate[] SpecialErrorDialogs = [];

    [Tag(54, Packed = true), Table("GetStartLineBuffById", "GetStartLineBuffsList", "GetStartLineBuffsGList", "startLineBuffsById")] public StartLineBuffTemplate[] StartLineBuffs = [];

    [Tag(56, Packed = true), Table("GetGenericRewardById", "GetGenericRewardsList", "GetGenericRewardsGList", "genericRewardsById")] public GenericRewardTemplate[] GenericRewards = [];

    [Tag(57, Packed = true), Table("GetRewardSetById", "GetRewardSetsList", "GetRewardSetsGList", "rewardSetsById")] public RewardSetTemplate[] RewardSets = [];

    [Tag(60, Packed = true), Table("GetSoundTriggerById", "GetSoundTriggersList", "GetSoundTriggersGList", "soundTriggersById")] public SoundTriggerTemplate[] SoundTriggers = [];

    [Tag(61, Packed = true), Table("GetEmblemById", "GetEmblemsList", "GetEmblemsGList", "emblemsById")] public EmblemTemplate[] Emblems = [];

    [Tag(63, Packed = true), Table("GetTestFixtureById", "GetTestFixturesList", "GetTestFixturesGList", "testFixturesById")] public TestFixtureTemplate[] TestFixtures = [];

    [Tag(64, Packed = true), Table("GetPostRaceAccoladeById", "GetPostRaceAccoladesList", "GetPostRaceAccoladesGList", "postRaceAccoladesById")] public PostRaceAccoladeTemplate[] PostRaceAccolades = [];

    [Tag(65, Packed = true), Table("GetRaceById", "GetRacesList", "GetRacesGList", "racesById")] public RaceTemplate[] Races = [];

    [Tag(68, Packed = true), Table("GetLeaderboardById", "GetLeaderboardsList", "GetLeaderboardsGList", "leaderboardsById")] public LeaderboardTemplate[] Leaderboards = [];

    [Tag(72, Packed = true), Table("GetElementalTypeById", "GetElementalTypesList", "GetElementalTypesGList", "elementalTypesById")] public Elemental[] ElementalTypes = [];

    [Tag(77, Packed = true), Table("GetTournamentById", "GetTournamentsList", "GetTournamentsGList", "tournamentsById")] public TournamentTemplate[] Tournaments = [];

    [Tag(78, Packed = true), Table("GetLeaderboardRewardById", "GetLeaderboardRewardsList", "GetLeaderboardRewardsGList", "leaderboardRewardsById")] public LeaderboardRewardSetTemplate[] LeaderboardRewards = [];

    [Tag(90, Packed = true), Table("GetAssistProfileById", "GetAssistProfilesList", "GetAssistProfilesGList", "assistProfilesById")] public AssistProfileTemplate[] AssistProfiles = [];

    [Tag(91, Packed = true), Table("GetPerformanceProfileById", "GetPerformanceProfilesList", "GetPerformanceProfilesGList", "performanceProfilesById")] public PerformanceProfileTemplate[] PerformanceProfiles = [];

    [Tag(92, Packed = true), Table("GetCatchupProfileById", "GetCatchupProfilesList", "GetCatchupProfilesGList", "catchupProfilesById")] public CatchupProfileTemplate[] CatchupProfiles = [];

    [Tag(93, Packed = true), Table("GetOfftrackProfileById", "GetOfftrackProfilesList", "GetOfftrackProfilesGList", "offtrackProfilesById")] public OfftrackProfileTemplate[] OfftrackProfiles = [];

    /// <summary>
    /// Separate from HandlingDatabase, which holds HandlingTemplate rows under tag 3. The row types
    /// differ, so the compiler rejects assigning one table to the other.
    /// </summary>
    [Tag(94, Packed = true), Table("GetHandlingProfileById", "GetHandlingProfilesList", "GetHandlingProfilesGList", "handlingProfilesById")] public HandlingProfileTemplate[] HandlingProfiles = [];

    [Tag(98, Packed = true), Table("GetTriggerBuffById", "GetTriggerBuffsList", "GetTriggerBuffsGList", "triggerBuffsById")] public TriggerBuffTemplate[] TriggerBuffs = [];

    [Tag(104, Packed = true), Table("GetArenaById", "GetArenasList", "GetArenasGList", "arenasById")] public ArenaTemplate[] Arenas = [];

    [Tag(105, Packed = true), Table("GetGoldRewardSetById", "GetGoldRewardSetsList", "GetGoldRewardSetsGList", "goldRewardSetsById")] public GoldRewardSetTemplate[] GoldRewardSets = [];

    [Tag(106, Packed = true), Table("GetRaceStructureById", "GetRaceStructuresList", "GetRaceStructuresGList", "raceStructuresById")] public RaceStructureTemplate[] RaceStructures = [];

    [Tag(110, Packed = true), Table("GetPlayerLevelById", "GetPlayerLevelsList", "GetPlayerLevelsGList", "playerLevelsById")] public PlayerLevel[] PlayerLevels = [];

    /// <summary>
    /// The field and its row type share a name, and C# tells them apart by context: before the
    /// brackets it is the type, in an expression on a database it is the array. Unlike Settings,
    /// this is a table that can hold many rows, not a single record.
    /// </summary>
    [Tag(111, Packed = true), Table("GetLootSettingById", "GetLootSettingsList", "GetLootSettingsGList", "lootSettingsById")] public LootSettings[] LootSettings = [];

    [Tag(112, Packed = true), Table("GetDirectedRaceById", "GetDirectedRacesList", "GetDirectedRacesGList", "directedRacesById")] public DirectedRaceTemplate[] DirectedRaces = [];

    [Tag(113, Packed = true), Table("GetDirectedRaceGroupById", "GetDirectedRaceGroupsList", "GetDirectedRaceGroupsGList", "directedRaceGroupsById")] public DirectedRaceGroup[] DirectedRaceGroups = [];

    [Tag(114, Packed = true), Table("GetStadiumById", "GetStadiumsList", "GetStadiumsGList", "stadiumsById")] public StadiumTemplate[] Stadiums = [];

    [Tag(116, Packed = true), Table("GetRarityById", "GetRaritiesList", "GetRaritiesGList", "raritiesById")] public RarityTemplate[] Rarities = [];

    /// <summary>
    /// ConfigExtensions takes a card's icon, name, description and colour from the card's ability,
    /// not from the card row. Name and description go through KestrelLang.Tran on each call, so the
    /// text is looked up when asked for rather than stored here. A card without an ability is
    /// tolerated: it gives a null icon, empty texts and opaque red.
    /// </summary>
    [Tag(117, Packed = true), Table("GetCardById", "GetCardsList", "GetCardsGList", "cardsById")] public CardTemplate[] Cards = [];

    [Tag(118, Packed = true), Table("GetGachaChestById", "GetGachaChestsList", "GetGachaChestsGList", "gachaChestsById")] public GachaChestTemplate[] GachaChests = [];

    [Tag(119, Packed = true), Table("GetDisplayStatById", "GetDisplayStatsList", "GetDisplayStatsGList", "displayStatsById")] public DisplayStatTemplate[] DisplayStats = [];

    [Tag(120, Packed = true), Table("GetStatCapById", "GetStatCapsList", "GetStatCapsGList", "statCapsById")] public StatCapTemplate[] StatCaps = [];

    [Tag(121, Packed = true), Table("GetAiKartSetupById", "GetAiKartSetupsList", "GetAiKartSetupsGList", "aiKartSetupsById")] public AiKartSetupTemplate[] AiKartSetups = [];

    [Tag(123, Packed = true), Table("GetAbilityById", "GetAbilitiesList", "GetAbilitiesGList", "abilitiesById")] public AbilityTemplate[] Abilities = [];

    /// <summary>
    /// The stem Vfx serves as both singular and plural in the Get names, yet the last name still
    /// gains an s: vfxsById.
    /// </summary>
    [Tag(124, Packed = true), Table("GetVfxById", "GetVfxList", "GetVfxGList", "vfxsById")] public VfxTemplate[] Vfx = [];

    [Tag(125, Packed = true), Table("GetArenaAiGroupById", "GetArenaAiGroupsList", "GetArenaAiGroupsGList", "arenaAiGroupsById")] public ArenaAIGroup[] ArenaAiGroups = [];

    [Tag(127, Packed = true), Table("GetWeaponPayloadById", "GetWeaponPayloadsList", "GetWeaponPayloadsGList", "weaponPayloadsById")] public WeaponPayloadTemplate[] WeaponPayloads = [];

    [Tag(128, Packed = true), Table("GetCollideReactionById", "GetCollideReactionsList", "GetCollideReactionsGList", "collideReactionsById")] public CollideReaction[] CollideReactions = [];

    [Tag(129, Packed = true), Table("GetCollisionProfileById", "GetCollisionProfilesList", "GetCollisionProfilesGList", "collisionProfilesById")] public CollisionProfile[] CollisionProfiles = [];

    [Tag(130, Packed = true), Table("GetRaceCameraById", "GetRaceCamerasList", "GetRaceCamerasGList", "raceCamerasById")] public RaceCameraTemplate[] RaceCameras = [];

    /// <summary>
    /// These names differ from those of RaceCameras only by the Setting part,
    /// GetRaceCameraSettingById against GetRaceCameraById, so check which table is meant before
    /// editing either.
    /// </summary>
    [Tag(131, Packed = true), Table("GetRaceCameraSettingById", "GetRaceCameraSettingsList", "GetRaceCameraSettingsGList", "raceCameraSettingsById")] public RaceCameraSettingsTemplate[] RaceCameraSettings = [];

    [Tag(132, Packed = true), Table("GetGridLayoutById", "GetGridLayoutsList", "GetGridLayoutsGList", "gridLayoutsById")] public GridLayoutTemplate[] GridLayouts = [];

    [Tag(133, Packed = true), Table("GetCollisionEmoteById", "GetCollisionEmotesList", "GetCollisionEmotesGList", "collisionEmotesById")] public CollideEmote[] CollisionEmotes = [];

    [Tag(134, Packed = true), Table("GetPaintColourById", "GetPaintColoursList", "GetPaintColoursGList", "paintColoursById")] public PaintColour[] PaintColours = [];

    [Tag(135, Packed = true), Table("GetAvatarById", "GetAvatarsList", "GetAvatarsGList", "avatarsById")] public AvatarTemplate[] Avatars = [];

    [Tag(142, Packed = true), Table("GetColourSetById", "GetColourSetsList", "GetColourSetsGList", "colourSetsById")] public ColourSetTemplate[] ColourSets = [];

    [Tag(144, Packed = true), Table("GetGachaSequenceById", "GetGachaSequencesList", "GetGachaSequencesGList", "gachaSequencesById")] public GachaSequence[] GachaSequences = [];

    /// <summary>
    /// Only the first letter is lowered in the last name, giving iAPSkusById. C# names are
    /// case-sensitive, so iapSkusById would be a different name.
    /// </summary>
    [Tag(146, Packed = true), Table("GetIAPSkuById", "GetIAPSkusList", "GetIAPSkusGList", "iAPSkusById")] public IAPSkuTemplate[] IAPSkus = [];

    [Tag(148, Packed = true), Table("GetRivalEventById", "GetRivalEventsList", "GetRivalEventsGList", "rivalEventsById")] public RivalEventTemplate[] RivalEvents = [];

    [Tag(149, Packed = true), Table("GetTimeTrialById", "GetTimeTrialsList", "GetTimeTrialsGList", "timeTrialsById")] public TimeTrialTemplate[] TimeTrials = [];

    [Tag(150, Packed = true), Table("GetPurchasableTriggerById", "GetPurchasableTriggersList", "GetPurchasableTriggersGList", "purchasableTriggersById")] public PurchasableTrigger[] PurchasableTriggers = [];

    [Tag(151, Packed = true), Table("GetPurchasableById", "GetPurchasablesList", "GetPurchasablesGList", "purchasablesById")] public PurchasableTemplate[] Purchasables = [];

    [Tag(152, Packed = true), Table("GetRequirementById", "GetRequirementsList", "GetRequirementsGList", "requirementsById")] public RequirementTemplate[] Requirements = [];

    [Tag(153, Packed = true), Table("GetSoundEventById", "GetSoundEventsList", "GetSoundEventsGList", "soundEventsById")] public SoundEventTemplate[] SoundEvents = [];

    [Tag(154, Packed = true), Table("GetSoundParameterById", "GetSoundParametersList", "GetSoundParametersGList", "soundParametersById")] public SoundParameterTemplate[] SoundParameters = [];

    [Tag(156, Packed = true), Table("GetAvatarItemById", "GetAvatarItemsList", "GetAvatarItemsGList", "avatarItemsById")] public AvatarItemTemplate[] AvatarItems = [];

    [Tag(157, Packed = true), Table("GetAvatarHairById", "GetAvatarHairsList", "GetAvatarHairsGList", "avatarHairsById")] public AvatarItemGroup[] AvatarHairs = [];

    /// <summary>
    /// Has the same row type as AvatarHairs, so the compiler accepts a row or a whole array of one
    /// where the other is meant. Only the field, with its own tag and look-up names, keeps hair and
    /// outfit groups apart.
    /// </summary>
    [Tag(158, Packed = true), Table("GetAvatarOutfitById", "GetAvatarOutfitsList", "GetAvatarOutfitsGList", "avatarOutfitsById")] public AvatarItemGroup[] AvatarOutfits = [];

    [Tag(159, Packed = true), Table("GetVideoTutorialById", "GetVideoTutorialsList", "GetVideoTutorialsGList", "videoTutorialsById")] public VideoTutorialTemplate[] VideoTutorials = [];

    [Tag(160, Packed = true), Table("GetChestVisualById", "GetChestVisualsList", "GetChestVisualsGList", "chestVisualsById")] public ChestVisualTemplate[] ChestVisuals = [];

    [Tag(161, Packed = true), Table("GetMatchMakingLevelById", "GetMatchMakingLevelsList", "GetMatchMakingLevelsGList", "matchMakingLevelsById")] public MatchMakingLevel[] MatchMakingLevels = [];

    [Tag(162, Packed = true), Table("GetGenericDialogById", "GetGenericDialogsList", "GetGenericDialogsGList", "genericDialogsById")] public GenericDialogTemplate[] GenericDialogs = [];

    [Tag(163, Packed = true), Table("GetKartPerkStyleById", "GetKartPerkStylesList", "GetKartPerkStylesGList", "kartPerkStylesById")] public KartPerkStyle[] KartPerkStyles = [];

    [Tag(164, Packed = true), Table("GetKartPerkById", "GetKartPerksList", "GetKartPerksGList", "kartPerksById")] public KartPerk[] KartPerks = [];

    [Tag(165, Packed = true), Table("GetDeviceScalingById", "GetDeviceScalingList", "GetDeviceScalingGList", "deviceScalingsById")] public DeviceScalingTemplate[] DeviceScaling = [];

    [Tag(166, Packed = true), Table("GetQuestById", "GetQuestsList", "GetQuestsGList", "questsById")] public QuestTemplate[] Quests = [];

    /// <summary>
    /// A table with many rows, despite the Config ending of its row type; LocalNotifications is
    /// another such case. The single quest record is the QuestConfig field, tag 1008.
    /// </summary>
    [Tag(167, Packed = true), Table("GetQuestGroupById", "GetQuestGroupsList", "GetQuestGroupsGList", "questGroupsById")] public QuestGroupConfig[] QuestGroups = [];

    [Tag(168, Packed = true), Table("GetLanguageRequirementById", "GetLanguageRequirementsList", "GetLanguageRequirementsGList", "languageRequirementsById")] public LanguageRequirementTemplate[] LanguageRequirements = [];

    /// <summary>
    /// Plain text to this class: nothing here parses or checks it. To order two dotted version
    /// texts, AppUtils.CompareVersions compares the parts as numbers: 2 in the first against 10 in
    /// the second gives 10 - 2 = 8, so the second is later, whereas text order would put 10 before
    /// 2.
    /// </summary>
    [Tag(1000)] public string version = "";

    /// <summary>
    /// Readers treat null here in different ways. AppUtils.GetGarageSceneName falls back to its
    /// default name and the currency helpers return null, but GetEconomyConfig throws
    /// InvalidOperationException, because it needs this record to store a new EconomyConfig in when
    /// Economy is null. That first call therefore changes the record, and later calls return the
    /// stored one.
    /// </summary>
    [Tag(1001)] public Settings? Settings;

    /// <summary>
    /// Null means the database has no such record, which differs from an empty ProtoSettings; test
    /// it before use.
    /// </summary>
    [Tag(1002)] public ProtoSettings? Prototyping;

    /// <summary>
    /// A table placed among the single records, so it starts empty rather than null. Tags from 1000
    /// up cover both kinds, so the number does not show which one a field is; the array type and
    /// the Table attribute do.
    /// </summary>
    [Tag(1003, Packed = true), Table("GetAiDriverProfileById", "GetAiDriverProfilesList", "GetAiDriverProfilesGList", "aiDriverProfilesById")] public AiDriverProfile[] AiDriverProfiles = [];

    [Tag(1004, Packed = true), Table("GetRivalLeagueById", "GetRivalLeaguesList", "GetRivalLeaguesGList", "rivalLeaguesById")] public RivalLeagueTemplate[] RivalLeagues = [];

    /// <summary>
    /// The field bears its type's name, as Settings and QuestConfig do. In code inside this class
    /// the name can mean either, and C# chooses by the member used on it.
    /// </summary>
    [Tag(1005)] public PartyModeConfig? PartyModeConfig;

    [Tag(1006, Packed = true), Table("GetCharacterDialogueTemplateById", "GetCharacterDialogueTemplatesList", "GetCharacterDialogueTemplatesGList", "characterDialogueTemplatesById")] public CharacterDialogueTemplate[] CharacterDialogueTemplates = [];

    [Tag(1007, Packed = true), Table("GetEncouragementTemplateById", "GetEncouragementTemplatesList", "GetEncouragementTemplatesGList", "encouragementTemplatesById")] public EncouragementTemplate[] EncouragementTemplates = [];

    /// <summary>
    /// Independent of the Quests and QuestGroups arrays: it can be null while they hold rows, and
    /// replacing it leaves them untouched.
    /// </summary>
    [Tag(1008)] public QuestConfig? QuestConfig;

    /// <summary>
    /// Reads the field at each call, so a value assigned straight to version is seen too. The
    /// result can be null although the field is declared non-null, because SetVersion may have
    /// stored null. AppUtils.ParseVersion, and so CompareVersions, throws ArgumentNullException on
    /// null, so test the result before passing it on.
    /// </summary>
    public override string? GetVersion() => version;

    /// <summary>
    /// The parameter hides the field, so "this." is needed: without it the parameter would be
    /// assigned to itself and the field would keep its old value. The exclamation mark only
    /// silences the nullable warning and checks nothing at run time, so SetVersion(null) leaves
    /// null in the field.
    /// </summary>
    public override void SetVersion(string? version) => this.version = version!;
}
