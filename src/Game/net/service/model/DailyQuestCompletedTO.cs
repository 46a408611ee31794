using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>One completed day of the quest week.</summary>
[TesselRecord]
public partial class DailyQuestCompletedTO : TesselItem
{
    [Tag(2, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long completedAtMsecs;

    /// <summary>Rotation of the completion stamp shown for the day.</summary>
    [Tag(3)] public int stampAngle;

    /// <summary>The quest that completed the day.</summary>
    [Tag(4), Ref(typeof(QuestTemplate))] public uint? quest_id;
}
