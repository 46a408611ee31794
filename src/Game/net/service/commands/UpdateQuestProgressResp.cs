using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The outcome of a quest progress update and the quest state after it.</summary>
[TesselRecord]
public partial class UpdateQuestProgressResp : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public UpdateQuestProgressResult result;

    [Tag(2)] public UserQuestsTO? userQuests;
}
