using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Asks for a player by id.</summary>
[TesselRecord]
public partial class GetPlayerReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";
}
