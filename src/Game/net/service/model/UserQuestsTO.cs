using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>The player's quest state: active quests and the days of the week completed.</summary>
[TesselRecord]
public partial class UserQuestsTO : ProtoItem
{
    [Tag(1)] public UserQuestProgressTO?[] questProgresses = [];

    [Tag(2, AlwaysWritten = true)] public bool currentDayCompleted;

    [Tag(4, AlwaysWritten = true)] public bool weekCompleted;

    /// <summary>One entry per completed day; their count is the progress of the weekly quest.</summary>
    [Tag(5)] public DailyQuestCompletedTO?[] daysCompleted = [];

    [Tag(6), Msecs(MsecsView.DateTime)] public long generatedAtMsecs;
}
