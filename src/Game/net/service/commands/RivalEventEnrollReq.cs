using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Enrols the player in the current rival event, named by its template's label.</summary>
[TesselRecord]
public partial class RivalEventEnrollReq : ProtoItem
{
    [Tag(1)] public string eventTemplateId = "";
}
