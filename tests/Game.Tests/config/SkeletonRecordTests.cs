using System.Reflection;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.config;

/// <summary>
/// Every row type of the game configuration, every single record it holds and every settings record must carry its
/// field table, not only an id.
/// </summary>
public class SkeletonRecordTests
{
    /// <summary>
    /// Records whose field tables are still being filled in on other branches. Empty this list once they have all
    /// landed; from then on any record that has only its id fails the test, and so does a settings record left out.
    /// </summary>
    private static readonly HashSet<string> PendingElsewhere =
    [
        "AvatarItemGroup", "AvatarItemTemplate", "AvatarTemplate", "ColourSetTemplate", "EmblemTemplate",
        "LeaderboardRewardSetTemplate", "LeaderboardTemplate", "LootSettings", "PaintColour", "PartyModeConfig",
        "PurchasableTemplate", "PurchasableTrigger", "QuestConfig", "QuestGroupConfig", "QuestTemplate",
        "RivalEventTemplate", "RivalLeagueTemplate", "TestFixtureTemplate", "TournamentTemplate",
    ];

    private static IEnumerable<Type> RecordTypes()
    {
        IEnumerable<FieldInfo> fields = typeof(GameConfig).GetFields().Where(f => f.GetCustomAttribute<TagAttribute>() != null);
        foreach (FieldInfo field in fields)
        {
            Type type = field.FieldType.IsArray ? field.FieldType.GetElementType()! : field.FieldType;
            if (typeof(ProtoItem).IsAssignableFrom(type))
            {
                yield return type;
            }
        }

        foreach (FieldInfo field in typeof(Settings).GetFields().Where(f => f.GetCustomAttribute<TagAttribute>() != null))
        {
            yield return field.FieldType;
        }
    }

    private static bool HasOnlyItsId(Type type) =>
        type.GetFields().Where(f => f.GetCustomAttribute<TagAttribute>() != null).All(f => f.Name == "id");

    public static string[] Skeletons() =>
        RecordTypes().Distinct().Where(HasOnlyItsId).Select(t => t.Name).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void NoRecordOfTheGameConfigurationIsOnlyAnId()
    {
        string[] unexpected = [.. Skeletons().Except(PendingElsewhere)];
        Assert.True(unexpected.Length == 0, "Records with only an id: " + string.Join(", ", unexpected));
        if (PendingElsewhere.Count == 0)
        {
            Assert.Equal(28, typeof(Settings).GetFields().Count(f => f.GetCustomAttribute<TagAttribute>() != null));
        }
    }

    [Fact]
    public void RecordsOfThisBranchAreComplete()
    {
        string[] own =
        [
            nameof(TutorialTryptic), nameof(VideoTutorialTemplate), nameof(LanguageFlag), nameof(LanguageRequirementTemplate),
            nameof(LocalNotificationConfig), nameof(MatchMakingLevel), nameof(DeviceScalingTemplate), nameof(AppSettings),
            nameof(FeedbackSettings), nameof(TutorialSettings), nameof(GraphicsConfig), nameof(ChatConfig), nameof(MultiplayerConfig),
            nameof(MatchMakingConfig), nameof(MultiplayerTimingsConfig), nameof(TutorialEvents),
        ];
        Assert.Empty(Skeletons().Intersect(own));
        Assert.Empty(own.Except(RecordTypes().Select(t => t.Name)));
    }
}
