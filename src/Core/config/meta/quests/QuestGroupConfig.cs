using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A quest group made of pools of weighted quests.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class QuestGroupConfig : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;

    /// <summary>Written always, also when empty.</summary>
    [Tag(2, AlwaysWritten = true)] public string idLabel = "";

    [Tag(4)] public RandomQuestConfigTemplate?[] randomQuestsConfig = [];
}
