using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The active quest group, the daily reset and when progress is counted. Tags 2 to 4 are retired.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class QuestConfig : TesselItem
{
    [Tag(1), Ref(typeof(QuestGroupConfig))] public uint? activeQuestGroup_id;

    /// <summary>A completed daily quest's stamp gets a whole angle in [-value, value); 0 when this is 0.</summary>
    [Tag(5)] public int stampAngleMinMax;

    /// <summary>Milliseconds after midnight of the server's date at which daily quests reset.</summary>
    [Tag(6), Msecs(MsecsView.TimeSpan)] public long dailyResetTimeMsecs;

    /// <summary>Progress is counted only online and, when this resolves, only while the player passes it.</summary>
    [Tag(7), Ref(typeof(RequirementTemplate))] public string shouldTrackProgressRequirement_id = "";
}
