using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Enrols the player in a rival league, named by its template id.</summary>
[TesselRecord]
public partial class RivalLeagueEnrollReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string leagueTemplateId = "";
}
