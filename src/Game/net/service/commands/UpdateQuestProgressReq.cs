using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Adds progress to a quest, named by its template id.</summary>
[TesselRecord]
public partial class UpdateQuestProgressReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public uint questId;

    [Tag(2, AlwaysWritten = true)] public int amount;
}
