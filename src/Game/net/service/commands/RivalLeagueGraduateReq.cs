using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Graduates the player from the current rival league.</summary>
[TesselRecord]
public partial class RivalLeagueGraduateReq : ProtoItem
{
}
