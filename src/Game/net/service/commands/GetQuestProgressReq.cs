using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Asks for the player's quest state.</summary>
[TesselRecord]
public partial class GetQuestProgressReq : ProtoItem
{
}
