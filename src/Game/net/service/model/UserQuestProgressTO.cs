using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>One active quest and the progress towards its goal.</summary>
[TesselRecord]
public partial class UserQuestProgressTO : TesselItem
{
    [Tag(3, AlwaysWritten = true)] public bool completed;

    [Tag(4, AlwaysWritten = true)] public int currentValue;

    [Tag(5), Ref(typeof(QuestTemplate))] public uint? quest_id;

    /// <summary>When the quest was handed out.</summary>
    [Tag(6), Msecs(MsecsView.DateTime)] public long generatedAtMsecs;

    [Tag(7), Msecs(MsecsView.DateTime)] public long completedAtMsecs;

    /// <summary>Display order.</summary>
    [Tag(8)] public int sortPosition;
}
