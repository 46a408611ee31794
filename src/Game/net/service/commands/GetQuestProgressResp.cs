/*
 * Answers the fieldless GetQuestProgressReq with the quest state, null when unset.
 */
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The player's quest state.</summary>
[TesselRecord]
public partial class GetQuestProgressResp : ProtoItem
{
    [Tag(1)] public UserQuestsTO? userQuests;
}
