using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Completes a quest, named by its template id.</summary>
[TesselRecord]
public partial class CompleteQuestReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public uint questId;
}
