/*
 * Pins the bytes, defaults and references of the quest records: templates, groups, weighted picks,
 * goals and the quest settings. One theory runs a table of records against expected hex, and
 * smaller tests read hex to check list order, absent fields and enumeration narrowing. The
 * reference test fills the tables of a GameConfig, registers a language database to that config's
 * Root, and builds records on the same Root, so config rows and translations resolve through one
 * place.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta.quests;

public class QuestRecordTests
{
    /// <summary>
    /// An unset quest still writes fields 1 to 4 and goalTarget (58, field 11), whose default is 1.
    /// Tests that add later fields can append to this text, but fields numbered below 11 must be
    /// inserted before 58 01.
    /// </summary>
    private const string QuestDefaults = "08 00 12 00 18 00 20 00 58 01";
    /// <summary>
    /// Tag 11 is field 2 as a fixed 64-bit value, followed by the double 1.0 with its low byte
    /// first. It is nine bytes in all, which gives the nested lengths 09 and 0B in the group case.
    /// </summary>
    private const string WeightOne = "11 00 00 00 00 00 00 F0 3F";

    /// <summary>
    /// Goals are held as sub-records, so an empty one still shows its presence as a tag and length
    /// 00, for example 62 00 for raceGoal. A quest_id or activeQuestGroup_id of 0 writes nothing,
    /// but a weight of 0 is written because its default is 1. Lists of numbers repeat the tag per
    /// element and keep zeros: the colliders 3 and 0 become 10 03 10 00, and chest 999 is E7 07,
    /// since 103 + 7*128 = 999.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new QuestTemplate(), QuestDefaults },
        { new QuestTemplate(new TesselRoot()), QuestDefaults },
        { new QuestTemplate { questType = QuestType.Weekly, questCategory = QuestCategory.Exploration, goalTarget = 0 }, "08 00 12 00 18 03 20 06 58 00" },
        { new QuestTemplate { reward_id = "r", raceGoal = new QuestGoalRace(), chestGoal = new QuestGoalChest(), tooltipLink = InGameLink.LocationParty }, "08 00 12 00 18 00 20 00 3A 01 72 58 01 62 00 8A 01 00 98 01 05" },
        { new QuestTemplate { questDescription_id = "d", visitGoal = new QuestGoalVisit(), changeGoal = new QuestGoalChange(), inRaceActionGoal = new QuestGoalInRaceAction(), tooltipDescription_id = "t" }, QuestDefaults + " 6A 01 64 72 00 7A 00 82 01 00 92 01 01 74" },
        { new QuestGroupConfig(), "08 00 12 00" },
        { new QuestGroupConfig { randomQuestsConfig = [new RandomQuestConfigTemplate { weightedQuests = [new WeightedQuestTemplate()] }] }, "08 00 12 00 22 0B 12 09 " + WeightOne },
        { new RandomQuestConfigTemplate(), "" },
        { new WeightedQuestTemplate(), WeightOne },
        { new WeightedQuestTemplate { quest_id = 0 }, WeightOne },
        { new WeightedQuestTemplate { quest_id = 4, weight = 0, eligibilityRequirements_id = "e" }, "08 04 11 00 00 00 00 00 00 00 00 1A 01 65" },
        { new QuestConfig(), "" },
        { new QuestConfig { activeQuestGroup_id = 0 }, "" },
        { new QuestConfig { activeQuestGroup_id = 2, stampAngleMinMax = 15, dailyResetTimeMsecs = 1, shouldTrackProgressRequirement_id = "on" }, "08 02 28 0F 30 01 3A 02 6F 6E" },
        { new QuestGoalRace { raceType = [RaceType.Party, RaceType.TimeTrial] }, "08 08 08 07" },
        { new QuestGoalVisit { visitType = QuestGoalVisitType.Party }, "08 02" },
        { new QuestGoalChange { changeType = QuestGoalChangeType.KartColour }, "08 04" },
        { new QuestGoalInRaceAction { interactionType = QuestGoalInRaceInteractionType.Action, collisions = [ColliderType.Projectile, ColliderType.Kart], weapons_id = [9], action = QuestGoalInRaceActionType.Drift }, "08 02 10 03 10 00 18 09 20 01" },
        { new QuestGoalChest { chests_id = [5, 999], anyChest = true }, "08 05 08 E7 07 10 01" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteTheirFieldTableAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void RaceKindsReadBackInOrder()
    {
        Assert.Equal([RaceType.Party, RaceType.TimeTrial], Read<QuestGoalRace>("08 08 08 07").raceType);
    }

    [Fact]
    public void DefaultsReadBack()
    {
        // Only the id is present, so goalTarget falls back to 1, the enumerations to NA and the
        // goal to null.
        var quest = Read<QuestTemplate>("08 01");
        Assert.Equal((1, QuestType.NA, InGameLink.NA), (quest.goalTarget, quest.questType, quest.tooltipLink));
        Assert.Null(quest.raceGoal);
        var weighted = Read<WeightedQuestTemplate>("");
        Assert.Equal(1.0, weighted.weight);
        Assert.Null(weighted.quest_id);
    }

    [Fact]
    public void NarrowEnumerationsAreNarrowedOnRead()
    {
        // 81 02 decodes to 1 + 2*128 = 257. Only the low byte is kept, giving 1, which is Garage.
        Assert.Equal(QuestGoalVisitType.Garage, Read<QuestGoalVisit>("08 81 02").visitType);
        // 81 80 04 decodes to 1 + 4*16384 = 65537, and narrowing leaves 1, which is Shield. List
        // elements are narrowed as well as single fields.
        Assert.Equal([ColliderType.Shield], Read<QuestGoalInRaceAction>("10 81 80 04").collisions);
    }

    /// <summary>
    /// A millisecond is 10,000 ticks, so 19999 ticks is just short of 2 ms and stores 1; the
    /// negative case stores -1 because the fraction is cut toward zero.
    /// </summary>
    [Theory]
    [InlineData(19999, 1)]
    [InlineData(-19999, -1)]
    public void DailyResetStoresWholeMillisecondsTowardZero(long ticks, long msecs)
    {
        Assert.Equal(msecs, new QuestConfig { dailyResetTime = TimeSpan.FromTicks(ticks) }.dailyResetTimeMsecs);
    }

    [Fact]
    public void ReferencesResolveThroughTheirDatabases()
    {
        var group = new QuestGroupConfig { id = 0 };
        var quest = new QuestTemplate { id = 4 };
        var requirement = new RequirementTemplate { id = "on" };
        var reward = new GenericRewardTemplate { id = "r" };
        var weapon = new WeaponTemplate { id = 9 };
        var chest = new GachaChestTemplate { id = 5 };
        var config = new GameConfig { QuestGroups = [group], Quests = [quest], Requirements = [requirement], GenericRewards = [reward], WeaponTemplates = [weapon], GachaChests = [chest] };
        var lang = new LangConfig { translations = [new Translation { id = "d" }] };
        // Translations live in their own database, so it must join the config's Root before
        // questDescription can resolve.
        lang.RegisterToRoot(config.Root, true);

        var settings = new QuestConfig(config.Root) { activeQuestGroup_id = 0, shouldTrackProgressRequirement_id = "on" };
        Assert.Same(group, settings.activeQuestGroup);
        Assert.Same(requirement, settings.shouldTrackProgressRequirement);

        var weighted = new WeightedQuestTemplate(config.Root) { quest_id = 4, eligibilityRequirements_id = "on" };
        Assert.Same(quest, weighted.quest);
        Assert.Same(requirement, weighted.eligibilityRequirements);

        var template = new QuestTemplate(config.Root) { reward_id = "r", questDescription_id = "d", tooltipDescription_id = "x" };
        Assert.Same(reward, template.reward);
        Assert.Same(lang.translations[0], template.questDescription);
        Assert.Null(template.tooltipDescription);

        // A missing id yields null in its own slot, so the resolved list stays aligned with the id
        // list.
        Assert.Equal([weapon, null], new QuestGoalInRaceAction(config.Root) { weapons_id = [9, 8] }.weapons);
        Assert.Equal([chest, null], new QuestGoalChest(config.Root) { chests_id = [5, 999] }.chests);
    }
}
