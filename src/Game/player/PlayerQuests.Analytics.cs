/*
 * Reports quest activity to analytics: the set on offer, a record's progress, its completion and
 * the stamp count. Values go out as text, numbers in the invariant culture so that the device's
 * locale can't change them.
 */
using System.Globalization;
using com.brinemoor.kestrel.model;

namespace Kestrel;

public partial class PlayerQuests
{
    /// <summary>
    /// Sends one event for the whole list, names joined in list order: quests labelled a and b give
    /// "a:b". With quest state but nothing in progress, the event still goes out with an empty
    /// name.
    /// </summary>
    private void TrackQuestsOffered()
    {
        if (QuestState is null)
        {
            return;
        }
        KestrelAnalytics.TrackEvent(KestrelAnalyticEvents.Quests.Offered, new Dictionary<string, string>
        {
            [KestrelAnalyticParams.Quests.Name] = string.Join(":", _questsInProgress.Select(QuestName)),
        });
    }

    /// <summary>
    /// The phase parameter carries the record's current value as it stands at the call, so update
    /// the record first.
    /// </summary>
    private static void TrackQuestProgress(UserQuestProgressTO record) =>
        KestrelAnalytics.TrackEvent(KestrelAnalyticEvents.Quests.Progress, new Dictionary<string, string>
        {
            [KestrelAnalyticParams.Quests.Name] = QuestName(record),
            [KestrelAnalyticParams.Quests.Type] = QuestTypeName(record),
            [KestrelAnalyticParams.Quests.PhaseID] = record.currentValue.ToString(CultureInfo.InvariantCulture),
        });

    private static void TrackQuestCompletion(UserQuestProgressTO record) =>
        KestrelAnalytics.TrackEvent(KestrelAnalyticEvents.Quests.Complete, new Dictionary<string, string>
        {
            [KestrelAnalyticParams.Quests.Name] = QuestName(record),
            [KestrelAnalyticParams.Quests.Type] = QuestTypeName(record),
        });

    private static void TrackQuestStamp(int stamps) =>
        KestrelAnalytics.TrackEvent(KestrelAnalyticEvents.Quests.Stamp, new Dictionary<string, string>
        {
            [KestrelAnalyticParams.Quests.StampNumber] = stamps.ToString(CultureInfo.InvariantCulture),
        });

    /// <summary>
    /// Falls back both for a record without a quest and for a quest without a label.
    /// </summary>
    private static string QuestName(UserQuestProgressTO record) => record.quest?.idLabel ?? Unknown;

    private static string QuestTypeName(UserQuestProgressTO record) => record.quest?.questType.ToString() ?? Unknown;
}
