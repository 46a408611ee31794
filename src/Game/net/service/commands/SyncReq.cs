using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Asks for the stored profile document of the logged-in player.</summary>
[TesselRecord]
public partial class SyncReq : ProtoItem
{
}
