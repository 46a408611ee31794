using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>A whole player to store; sent only from developer tools.</summary>
[TesselRecord]
public partial class DebugSetPlayerProfileAudit : ProtoItem
{
    [Tag(1)] public PlayerTO? debugPlayer;
}
